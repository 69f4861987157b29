/*
 * Checks how traffic cars react to obstacles and to each other on a straight 400 m road. Road
 * builds the network, the cars and the manager, runs a frame and places the cars; the tests then
 * run simulated time and look at positions and speeds. Obstacles are world points in a list that
 * the test keeps and may change while the host runs.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Traffic;

namespace Haulfield.Packages.Tests.Traffic;

public class TrafficManagerTests
{
    /// <summary>A straight two-way road north 400 m and a manager with the given cars on its northbound lane.</summary>
    private static (HeadlessHost host, TrafficManager manager, List<TrafficCar> cars) Road(List<Vector3> obstacles, params float[] carsAt)
    {
        var host = new HeadlessHost(new EngineOptions { LogToStandardError = false, RandomSeed = 1 });
        host.Runtime.MakeCurrent();
        var net = new TrafficNetwork();
        var a = net.AddNode(Vector3.Zero);
        var b = net.AddNode(new Vector3(0, 0, 400));
        net.AddEdge(a, b, 2.5f);
        var container = new SceneObject("TrafficCarsContainer");
        var cars = carsAt.Select((_, i) => new SceneObject($"Car{i}", container).AddComponent<TrafficCar>(c => c.cruiseSpeed = 12f)).ToList();
        var manager = container.AddComponent<TrafficManager>(m =>
        {
            m.network = net;
            // Hands out the caller's own list, so clearing it in a test takes the obstacle off the
            // road.
            m.obstacles = () => obstacles;
            m.respawnBeyond = float.PositiveInfinity;
        });
        host.RunFrames(1);
        // Placed after the first frame; carsAt gives metres from the south node, in the same order
        // as cars.
        for (var i = 0; i < cars.Count; i++) manager.Place(cars[i], 0, a, carsAt[i]);
        return (host, manager, cars);
    }

    [Fact]
    public void A_car_stops_behind_the_players_rig_and_drives_on_once_it_has_gone()
    {
        // The car drives at X = 2.5, so this point is in its lane, 110 m ahead of its start at 10.
        var rig = new List<Vector3> { new(2.5f, 0, 120) };
        var (host, _, cars) = Road(rig, 10);
        using var _ = host;
        var car = cars[0];
        host.RunSeconds(25);
        Assert.True(car.speed < 0.2f, $"still moving at {car.speed:F1} m/s");
        Assert.Equal("player", car.holdReason);
        var gap = rig[0].Z - car.Transform.Position.Z;
        // Measured from the car's centre, so its half length is taken off: at least 2 m must stay
        // free in front of the bumper.
        Assert.InRange(gap, car.halfLength + 2, 20);

        rig.Clear();
        host.RunSeconds(10);
        // Beyond 140 the car has passed the spot at 120 where the rig stood.
        Assert.True(car.Transform.Position.Z > 140, $"the car did not drive on: at {car.Transform.Position.Z:F0}");
    }

    [Fact]
    public void A_rig_on_the_other_lane_does_not_stop_the_car()
    {
        var rig = new List<Vector3> { new(-2.5f, 0, 120) };
        var (host, _, cars) = Road(rig, 10);
        using var _ = host;
        host.RunSeconds(14);
        Assert.True(cars[0].Transform.Position.Z > 130, $"held up by the oncoming lane at {cars[0].Transform.Position.Z:F0}");
    }

    [Fact]
    public void A_car_keeps_its_distance_behind_a_stopped_car_and_never_drives_into_it()
    {
        var rig = new List<Vector3> { new(2.5f, 0, 150) };
        // cars[0] leads from 60 and stops for the rig; cars[1] follows from 10.
        var (host, _, cars) = Road(rig, 60, 10);
        using var _ = host;
        var closest = float.PositiveInfinity;
        for (var f = 0; f < 60 * 25; f++)
        {
            host.Frame();
            // Sampled after each frame, so a brief overlap counts even if the cars end up well
            // apart.
            closest = MathF.Min(closest, cars[0].Transform.Position.Z - cars[1].Transform.Position.Z);
        }
        Assert.True(cars[1].speed < 0.2f);
        // Centre distance minus both half lengths is the free gap, which must stay above 1 m.
        Assert.True(closest > cars[0].halfLength + cars[1].halfLength + 1, $"came within {closest:F1} m");
    }
}
