using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Catalogue;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Benchmarks;

/// <summary>
/// Fifty trucks, each towing two trailer sections, driving circles on the drive-test terrain (height
/// field, ramps, walls as physics colliders). One iteration is one physics step of every rig.
/// Target: at most 0.5 ms a step. The runtime keeps optimising the hot path for a few thousand frames
/// (tiered compilation), so the warm-up is long enough to measure the game as it runs after its first
/// seconds rather than the compiler's progress.
/// </summary>
public sealed class FiftyRigsOnAHeightField : IBenchmark
{
    private HeadlessHost _host = null!;
    private readonly List<VehicleController> _rigs = new();
    public string Name => "vehicles: 50 rigs with trailers, one physics step";
    public int WarmupIterations => 4000;

    public void Setup()
    {
        _host = RigFleet.Build(_rigs, i => new Circle(0.35f + (i % 5) * 0.1f, (i % 2 == 0 ? 1 : -1) * (0.3f + (i % 3) * 0.2f)));
    }

    /// <summary>One frame of one fixed step: the rigs, then the physics world with their bodies and colliders.</summary>
    public void Iteration()
    {
        var t = _host.Runtime.Time;
        t.FixedDeltaTime = _host.FrameStep;
        _host.Frame();
    }

    public void Teardown() => _host.Dispose();

    private sealed class Circle(float throttle, float steer) : IVehicleInputSource
    {
        public VehicleInput Read(VehicleController vehicle, float dt) => new() { Throttle = throttle, Steer = steer };
    }
}

/// <summary>The same fifty rigs stepped directly, without the rest of the frame: the vehicle model's own cost.</summary>
public sealed class FiftyRigsVehicleStepOnly : IBenchmark
{
    private HeadlessHost _host = null!;
    private readonly List<VehicleController> _rigs = new();
    public string Name => "vehicles: 50 rigs with trailers, vehicle model only";
    public int WarmupIterations => 4000;

    public void Setup()
    {
        _host = RigFleet.Build(_rigs, _ => new Steady());
    }

    public void Iteration()
    {
        _host.Runtime.MakeCurrent();
        foreach (var v in _rigs) v.Step(0.02f);
    }

    public void Teardown() => _host.Dispose();

    private sealed class Steady : IVehicleInputSource
    {
        public VehicleInput Read(VehicleController vehicle, float dt) => new() { Throttle = 0.4f, Steer = 0.5f };
    }
}

/// <summary>A headless frame of the drive-test scene with the autopilot driving the loop: time and garbage per frame.</summary>
public sealed class DriveTestFrame : IBenchmark
{
    private HeadlessHost _host = null!;
    public string Name => "vehicles: DriveTest scene frame, autopilot driving";
    // Tiered compilation promotes hot code after a while of wall-clock time, not after a number of calls: a cheap frame needs many.
    public int WarmupIterations => 30000;
    public int Iterations => 3000;

    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { LogToStandardError = false, RandomSeed = 1 });
        Haulfield.Game.App.GameSetup.RegisterScenes(_host.Runtime);
        _host.LoadScene("DriveTest");
        _host.RunFrames(10);
        _host.PressKey(Key.P);
        _host.RunFrames(60);
        _test = SceneObject.FindObjectOfType<Haulfield.Game.SceneBuilders.DriveTestController>();
    }

    private Haulfield.Game.SceneBuilders.DriveTestController? _test;

    public void Iteration()
    {
        // The autopilot hands the truck back after a lap: send it round again so every frame drives.
        if (_test is { Pilot: null, vehicle: { } truck }) _test.ToggleAutopilot(truck);
        _host.Frame();
    }

    public void Teardown() => _host.Dispose();
}

/// <summary>The fifty rigs both vehicle benchmarks drive, spread over the drive-test terrain off its solids.</summary>
internal static class RigFleet
{
    public static HeadlessHost Build(List<VehicleController> rigs, Func<int, IVehicleInputSource> input)
    {
        var host = new HeadlessHost(new EngineOptions { LogToStandardError = false, RandomSeed = 1 });
        host.Runtime.MakeCurrent();
        new DriveTestCourse().BuildColliders();
        for (var i = 0; i < 50; i++)
        {
            var p = new Vector3(-150 + (i % 10) * 30, 0, -120 + (i / 10) * 55);
            var root = CatalogueRigs.Build(CatalogueRigs.VehicleIndex("truck"), $"Rig{i}", p, i * 37 % 360, new[] { CatalogueRigs.TrailerIndex("box") });
            // Two of the box trailer's three sections towed.
            var chain = root.FindChild(CatalogueRigs.TrailerObjectName(CatalogueRigs.TrailerIndex("box")))!;
            chain.Transform.GetChild(2).Owner.SetActive(false);
            var v = root.GetComponent<VehicleController>()!;
            v.registerAsPlayerVehicle = false;
            v.InputSource = input(i);
            v.StartEngine();
            rigs.Add(v);
        }
        host.RunFrames(120);
        return host;
    }
}
