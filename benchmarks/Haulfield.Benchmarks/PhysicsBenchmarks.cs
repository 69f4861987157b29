/*
 * Benchmarks the physics world on a field of 100 by 100 trigger boxes laid out by FieldFixture.
 * FieldPatchesStep moves a kinematic trigger box over the field and steps the world, FieldRaycast
 * shoots one ray per iteration from above a changing patch, and FieldPatchesLoad builds the field
 * as a scene and then replaces it with an empty one. The fixture's PatchCounter counts the patches
 * entered, which FieldPatchesStep prints at teardown to show that the sweep did touch them.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Benchmarks;

/// <summary>A farm field: 10,000 static trigger patches and one machine trigger box sweeping across it.</summary>
public sealed class FieldPatchesStep : IBenchmark
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private Rigidbody _machine = null!;
    private FieldFixture.PatchCounter _counter = null!;
    private float _x;
    public string Name => "physics: step, 10000 patches + 1 moving trigger";

    public void Setup()
    {
        _host = new HeadlessHost();
        _world = _host.Runtime.GetSystem<PhysicsWorld>();
        _counter = FieldFixture.Build(out _machine);
        _host.RunFrames(2);
        // Warm the grid cells the sweep will visit.
        for (var i = 0; i < 3000; i++) Iteration();
    }

    public void Iteration()
    {
        // Sweep back and forth along one row of the field at about 10 m/s.
        _x += 0.2f;
        // The position jumps to 0 once past 140, so a pass takes about 700 steps of 0.2 m and the
        // 3,000 steps in Setup cover about four passes.
        if (_x > 140) _x = 0;
        _machine.Transform.Position = new Vector3(_x, 0, 60 + 5 * MathF.Sin(_x * 0.1f));
        // Steps the world directly rather than through a host frame, so the other systems stay out
        // of the timing.
        _world.FixedStep(0.02f);
    }

    public void Teardown()
    {
        Console.WriteLine($"    patches entered by the machine: {_counter.Entered}, pairs now {_world.TriggerPairCount}");
        _host.Dispose();
    }
}

/// <summary>Ray casts straight down onto the same field (what a camera pick or a wheel probe costs).</summary>
public sealed class FieldRaycast : IBenchmark
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private int _i;
    public string Name => "physics: ray cast over 10000 patches";

    public void Setup()
    {
        _host = new HeadlessHost();
        _world = _host.Runtime.GetSystem<PhysicsWorld>();
        FieldFixture.Build(out _);
        _host.RunFrames(2);
    }

    public void Iteration()
    {
        // 37 has no common factor with 10,000, so the index visits each patch once before it
        // repeats, in a scattered order.
        _i = (_i + 37) % 10000;
        // Column is the remainder and row the quotient, on the fixture's 1.5 m grid: index 237
        // gives x = 37 * 1.5 + 0.3 = 55.8 and z = 2 * 1.5 + 0.3 = 3.3.
        var origin = new Vector3(_i % 100 * 1.5f + 0.3f, 10, _i / 100 * 1.5f + 0.3f);
        _world.Raycast(new Ray(origin, new Vector3(0.3f, -1, 0.2f)), out _, 50, Physics.AllLayers, QueryTriggerInteraction.Collide);
    }

    public void Teardown() => _host.Dispose();
}

internal static class FieldFixture
{
    public static PatchCounter Build(out Rigidbody machine)
    {
        var field = new SceneObject("Field");
        for (var z = 0; z < 100; z++)
            for (var x = 0; x < 100; x++)
            {
                var patch = new SceneObject($"Patch{x}_{z}", field) { Tag = "Plant" };
                // Boxes 1.4 m wide at 1.5 m spacing leave gaps of 0.1 m, and the centres run from
                // 0 to 148.5 on both axes.
                patch.Transform.LocalPosition = new Vector3(x * 1.5f, 0, z * 1.5f);
                patch.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.4f, 0.5f, 1.4f); b.IsTrigger = true; });
            }
        var tractor = new SceneObject("Machine");
        machine = tractor.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        tractor.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3, 2, 3); b.IsTrigger = true; });
        return tractor.AddComponent<PatchCounter>();
    }

    internal sealed class PatchCounter : Behaviour
    {
        public int Entered;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag("Plant")) Entered++;
        }
    }
}

/// <summary>Loading a farming scene's 10,000 patches into the physics world and unloading them again.</summary>
public sealed class FieldPatchesLoad : IBenchmark
{
    private HeadlessHost _host = null!;
    public string Name => "physics: load + unload scene of 10000 patches";
    public int WarmupIterations => 3;
    public int Iterations => 20;

    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Runtime.Scenes.Register("Field", _ => FieldFixture.Build(out var _));
        _host.Runtime.Scenes.Register("Empty", _ => { });
    }

    public void Iteration()
    {
        _host.LoadScene("Field");
        _host.Frame();
        // Unloading within the same iteration means that the next one never starts with a field
        // still loaded.
        _host.LoadScene("Empty");
    }

    public void Teardown() => _host.Dispose();
}
