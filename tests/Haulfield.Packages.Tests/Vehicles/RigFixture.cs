/*
 * Sets up the common start for rig tests: a current runtime, an editable vehicle world, and a
 * truck or tractor at the origin with its engine running. The constructor runs 60 frames, so a
 * test begins with a rig that has already been simulated. Tests steer by assigning Script.Next and
 * then advance time through Run, SecondsUntil or Host; disposing the fixture disposes the host.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

/// <summary>A headless runtime with one rig on flat ground, driven by a scripted input.</summary>
internal sealed class RigFixture : IDisposable
{
    public RigFixture(int trailerSections = 0, bool tractor = false, Action<VehicleWorld>? world = null)
    {
        Host = new HeadlessHost(new EngineOptions { LogToStandardError = false, RandomSeed = 1 });
        Host.Runtime.MakeCurrent();
        World = VehicleWorld.Editable;
        // The callback runs before the rig is built, so added solids and a changed default surface
        // are there from its first frame.
        world?.Invoke(World);
        Root = tractor ? StockRigs.Tractor("Rig", Vector3.Zero, 0) : StockRigs.Truck("Rig", Vector3.Zero, 0);
        if (trailerSections > 0) StockRigs.Trailer(Root, "Tank0", trailerSections, tractor ? TrailerStyle.FarmTrailer : TrailerStyle.Box);
        Vehicle = Root.GetComponent<VehicleController>()!;
        Vehicle.InputSource = Script;
        Vehicle.StartEngine();
        Host.RunFrames(60);
    }

    public HeadlessHost Host { get; }
    public VehicleWorld World { get; }
    public SceneObject Root { get; }
    public VehicleController Vehicle { get; }
    public ScriptedInput Script { get; } = new();

    /// <summary>Seconds of game time until the condition holds (or -1 after the limit).</summary>
    public float SecondsUntil(Func<bool> condition, float limit = 120f)
    {
        var t0 = Host.Runtime.Time.GameTime;
        // The limit becomes a frame count at 60 a second, so 30 gives 1800 frames.
        var ok = Host.RunUntil(condition, (int)(limit * 60));
        return ok ? (float)(Host.Runtime.Time.GameTime - t0) : -1f;
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Host.Dispose();
}

internal sealed class ScriptedInput : IVehicleInputSource
{
    /// <summary>
    /// Stays in force for later reads until a test replaces it, so a pedal remains held across
    /// several runs.
    /// </summary>
    public VehicleInput Next;
    public VehicleInput Read(VehicleController vehicle, float dt) => Next;
}
