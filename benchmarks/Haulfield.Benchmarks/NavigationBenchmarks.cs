using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Benchmarks;

/// <summary>
/// The route line across a 600 m town of blocks at 1 m cells: redrawn from the moving vehicle to the
/// same finish point, as the driving levels do every half second.
/// </summary>
public sealed class TownPathQuery : IBenchmark
{
    private HeadlessHost _host = null!;
    private NavigationSystem _nav = null!;
    private readonly NavPath _path = new();
    private int _i;
    public string Name => "navigation: path across a 600 m town";
    public int WarmupIterations => 20;
    public int Iterations => 500;

    public void Setup()
    {
        _host = new HeadlessHost();
        _nav = _host.Runtime.GetSystem<NavigationSystem>();
        _nav.AddRectangle(new Vector3(300, 0, 300), new Vector2(600, 600));
        // Blocks of 40 m with 12 m streets.
        for (var x = 0; x < 11; x++)
            for (var z = 0; z < 11; z++)
                _nav.BlockRectangle(new Vector3(x * 52 + 32, 0, z * 52 + 32), new Vector2(40, 40));
        _ = _nav.Grid;
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _nav.CalculatePath(new Vector3(6, 0, 6), new Vector3(590, 0, 580), NavigationSystem.AllAreas, _path);
        FirstQueryMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private double FirstQueryMs;

    public void Iteration()
    {
        _i++;
        var from = new Vector3(6 + _i % 300, 0, 6 + _i % 5);
        var to = new Vector3(590, 0, 580);
        _nav.CalculatePath(from, to, NavigationSystem.AllAreas, _path);
    }

    public void Teardown()
    {
        Console.WriteLine($"    first query to the finish (builds its cost field) {FirstQueryMs:0.0} ms; last path: corners {_path.Corners.Count}, {_path.Status}, {_path.Length:0} m");
        _host.Dispose();
    }
}
