using Haulfield.Engine;

namespace Haulfield.Packages.Tests.Support;

/// <summary>Headless hosts on a fresh temporary data folder, and waiting for work on real threads.</summary>
public static class TestHosts
{
    public static string NewDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "haulfield-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static HeadlessHost Create(string? dataFolder = null) =>
        new(new EngineOptions { DataFolder = dataFolder ?? NewDataFolder(), LogToStandardError = false, RandomSeed = 1 });

    /// <summary>
    /// Runs frames until the condition holds, giving worker threads a moment between frames so HTTP and
    /// file work can finish. Bounded: false after <paramref name="maxFrames"/>.
    /// </summary>
    public static bool RunUntilWorked(this HeadlessHost host, Func<bool> condition, int maxFrames = 2000)
    {
        var frames = 0;
        return host.RunUntil(() =>
        {
            if (condition()) return true;
            if (frames++ > 0) Thread.Sleep(2);
            return false;
        }, maxFrames);
    }

    /// <summary>Waits on the wall clock (no frames) for something a worker sets; bounded.</summary>
    public static bool WaitWithoutFrames(Func<bool> condition, int timeoutMs = 5000) => SpinWait.SpinUntil(condition, timeoutMs);
}
