using System.Collections.Concurrent;

namespace Haulfield.Engine;

/// <summary>How a runtime is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent data folder; null keeps nothing on disk (pure unit tests).</summary>
    public string? DataFolder { get; set; }
    public string? ContentFolder { get; set; }
    public int RandomSeed { get; set; } = Environment.TickCount;
    public bool LogToStandardError { get; set; } = true;
    public bool LogToFile { get; set; } = true;
    public TimeProvider? Clock { get; set; }
}

/// <summary>
/// One running game: time, scenes, objects, the frame loop, and the engine's systems. Game code reaches
/// the runtime of its thread through <see cref="Current"/>; hosts make their runtime current.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic] private static EngineRuntime? t_current;

    private readonly Dictionary<Type, EngineSystem> _systems = new();
    private readonly List<EngineSystem> _ordered = new();
    private EngineSystem[] _orderedSnapshot = Array.Empty<EngineSystem>();
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly Dictionary<Type, object> _singletons = new();
    private float _fixedAccumulator;
    private bool _disposed;

    public EngineRuntime(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        t_current = this;
        Time = new TimeState();
        Log = new Logger(() => Time.RealTime, () => Time.FrameCount) { WriteToStandardError = Options.LogToStandardError };
        if (Options.DataFolder != null)
        {
            Files = new DataFolder(Options.DataFolder);
            if (Options.LogToFile) Log.OpenFile(Files.Path);
            var stale = Files.RemoveStaleTemporaries(DateTime.UtcNow);
            if (stale > 0) Log.Info($"Removed {stale} temporary file(s) left by interrupted writes.");
        }
        Content = new ContentFolder(Options.ContentFolder);
        Input = new InputState();
        Random = new RandomSource(Options.RandomSeed);
        Device = new DeviceInfo(Log, Options.Clock);
        Prefs = new Preferences(Files, Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Messages = new MessageDispatcher(this);
        Cloner = new Cloner(this);
        Scenes = new SceneSystem(this);
    }

    public static EngineRuntime Current => t_current ?? throw new InvalidOperationException("No engine runtime is current on this thread.");
    public static EngineRuntime? CurrentOrNull => t_current;

    public EngineOptions Options { get; }
    public TimeState Time { get; }
    public Logger Log { get; }
    public DataFolder? Files { get; }
    public ContentFolder Content { get; }
    public InputState Input { get; }
    public RandomSource Random { get; }
    public DeviceInfo Device { get; }
    public Preferences Prefs { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public MessageDispatcher Messages { get; }
    public Cloner Cloner { get; }
    public SceneSystem Scenes { get; }
    /// <summary>Operations in flight outside the game; the headless clock waits for them.</summary>
    public OutsideWork OutsideWork { get; } = new();
    /// <summary>Set by the host: true when a window draws the game.</summary>
    public bool HasWindow { get; set; }

    public void MakeCurrent() => t_current = this;

    /// <summary>The engine system of a type, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { Runtime = this };
        _systems[typeof(T)] = sys;
        _ordered.Add(sys);
        _ordered.Sort((a, b) => a.Order.CompareTo(b.Order));
        _orderedSnapshot = _ordered.ToArray();
        sys.Initialize();
        return sys;
    }

    public T? FindSystem<T>() where T : EngineSystem => _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// One object of a type for this runtime: the game's class-wide single instances live here, so
    /// that each runtime (each test) starts from fresh state, as a new process would.
    /// </summary>
    public T Singleton<T>(Func<T> create) where T : class
    {
        if (_singletons.TryGetValue(typeof(T), out var o)) return (T)o;
        var v = create();
        _singletons[typeof(T)] = v;
        return v;
    }

    public T? GetSingleton<T>() where T : class => _singletons.TryGetValue(typeof(T), out var o) ? (T)o : null;
    public void SetSingleton<T>(T? value) where T : class
    {
        if (value == null) _singletons.Remove(typeof(T));
        else _singletons[typeof(T)] = value;
    }

    /// <summary>Queues work for the main thread; safe from any thread. Runs at the start of the next frame.</summary>
    public void Post(Action action) => _mainThread.Enqueue(action);

    /// <summary>
    /// One frame. Order: queued main-thread work, first-run calls, fixed steps (behaviours, then physics and
    /// trigger events), early systems (input, UI), every-frame calls, delayed calls, routines, systems,
    /// late calls, late systems, end-of-frame routines, destruction and scene loads.
    /// </summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDelta;
        Time.RealTime += realDelta;
        var dt = MathF.Min(realDelta, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.DeltaTime = dt;
        Time.GameTime += dt;

        while (_mainThread.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) { Log.Exception(e, null); }
        }

        Scenes.AdvanceAsync();
        Lifecycle.RunStarts();

        var systems = _orderedSnapshot;
        _fixedAccumulator += dt;
        var steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime && Time.FixedDeltaTime > 0)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            if (++steps > 8) { _fixedAccumulator = 0; break; } // never spiral after a stall
            Time.InFixedStep = true;
            Lifecycle.RunFixedUpdate();
            foreach (var s in systems)
            {
                try { s.FixedStep(Time.FixedDeltaTime); }
                catch (Exception e) { Log.Error($"Engine system {s.GetType().Name} failed in a fixed step: {e}"); }
            }
            Time.InFixedStep = false;
        }

        foreach (var s in systems) Safe(s, static x => x.EarlyUpdate());
        Lifecycle.RunUpdate();
        Invokes.Run();
        Routines.Resume();
        foreach (var s in systems) Safe(s, static x => x.Update());
        Lifecycle.RunLateUpdate();
        foreach (var s in systems) Safe(s, static x => x.LateUpdate());
        Routines.ResumeEndOfFrame();
        Lifecycle.EndOfFrame();
        Scenes.EndOfFrame();
        Input.EndFrame();
        try { Prefs.FlushIfDue(Time.RealTime); }
        catch (Exception e) { Log.Error($"Preferences couldn't be saved: {e.Message}"); }
    }

    private void Safe(EngineSystem s, Action<EngineSystem> call)
    {
        try { call(s); }
        catch (Exception e) { Log.Error($"Engine system {s.GetType().Name} failed: {e}"); }
    }

    internal void OnScenesUnloaded()
    {
        foreach (var s in _orderedSnapshot) Safe(s, static x => x.ScenesUnloaded());
    }

    /// <summary>Ends the game: preferences flushed, systems shut down, the log closed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        MakeCurrent();
        try { Prefs.Save(); }
        catch (Exception e) { Log.Error($"Preferences couldn't be saved at quit: {e.Message}"); }
        foreach (var s in _orderedSnapshot) Safe(s, static x => x.Shutdown());
        Log.Info("Game ended");
        Log.Dispose();
        if (t_current == this) t_current = null;
    }
}
