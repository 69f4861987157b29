using Haulfield.Engine;

namespace Haulfield.Game.App;

/// <summary>The game without a window: the same scenes on the virtual clock.</summary>
public static class HeadlessGame
{
    public static int Run(LaunchOptions o)
    {
        using var host = new HeadlessHost(GameSetup.EngineOptionsFor(o, headless: true), o.Fps);
        var rt = host.Runtime;
        GameSetup.Configure(rt, o);
        host.LoadScene(GameSetup.StartScene(rt, o));
        if (o.Frames is { } frames) host.RunFrames(frames);
        else host.RunSeconds(o.Seconds ?? 5);
        if (o.Screenshot != null) rt.Log.Warning("--screenshot needs a window; ignored with --headless");
        return 0;
    }
}
