using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.App;
using Raylib_cs;
using Camera = Haulfield.Engine.Camera;

namespace Haulfield.Desktop;

/// <summary>
/// Frame times of the game's whole window frame (the world with its shadow pass, sky, route line, minimap,
/// particles and UI) against a bare raylib program drawing the same world with the same shader, textures,
/// blend state and shadow pass (<see cref="BareSceneProgram"/>). Both fly the same lap round the world, a
/// whole lap a round; a warm-up round of each goes first, then the sides alternate in the order ABBA so
/// drift in machine load hits both alike. Prints one JSON line. Run with --bench-renderer SECONDS [SCENE [QUALITY]].
/// </summary>
internal static class RendererBenchmark
{
    private const int Rounds = 12, WarmUpRounds = 2;
    private const int Width = 1280, Height = 720;

    public static int Run(double seconds, string scene, int quality)
    {
        using var rt = new EngineRuntime(new EngineOptions { LogToStandardError = true, LogToFile = false, RandomSeed = 1 });
        rt.HasWindow = true;
        rt.Device.ScreenWidth = Width;
        rt.Device.ScreenHeight = Height;
        rt.Device.QualityLevel = quality;
        GameSetup.RegisterScenes(rt);
        if (!rt.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"haulfield: --bench-renderer: no scene called '{scene}'");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Haulfield renderer benchmark");
        Raylib.SetTargetFPS(0);
        rt.Scenes.LoadImmediately(scene);
        if (Camera.Main == null)
        {
            Console.Error.WriteLine($"haulfield: --bench-renderer: the scene '{scene}' has no main camera to draw from");
            Raylib.CloseWindow();
            return 2;
        }
        var window = new WindowParts(rt);
        var bare = new BareSceneProgram(window.Renderer);
        var sides = new[] { new Side("engine"), new Side("bare") };
        var cam = Camera.Main!;
        var (centre, radius) = Lap(RenderWorld.Of(rt));
        try
        {
            for (var round = 0; round < Rounds + WarmUpRounds; round++)
            {
                // Warm-up: engine then bare; then A B B A A B B A ...
                var n = round - WarmUpRounds;
                var engine = n < 0 ? round == 0 : n % 4 is 0 or 3;
                var side = sides[engine ? 0 : 1];
                var lapSeconds = seconds / Rounds;
                var clock = Stopwatch.StartNew();
                var last = 0.0;
                while (clock.Elapsed.TotalSeconds < lapSeconds && !Raylib.WindowShouldClose())
                {
                    var now = clock.Elapsed.TotalSeconds;
                    var dt = (float)(now - last);
                    last = now;
                    rt.Step(dt);
                    // The same lap on both sides, whatever the scene's own camera wanted.
                    var a = (float)(now / lapSeconds) * MathF.Tau;
                    cam.Transform.Position = centre + new Vector3(MathF.Cos(a) * radius, radius * 0.18f + 6f, MathF.Sin(a) * radius);
                    cam.Transform.LookAt(centre + new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * radius * 0.5f);
                    Raylib.BeginDrawing();
                    if (engine) window.Draw();
                    else bare.Draw(rt, cam, Width, Height);
                    Raylib.EndDrawing();
                    if (n < 0 || dt <= 0) continue;
                    side.Frames.Add(dt * 1000);
                    side.Count(engine ? window.Renderer.DrawCalls : bare.DrawCalls, engine ? window.Renderer.Triangles : bare.Triangles);
                }
            }
            var e = sides[0].Frames.Percentiles();
            var b = sides[1].Frames.Percentiles();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"scene\":\"{scene}\",\"quality\":{rt.Device.QualityLevel},{sides[0].Json()},{sides[1].Json()},\"overheadPercent\":{(e.median / b.median - 1) * 100:0.0}}}"));
        }
        finally
        {
            bare.Dispose();
            window.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>Centre and radius of the lap: round the middle of everything drawn, inside its edge.</summary>
    private static (Vector3 centre, float radius) Lap(RenderWorld world)
    {
        var bounds = RenderBounds.Empty;
        for (var i = 0; i < world.Renderers.Count; i++)
            if (world.Renderers[i].Mesh != null) bounds = bounds.Encapsulate(world.Renderers[i].WorldBounds);
        if (bounds.IsEmpty) return (Vector3.Zero, 30f);
        var c = bounds.Center;
        return (new Vector3(c.X, bounds.Min.Y, c.Z), Math.Clamp(MathF.Min(bounds.Extents.X, bounds.Extents.Z) * 0.45f, 10f, 150f));
    }

    private sealed class Side(string name)
    {
        public FrameStatistics Frames { get; } = new();
        private long _draws, _triangles;
        private int _maxDraws, _maxTriangles;

        public void Count(int draws, int triangles)
        {
            _draws += draws;
            _triangles += triangles;
            _maxDraws = Math.Max(_maxDraws, draws);
            _maxTriangles = Math.Max(_maxTriangles, triangles);
        }

        public string Json()
        {
            var (median, p95, mean) = Frames.Percentiles();
            var n = Math.Max(1, Frames.Count);
            return string.Create(CultureInfo.InvariantCulture,
                $"\"{name}\":{{\"frames\":{Frames.Count},\"medianMs\":{median:0.00},\"p95Ms\":{p95:0.00},\"fps\":{(mean > 0 ? 1000 / mean : 0):0.0},\"drawCallsMean\":{_draws / n},\"drawCallsMax\":{_maxDraws},\"trianglesMean\":{_triangles / n},\"trianglesMax\":{_maxTriangles}}}");
        }
    }
}
