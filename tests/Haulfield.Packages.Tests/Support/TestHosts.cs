using System.Diagnostics;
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
    /// file work can finish. Bounded by <paramref name="maxFrames"/> and by a wall-clock allowance
    /// generous enough for a loaded machine (the wait ends as soon as the condition holds).
    /// </summary>
    public static bool RunUntilWorked(this HeadlessHost host, Func<bool> condition, int maxFrames = 30_000)
    {
        var started = Stopwatch.GetTimestamp();
        for (var frames = 0; frames < maxFrames && Stopwatch.GetElapsedTime(started) < WorkerAllowance; frames++)
        {
            host.Runtime.MakeCurrent();
            if (condition()) return true;
            if (frames > 0) Thread.Sleep(2);
            host.Frame();
        }
        host.Runtime.MakeCurrent();
        return condition();
    }

    /// <summary>Waits on the wall clock (no frames) for something a worker sets; bounded, and sleeping so the worker gets the CPU.</summary>
    public static bool WaitWithoutFrames(Func<bool> condition, int timeoutMs = (int)(WorkerAllowanceSeconds * 1000))
    {
        var started = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(started).TotalMilliseconds > timeoutMs) return condition();
            Thread.Sleep(1);
        }
        return true;
    }

    private const double WorkerAllowanceSeconds = 60;
    private static readonly TimeSpan WorkerAllowance = TimeSpan.FromSeconds(WorkerAllowanceSeconds);
}
