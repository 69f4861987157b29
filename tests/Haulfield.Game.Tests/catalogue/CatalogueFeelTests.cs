/*
 * Vehicles from the catalogue are driven in game time and their figures compared with each other.
 * Drive builds a rig in a game of its own, feeds it through Pedals and returns the time to 50 km/h
 * and the stopping distance; the truck test sets four such runs side by side. The tractor test
 * drives nothing and reads the top speeds from the tuning. The limits are relative, so the
 * vehicles can be retuned as long as their order and margins hold.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Catalogue;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Tests.Catalogue;

/// <summary>The catalogue's vehicles drive as the garage describes them, on flat ground in game time.</summary>
public sealed class CatalogueFeelTests
{
    private sealed class Pedals : IVehicleInputSource
    {
        /// <summary>
        /// Drive replaces this during the run, going from full throttle to full brake; Read returns
        /// whatever is set at that moment.
        /// </summary>
        public VehicleInput Now = new() { Throttle = 1 };
        public VehicleInput Read(VehicleController vehicle, float dt) => Now;
    }

    private sealed record Run(float SecondsTo50, float StoppingMetres);

    /// <summary>Full throttle from rest to 50 km/h, then full brake to a stop; with the box van's first section when loaded.</summary>
    private static Run Drive(string vehicle, bool loaded)
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        // This is static state that outlives a single game, so it is emptied before the rig is
        // built.
        VehicleWorld.Editable.Clear();
        var box = CatalogueRigs.TrailerIndex("box");
        var rig = CatalogueRigs.Build(CatalogueRigs.VehicleIndex(vehicle), "Rig", Vector3.Zero, 0, loaded ? new[] { box } : null);
        if (loaded)
        {
            var chain = rig.FindChild(CatalogueRigs.TrailerObjectName(box))!;
            // Counting from 1 leaves child 0, the first section, switched on. The controller is
            // then refreshed, so that it takes account of the sections switched off after the
            // build.
            for (var i = 1; i < chain.Transform.ChildCount; i++) chain.Transform.GetChild(i).Owner.SetActive(false);
            rig.GetComponent<VehicleController>()!.RefreshTrailers();
        }
        var v = rig.GetComponent<VehicleController>()!;
        var pedals = new Pedals();
        v.InputSource = pedals;
        v.StartEngine();
        // The throttle is already down during these 30 frames, but the clock is read after them,
        // so the result leaves out the engine start and the first moments.
        game.Host.RunFrames(30);
        var t0 = game.Runtime.Time.GameTime;
        Assert.True(game.Host.RunUntil(() => v.SpeedKmh >= 50, 90 * 60), $"{vehicle} never reached 50 km/h");
        var seconds = (float)(game.Runtime.Time.GameTime - t0);
        pedals.Now = new VehicleInput { Brake = 1 };
        var from = rig.Transform.Position;
        // Anything under 0.5 km/h counts as stopped, so the run does not depend on the speed
        // reaching exactly zero.
        Assert.True(game.Host.RunUntil(() => v.SpeedKmh < 0.5f, 60 * 60), $"{vehicle} never stopped");
        return new Run(seconds, Vector3.Distance(from, rig.Transform.Position));
    }

    [Fact]
    public void The_light_truck_is_quickest_alone_the_heavy_one_pulls_best_loaded_and_stops_latest()
    {
        var runner = Drive("runner", loaded: false);
        var bull = Drive("bull", loaded: false);
        var runnerLoaded = Drive("runner", loaded: true);
        var bullLoaded = Drive("bull", loaded: true);

        Assert.True(runner.SecondsTo50 < bull.SecondsTo50, $"alone: runner {runner.SecondsTo50:0.0} s, bull {bull.SecondsTo50:0.0} s");
        Assert.True(bullLoaded.SecondsTo50 < runnerLoaded.SecondsTo50, $"loaded: runner {runnerLoaded.SecondsTo50:0.0} s, bull {bullLoaded.SecondsTo50:0.0} s");
        // The margin is 30 percent: if the runner stopped in 20 m, the bull would have to need
        // more than 26 m.
        Assert.True(bull.StoppingMetres > runner.StoppingMetres * 1.3f, $"stopping: runner {runner.StoppingMetres:0} m, bull {bull.StoppingMetres:0} m");
    }

    [Fact]
    public void Tractors_top_out_well_below_every_truck()
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        var vehicles = CatalogueRigs.Vehicles.vehicles;
        var slowestTruck = vehicles.Where(v => v.Kind == VehicleKind.Truck).Min(v => v.tuning.maxSpeed);
        // If the slowest truck did 100 km/h, no tractor could be tuned above 60.
        Assert.All(vehicles.Where(v => v.Kind == VehicleKind.Tractor), t => Assert.True(t.tuning.maxSpeed <= slowestTruck * 0.6f, $"{t.name} {t.tuning.maxSpeed} km/h"));
    }
}
