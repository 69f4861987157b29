using Haulfield.Engine;

namespace Haulfield.Desktop;

/// <summary>What the window host owns while the window is open: renderer, font, UI painter, input and audio.</summary>
internal sealed class WindowParts : IDisposable
{
    private readonly EngineRuntime _rt;
    private readonly UiSystem _ui;
    private int _errors;

    public WindowParts(EngineRuntime rt)
    {
        _rt = rt;
        Renderer = new SceneRenderer(rt.Log);
        Fonts = new FontSet(rt.Log);
        _ui = rt.GetSystem<UiSystem>();
        _ui.TextMeasurer = Fonts;
        Painter = new UiPainter(Fonts, Renderer.Textures);
        Renderer.Particles = new ParticlePainter(Renderer.Textures);
        Audio = new AudioOutput(rt.Log);
        Screenshots = new WindowScreenshots(rt.Log);
        rt.GetSystem<Haulfield.Packages.UserReporting.UserReportingService>().ScreenshotSource = Screenshots;
    }

    public WindowScreenshots Screenshots { get; }

    public SceneRenderer Renderer { get; }
    public FontSet Fonts { get; }
    public UiPainter Painter { get; }
    public InputMapper Input { get; } = new();
    public AudioOutput Audio { get; }

    /// <summary>The 3D view, then the UI over it.</summary>
    public void Draw() => Guard("Drawing", this, static w =>
    {
        w.Renderer.Render(w._rt, w._rt.Device.ScreenWidth, w._rt.Device.ScreenHeight);
        w.Painter.Draw(w._ui.BuildDrawList());
        w.Screenshots.CaptureIfAsked();
    });

    /// <summary>Runs one part of the frame; a failure is logged (the first few times) and the game goes on.</summary>
    public void Guard<T>(string what, T state, Action<T> part)
    {
        try { part(state); }
        catch (Exception e)
        {
            const int Logged = 20;
            if (_errors < Logged) _rt.Log.Error($"{what} failed: {e}");
            else if (_errors == Logged) _rt.Log.Error($"{what} failed again ({e.GetType().Name}: {e.Message}); from here on failures of the window's parts are no longer logged.");
            if (_errors <= Logged) _errors++;
        }
    }

    public void Dispose()
    {
        Audio.Dispose();
        Fonts.Dispose();
        Renderer.Dispose();
    }
}
