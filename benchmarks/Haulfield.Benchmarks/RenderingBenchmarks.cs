/*
 * Covers two CPU costs of rendering in a headless host. CullFiveThousandRenderers scatters its
 * boxes once, and each iteration then moves half of them, turns the camera and counts the bounds
 * that meet its frustum. BatchTwoThousandProps creates, merges and destroys its props inside the
 * timed iteration, so its figure includes building the objects as well as combining them.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Benchmarks;

/// <summary>The renderer's work on the CPU each frame: culling 5,000 renderers (half of them moving) against a camera.</summary>
public sealed class CullFiveThousandRenderers : IBenchmark
{
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private readonly List<MeshRenderer> _renderers = new();
    private int _frame;
    public string Name => "rendering: cull 5000 renderers";
    public int Visible { get; private set; }

    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { LogToStandardError = false, LogToFile = false, RandomSeed = 1 });
        var box = Primitives.Box();
        var mat = new Material("Prop", Color.Gray);
        var rng = new Random(3);
        for (var i = 0; i < 5000; i++)
        {
            var o = new SceneObject($"Prop{i}");
            o.Transform.Position = new Vector3(rng.Next(-500, 500), 0, rng.Next(-500, 500));
            _renderers.Add(o.AddComponent<MeshRenderer>(r => { r.Mesh = box; r.Material = mat; }));
        }
        _camera = new SceneObject("Cam").AddComponent<Camera>(c => c.FarClip = 300);
        _host.RunFrames(1);
    }

    public void Iteration()
    {
        _frame++;
        // Every second renderer shifts by 1 cm, so 2,500 of them have new world bounds when the
        // loop below tests them.
        for (var i = 0; i < _renderers.Count; i += 2) _renderers[i].Transform.Position += new Vector3(0.01f, 0, 0);
        // One degree an iteration takes the view full circle in 360, so the timings cover dense
        // and sparse directions alike.
        _camera.Transform.EulerAngles = new Vector3(10, _frame % 360, 0);
        var frustum = _camera.GetFrustum(16 / 9f);
        var visible = 0;
        var list = RenderWorld.Of(_host.Runtime).Renderers;
        for (var i = 0; i < list.Count; i++)
            if (frustum.Intersects(list[i].WorldBounds)) visible++;
        Visible = visible;
    }

    public void Teardown() => _host.Dispose();
}

/// <summary>Building a level's scenery: 2,000 props merged into per-square meshes.</summary>
public sealed class BatchTwoThousandProps : IBenchmark
{
    private HeadlessHost _host = null!;
    public string Name => "rendering: batch 2000 props";
    public int WarmupIterations => 3;
    public int Iterations => 20;

    public void Setup() => _host = new HeadlessHost(new EngineOptions { LogToStandardError = false, LogToFile = false, RandomSeed = 1 });

    public void Iteration()
    {
        var root = new SceneObject("Props");
        var rock = Primitives.Sphere(0.5f, 8, 6);
        var mat = new Material("Rock", Color.Gray);
        // Seeded again in each iteration, so that all of them batch the same layout.
        var rng = new Random(5);
        for (var i = 0; i < 2000; i++)
        {
            var o = new SceneObject("Rock", root);
            o.Transform.LocalPosition = new Vector3(rng.Next(-400, 400), 0, rng.Next(-400, 400));
            o.AddComponent<MeshRenderer>(r => { r.Mesh = rock; r.Material = mat; });
        }
        StaticBatcher.Combine(root);
        SceneObject.Destroy(root);
        // Brings clean-up that the engine leaves to the next frame into the timing, instead of
        // letting it pile up over the iterations.
        _host.Frame();
    }

    public void Teardown() => _host.Dispose();
}
