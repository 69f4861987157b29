using Haulfield.Engine;
using Haulfield.Game.Settings;
using Haulfield.Game.Content;
using Haulfield.Game.Core;
using Haulfield.Game.Farming;

namespace Haulfield.Game.App;

/// <summary>Prepares a runtime for the game: device facts from the command line and every scene builder.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens with when none is asked for.</summary>
    public const string FirstScene = "Consent";

    public static EngineOptions EngineOptionsFor(LaunchOptions o, bool headless) => new()
    {
        DataFolder = UsableDataFolder(o.DataDir),
        RandomSeed = o.Seed ?? (headless ? 1 : Environment.TickCount),
        LogToStandardError = true,
    };

    /// <summary>
    /// The data folder of this run (--data-dir, else HAULFIELD_DATA_DIR, else the per-user default), made if
    /// missing. One that can't be made (a file of that name, an empty name, no permission) stops the run
    /// before anything starts, with a line saying which folder and why.
    /// </summary>
    public static string UsableDataFolder(string? dataDir)
    {
        var fromEnvironment = dataDir == null && !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("HAULFIELD_DATA_DIR"));
        var path = dataDir ?? DataFolder.DefaultPath();
        if (string.IsNullOrWhiteSpace(path) || path.Any(char.IsControl))
            throw new CommandLineException($"{(dataDir != null ? "--data-dir" : "HAULFIELD_DATA_DIR")} '{Engine.Logger.Escape(path)}' is not a folder name (empty, blank or with control characters)");
        var source = dataDir != null ? "--data-dir" : fromEnvironment ? "HAULFIELD_DATA_DIR" : "the default data folder";
        try
        {
            Directory.CreateDirectory(Path.GetFullPath(path));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"{source} '{path}' can't be used as the data folder: {e.Message}");
        }
    }

    /// <summary>Applies the device overrides and build settings and registers every scene builder of the game.</summary>
    public static void Configure(EngineRuntime rt, LaunchOptions o)
    {
        rt.MakeCurrent();
        if (o.MemoryMb is { } mb) rt.Device.MemoryMb = mb;
        // The quality the player saved (the menu writes it) holds from the start, so shadows, draw distance
        // and anti-aliasing agree; --quality overrides it for one run.
        if (o.Quality is { } q) rt.Device.QualityLevel = q;
        else if (rt.Prefs.HasKey(PlayerPrefHandler.QualityLevelKey)) rt.Device.QualityLevel = Math.Clamp(rt.Prefs.GetInt(PlayerPrefHandler.QualityLevelKey), 0, 2);
        if (o.Offline) rt.Device.NetworkOverride = false;
        if (o.Now is { } now) rt.Device.Clock = new StartAtClock(now, () => rt.Time.RealTime);
        rt.Device.ApplicationIdentifier = BuildSettings.Current.applicationIdentifier;
        OutsideServices.Configure(rt);
        InputBindings.Apply();
        rt.GetSystem<ContentReloadSystem>();
        RegisterScenes(rt);
        Worlds.WorldPrewarm.Attach(rt);
        if (o.RecordAudio != null) Settings.AudioRecorder.Start(rt, o.RecordAudio);
        Settings.SoundsSetup.Install(rt);
        Settings.StoredSettings.Apply(rt);
    }

    /// <summary>Every <see cref="ISceneBuilder"/> of the game assembly, by its scene name.</summary>
    public static void RegisterScenes(EngineRuntime rt)
    {
        foreach (var t in typeof(GameSetup).Assembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(ISceneBuilder).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null) continue;
            var builder = (ISceneBuilder)Activator.CreateInstance(t)!;
            rt.Scenes.Register(new ContentGuardedBuilder(builder));
        }
    }

    /// <summary>The scene to start: the one asked for (or the --timedemo scene), else the first scene of the game.</summary>
    public static string StartScene(EngineRuntime rt, LaunchOptions o)
    {
        if (o.Scene == null && o.Level != null) return StartLevel(o.Level);
        var name = o.Scene ?? (o.Timedemo is { } t && !LevelTarget.LooksLikeLevel(t) ? t : null) ?? FirstScene;
        if (!rt.Scenes.IsRegistered(name))
            throw new CommandLineException($"no scene called '{name}' (known: {string.Join(", ", rt.Scenes.RegisteredNames.Order())})");
        return name;
    }

    /// <summary>
    /// Checks --autoplay and --timedemo before a run starts. A level (MODE:LEVEL) needs the level's data and
    /// the autopilot; a --timedemo of a scene name times that scene.
    /// </summary>
    public static void CheckRunTargets(LaunchOptions o)
    {
        if (o.Autoplay != null) CheckPlayable("--autoplay", LevelTarget.Parse("--autoplay", o.Autoplay));
        if (o.Level != null) CheckPlayable("--level", LevelTarget.Parse("--level", o.Level));
        if (o.Timedemo is { } t && LevelTarget.LooksLikeLevel(t)) CheckPlayable("--timedemo", LevelTarget.Parse("--timedemo", t));
    }

    private static void CheckPlayable(string option, LevelTarget target)
    {
        if (target.Mode != GameMode.farming && Levels.Data.LevelCatalogue.Folder(target.Mode) == null)
            throw new CommandLineException($"{option}: {target.Mode} has no levels (offroad, city, offroadSnow or snow, and farming do)");
    }

    /// <summary>
    /// The level the autopilot plays for --autoplay or --timedemo MODE:LEVEL, set up to start; none without
    /// one. A level that doesn't exist is a command-line error.
    /// </summary>
    public static AutoplayRun? StartAutoplay(EngineRuntime rt, LaunchOptions o)
    {
        var (option, text) = o.Autoplay != null ? ("--autoplay", o.Autoplay)
            : o.Timedemo is { } t && LevelTarget.LooksLikeLevel(t) ? ("--timedemo", t) : ("", null);
        if (text == null) return null;
        var target = LevelTarget.Parse(option, text);
        if (target.Mode == GameMode.farming) return FarmingAutoplay.Start(rt, target, option);
        return Levels.LevelAutoplay.Start(rt, target, option);
    }

    /// <summary>--level: the session set to the level, and the scene that plays it.</summary>
    private static string StartLevel(string text)
    {
        var target = LevelTarget.Parse("--level", text);
        var count = target.Mode == GameMode.farming ? int.MaxValue : Levels.Data.LevelCatalogue.Count(target.Mode);
        if (target.Level > count) throw new CommandLineException($"--level: no such level: {target} ({target.Mode} has levels 1 to {count})");
        var session = GameManager.Instance;
        session.currentGameMode = target.Mode;
        session.CurrentLevel = target.Level;
        return target.Mode == GameMode.farming ? nameof(Scenes.FarmingMode) : nameof(Scenes.GamePlay);
    }

    /// <summary>Reads a scenario file; a missing file or a bad line is a command-line error (exit code 2).</summary>
    public static Scenario LoadScenario(string path)
    {
        try { return Scenario.Load(path); }
        catch (ScenarioException e) { throw new CommandLineException(e.Message); }
    }

    /// <summary>A runner for --script, or null without one. The window host calls its Tick before every frame.</summary>
    public static ScenarioRunner? CreateScenarioRunner(EngineRuntime rt, LaunchOptions o)
        => o.Script == null ? null : new ScenarioRunner(rt, LoadScenario(o.Script), o.StepTimeout);

    /// <summary>Ends a scripted run: 0 passed, 1 failed (the failing line is printed to standard error).</summary>
    public static int ScenarioExitCode(ScenarioRunner runner, string reasonIfUnfinished)
    {
        if (runner.Status == ScenarioStatus.Running) runner.Abandon(reasonIfUnfinished);
        if (runner.Status == ScenarioStatus.Passed)
        {
            Console.Error.WriteLine("haulfield: scenario passed");
            return 0;
        }
        Console.Error.WriteLine($"haulfield: scenario failed at {runner.FailureMessage}");
        return 1;
    }
}
