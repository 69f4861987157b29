using Haulfield.Engine;

namespace Haulfield.Game.App;

/// <summary>
/// The game's frame loop, the same for both hosts: what ends a run (its frame or time limit, a finished
/// scenario, the game quitting, a stop signal), the frame statistics and the report at the end. A host
/// overrides only how a frame is stepped (its clock and input), drawn and pictured.
/// </summary>
public abstract class GameLoop
{
    /// <summary>Frames after the start, or after the last scene load, when the scene has settled and the managed allocations a frame are measured.</summary>
    public const int SteadyFrom = 60;

    private long _allocatedAtSteady;
    private int _frames;
    private int _steadyFrom = SteadyFrom;

    protected GameLoop(EngineRuntime runtime, LaunchOptions options, ScenarioRunner? runner, AutoplayRun? autoplay)
    {
        Runtime = runtime;
        Options = options;
        Runner = runner;
        Autoplay = autoplay;
    }

    protected EngineRuntime Runtime { get; }
    protected LaunchOptions Options { get; }
    protected ScenarioRunner? Runner { get; }
    /// <summary>A level played by the autopilot (--autoplay, a --timedemo of a level), or null.</summary>
    protected AutoplayRun? Autoplay { get; }
    public FrameStatistics Statistics { get; } = new();
    public int Frames => _frames;

    /// <summary>"headless" or "window", as the --timedemo line names it.</summary>
    protected abstract string HostName { get; }

    /// <summary>Why a scenario that had not finished stopped, when the loop ended for another reason.</summary>
    protected abstract string LimitReason { get; }

    /// <summary>How long a run without --frames, --seconds or --script lasts; null: until the game ends itself.</summary>
    protected virtual double? DefaultSeconds => null;

    /// <summary>The host was closed (the window's close button).</summary>
    protected virtual bool Closed => false;

    /// <summary>Steps the engine one frame on the host's clock and input; the frame's time in ms, or a negative value to leave it out.</summary>
    protected abstract double StepFrame();

    /// <summary>Draws the frame; on the last frame of a run a requested picture is taken of it.</summary>
    protected virtual void Draw(bool lastFrame) { }

    /// <summary>After the loop: what the host still owes the run (a picture, outside work) and its log line.</summary>
    protected virtual void Finish() { }

    /// <summary>"N bytes allocated a frame after frame 60", or why it could not be measured.</summary>
    protected string SteadyAllocations()
    {
        var perFrame = SteadyBytesPerFrame();
        return perFrame >= 0 ? $"{perFrame} bytes allocated a frame after frame {_steadyFrom}" : "too short to measure allocations";
    }

    /// <summary>Managed bytes a frame since the steady frame; -1 before it.</summary>
    private long SteadyBytesPerFrame()
    {
        var steadyFrames = _frames - _steadyFrom;
        return steadyFrames > 0 ? (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtSteady) / steadyFrames : -1;
    }

    /// <summary>Runs until the run ends; the exit code (0 done, the scenario passed or the level was completed; 1 not).</summary>
    public int Run(TextWriter output)
    {
        var o = Options;
        var rt = Runtime;
        var frameLimit = o.Frames;
        double? secondsLimit = o.Seconds ?? (o.Frames == null && Runner == null && Autoplay == null ? DefaultSeconds : null);
        var end = secondsLimit is { } s ? rt.Time.RealTime + s - 1e-9 : double.MaxValue;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        // A scene loaded later (a level's world, the next screen) is building, not steady play: measure from after it.
        void Settle(Scene _) => _steadyFrom = Math.Max(_steadyFrom, _frames + 1 + SteadyFrom);
        rt.Scenes.SceneLoaded += Settle;

        while (true)
        {
            if (HostStop.CheckAndLog(rt.Log)) break;
            if (Runner != null && Runner.Tick() != ScenarioStatus.Running) break;
            if (Autoplay is { Finished: true }) break;
            if (frameLimit is { } n && _frames >= n) break;
            if (rt.Time.RealTime >= end || Closed || rt.Device.QuitRequested) break;
            if (_frames == _steadyFrom) _allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
            var ms = StepFrame();
            if (ms >= 0) Statistics.Add(ms);
            _frames++;
            // The limit ends the run at the top of the loop, after the scenario has seen this frame.
            Draw((frameLimit is { } m && _frames >= m) || rt.Time.RealTime >= end);
        }
        rt.Scenes.SceneLoaded -= Settle;
        var steadyBytes = SteadyBytesPerFrame();
        Finish();

        if (o.Timedemo != null)
        {
            Statistics.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Statistics.SteadyAllocatedBytesPerFrame = steadyBytes;
            output.WriteLine(Statistics.ToJsonLine(o.Timedemo, HostName));
        }
        if (Autoplay != null) return Autoplay.ExitCode(Console.Error);
        return Runner == null ? 0 : GameSetup.ScenarioExitCode(Runner, rt.Device.QuitRequested ? "the game quit" : LimitReason);
    }
}
