using System.Diagnostics.Tracing;
using Haulfield.Engine;
using Haulfield.Game.App;

namespace Haulfield.Benchmarks;

/// <summary>
/// Where a settled scene's per-frame allocations come from: runs a scene (or a level on the autopilot)
/// headless, lets it settle, then counts the managed bytes of the next frames and samples the runtime's
/// allocation ticks (one about every 100 KB) by type.
/// Run: dotnet run -c Release --project benchmarks/Haulfield.Benchmarks -- --alloc SCENE|MODE:LEVEL [frames]
/// </summary>
public static class AllocationProbe
{
    private const int DefaultSettleFrames = 600;

    /// <summary>The OS id of this thread (Linux), to tell the frame loop's allocations from a background builder's.</summary>
    private static long MainThreadId()
    {
        var link = new FileInfo("/proc/thread-self").LinkTarget;
        return link != null && long.TryParse(Path.GetFileName(link), out var id) ? id : -1;
    }

    public static int Run(string target, int frames, int settleFrames = DefaultSettleFrames, int window = 500)
    {
        var dir = Directory.CreateTempSubdirectory("haulfield-alloc-").FullName;
        try
        {
            var o = LevelTarget.LooksLikeLevel(target) ? new LaunchOptions { DataDir = dir, Timedemo = target } : new LaunchOptions { DataDir = dir, Scene = target };
            using var host = new HeadlessHost(new EngineOptions { DataFolder = dir, LogToStandardError = false, LogToFile = false, RandomSeed = 1 });
            var rt = host.Runtime;
            GameSetup.Configure(rt, o);
            var autoplay = GameSetup.StartAutoplay(rt, o);
            host.LoadScene(autoplay?.SceneName ?? GameSetup.StartScene(rt, o));
            for (var i = 0; i < settleFrames; i++) host.Frame();

            using var ticks = new AllocationTicks(MainThreadId());
            var before = GC.GetAllocatedBytesForCurrentThread();
            var windowStart = before;
            var run = 0;
            var windows = new List<string>();
            for (; run < frames && autoplay is not { Finished: true }; run++)
            {
                host.Frame();
                if ((run + 1) % window != 0) continue;
                var now = GC.GetAllocatedBytesForCurrentThread();
                windows.Add($"{(now - windowStart) / window}");
                windowStart = now;
            }
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Math.Max(1, run);
            Console.WriteLine($"{target}: {perFrame} B a frame over {run} frames after frame {settleFrames} (scene {rt.Scenes.ActiveSceneName})");
            Console.WriteLine($"  B a frame in windows of {window}: {string.Join(' ', windows)}");
            foreach (var (type, kb) in ticks.Top(15)) Console.WriteLine($"  {kb,10:0} KB  {type}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    /// <summary>The runtime's GCAllocationTick events, summed by allocated type.</summary>
    private sealed class AllocationTicks(long thread) : EventListener
    {
        private readonly Dictionary<string, long> _bytes = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("GCAllocationTick") != true || e.Payload == null || e.PayloadNames == null) return;
            if (thread >= 0 && e.OSThreadId != thread) return;
            var type = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload[t]?.ToString() ?? "?" : "?";
            var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload[a]) : 100_000;
            lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
        }

        public List<(string type, double kb)> Top(int n)
        {
            Thread.Sleep(500); // the listener's events arrive on their own thread, a little behind
            lock (_bytes) return _bytes.OrderByDescending(p => p.Value).Take(n).Select(p => (p.Key, p.Value / 1024.0)).ToList();
        }
    }
}
