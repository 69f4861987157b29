using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Worlds;

namespace Haulfield.Benchmarks;

/// <summary>
/// Route queries on a world's road network, as the level controller asks them: from the rig to the finish.
/// "first" gives every query a goal never asked before (a new target); "repeated" keeps the goal. Budget 1 ms.
/// </summary>
public abstract class WorldRouteQuery : IBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";
    private readonly NavPath _path = new();
    private readonly List<(Vector3 from, Vector3 to)> _pairs = new();
    private int _i;
    protected abstract string World { get; }
    protected abstract bool NewGoals { get; }
    public string Name => $"worlds: route query {World} {(NewGoals ? "first" : "repeated")}";
    public int WarmupIterations => 50;
    public int Iterations => 1000;

    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("haulfield-bench-").FullName;
        _host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, LogToFile = false });
        GameSetup.Configure(_host.Runtime, new LaunchOptions { DataDir = _dir });
        var world = WorldBuilder.Build(WorldFiles.Load(World));
        _host.Runtime.GetSystem<NavigationSystem>().UseRoadGraph(world.Network.Graph);
        // Ends on opposite sides of the world: every spawn to every finish, in a shuffled but fixed order.
        var spawns = world.Data.Anchors.Where(a => a.Name.EndsWith("_spawn")).Select(a => new Vector3(a.Point.X, 0, a.Point.Y)).ToList();
        var finishes = world.Data.Anchors.Where(a => a.Name.EndsWith("_finish")).Select(a => new Vector3(a.Point.X, 0, a.Point.Y)).ToList();
        foreach (var s in spawns)
            foreach (var f in finishes)
                _pairs.Add((s, f));
        var rng = new Random(5);
        for (var i = _pairs.Count - 1; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (_pairs[i], _pairs[j]) = (_pairs[j], _pairs[i]);
        }
    }

    public void Iteration()
    {
        var (from, to) = _pairs[NewGoals ? _i++ % _pairs.Count : 0];
        // A new goal each time also moves the start a little, as a driving rig does.
        if (!NewGoals) from += new Vector3(_i++ % 7, 0, 0);
        _host.Runtime.GetSystem<NavigationSystem>().CalculatePath(from, to, 1, _path);
    }

    public void Teardown()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }
}

public sealed class CityRouteFirst : WorldRouteQuery { protected override string World => WorldFiles.City; protected override bool NewGoals => true; }
public sealed class CityRouteRepeated : WorldRouteQuery { protected override string World => WorldFiles.City; protected override bool NewGoals => false; }
public sealed class OffroadRouteFirst : WorldRouteQuery { protected override string World => WorldFiles.Offroad; protected override bool NewGoals => true; }
public sealed class OffroadRouteRepeated : WorldRouteQuery { protected override string World => WorldFiles.Offroad; protected override bool NewGoals => false; }
public sealed class SnowRouteFirst : WorldRouteQuery { protected override string World => WorldFiles.Snow; protected override bool NewGoals => true; }
public sealed class SnowRouteRepeated : WorldRouteQuery { protected override string World => WorldFiles.Snow; protected override bool NewGoals => false; }
