using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.SceneBuilders;
using Raylib_cs;
using Camera = Haulfield.Engine.Camera;

namespace Haulfield.Desktop;

/// <summary>
/// Frame times of the engine's renderer against a bare raylib loop drawing the same meshes with the same
/// culling and camera path (raylib's default shader, no sky), alternating so machine load hits both
/// alike. Prints one JSON line. Run with --bench-renderer SECONDS under the display to measure.
/// </summary>
internal static class RendererBenchmark
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    private const int Rounds = 12;

    public static unsafe int Run(double seconds, string scene)
    {
        using var rt = new EngineRuntime(new EngineOptions { LogToStandardError = true, LogToFile = false, RandomSeed = 1 });
        rt.HasWindow = true;
        rt.Device.ScreenWidth = 1280;
        rt.Device.ScreenHeight = 720;
        GameSetup.RegisterScenes(rt);
        if (!rt.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"haulfield: --bench-renderer: no scene called '{scene}'");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Haulfield renderer benchmark");
        Raylib.SetTargetFPS(0);
        rt.Scenes.LoadImmediately(scene);
        if (Camera.Main == null)
        {
            Console.Error.WriteLine($"haulfield: --bench-renderer: the scene '{scene}' has no main camera to draw from");
            Raylib.CloseWindow();
            return 2;
        }
        var renderer = new SceneRenderer(rt.Log);
        var bareMaterial = Raylib.LoadMaterialDefault();
        var engineStats = new FrameStatistics();
        var bareStats = new FrameStatistics();
        var world = RenderWorld.Of(rt);
        var cam = Camera.Main!;
        var sky = SkyDome.Build(RenderSettings.Current.Palette);
        long engineDraws = 0, engineTriangles = 0, bareDraws = 0, bareTriangles = 0;
        try
        {
            for (var round = 0; round < Rounds; round++)
            {
                var clock = Stopwatch.StartNew();
                var last = 0.0;
                var t = 0f;
                while (clock.Elapsed.TotalSeconds < seconds / Rounds && !Raylib.WindowShouldClose())
                {
                    var now = clock.Elapsed.TotalSeconds;
                    var dt = (float)(now - last);
                    last = now;
                    t += dt;
                    // The game runs in both and the camera takes the same path in both (the demo's own
                    // camera follows the game time, which goes on across rounds); only the drawing differs.
                    rt.Step(dt);
                    var (pos, target) = EngineDemoScene.CameraPath(t);
                    cam.Transform.Position = pos;
                    cam.Transform.LookAt(target);
                    if (round % 2 == 0)
                    {
                        Raylib.BeginDrawing();
                        renderer.Render(rt, 1280, 720);
                        Raylib.EndDrawing();
                        engineStats.Add(dt * 1000);
                        engineDraws += renderer.DrawCalls;
                        engineTriangles += renderer.Triangles;
                    }
                    else
                    {
                        Raylib.BeginDrawing();
                        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
                        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
                        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.FieldOfView * GameMath.Deg2Rad, 1280 / 720.0, cam.NearClip, cam.FarClip));
                        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.ViewMatrix * MirrorZ));
                        Rlgl.SetCullFace(0);
                        var frustum = cam.GetFrustum(1280 / 720f);
                        // The same sky dome, drawn first without depth as a plain program would.
                        Rlgl.DisableDepthMask();
                        Rlgl.DisableBackfaceCulling();
                        bareMaterial.Maps[0].Color = Raylib_cs.Color.White;
                        foreach (var p in renderer.Meshes.Get(sky))
                        {
                            Raylib.DrawMesh(p, bareMaterial, Matrix4x4.Transpose(Matrix4x4.CreateScale(cam.FarClip * 0.5f) * Matrix4x4.CreateTranslation(pos)));
                            bareDraws++;
                            bareTriangles += p.TriangleCount;
                        }
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.EnableBackfaceCulling();
                        Rlgl.EnableDepthMask();
                        for (var i = 0; i < world.Renderers.Count; i++)
                        {
                            var r = world.Renderers[i];
                            if (r.Mesh == null || !frustum.Intersects(r.WorldBounds)) continue;
                            bareMaterial.Maps[0].Color = SceneRenderer.ToRaylib(r.Material?.Color ?? Haulfield.Engine.Color.White);
                            var m = Matrix4x4.Transpose(r.Transform.LocalToWorld);
                            foreach (var p in renderer.Meshes.Get(r.Mesh))
                            {
                                Raylib.DrawMesh(p, bareMaterial, m);
                                bareDraws++;
                                bareTriangles += p.TriangleCount;
                            }
                        }
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.SetCullFace(1);
                        Raylib.EndMode3D();
                        Raylib.EndDrawing();
                        bareStats.Add(dt * 1000);
                    }
                }
            }
            var e = engineStats.Percentiles();
            var b = bareStats.Percentiles();
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv,
                $"{{\"scene\":\"{scene}\",\"engine\":{{\"frames\":{engineStats.Count},\"medianMs\":{e.median:0.00},\"p95Ms\":{e.p95:0.00},\"fps\":{1000 / e.mean:0.0},\"drawCalls\":{PerFrame(engineDraws, engineStats)},\"triangles\":{PerFrame(engineTriangles, engineStats)}}}," +
                $"\"bare\":{{\"frames\":{bareStats.Count},\"medianMs\":{b.median:0.00},\"p95Ms\":{b.p95:0.00},\"fps\":{1000 / b.mean:0.0},\"drawCalls\":{PerFrame(bareDraws, bareStats)},\"triangles\":{PerFrame(bareTriangles, bareStats)}}}," +
                $"\"overheadPercent\":{(e.median / b.median - 1) * 100:0.0}}}"));
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>The mean over a side's frames (draw calls, triangles), so both sides compare over the same path.</summary>
    private static long PerFrame(long total, FrameStatistics frames) => frames.Count == 0 ? 0 : total / frames.Count;
}
