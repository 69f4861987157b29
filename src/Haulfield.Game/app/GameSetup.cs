using System.Reflection;
using Haulfield.Engine;

namespace Haulfield.Game.App;

/// <summary>Prepares a runtime for the game: device facts from the command line and every scene builder.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens with when none is asked for.</summary>
    public const string FirstScene = "Consent";

    public static EngineOptions EngineOptionsFor(LaunchOptions o, bool headless) => new()
    {
        DataFolder = o.DataDir ?? DataFolder.DefaultPath(),
        RandomSeed = o.Seed ?? (headless ? 1 : Environment.TickCount),
        LogToStandardError = true,
    };

    /// <summary>Applies the device overrides and registers every scene builder of the game.</summary>
    public static void Configure(EngineRuntime rt, LaunchOptions o)
    {
        if (o.MemoryMb is { } mb) rt.Device.MemoryMb = mb;
        if (o.Offline) rt.Device.NetworkOverride = false;
        RegisterScenes(rt);
    }

    /// <summary>Every <see cref="ISceneBuilder"/> of the game assembly, by its scene name.</summary>
    public static void RegisterScenes(EngineRuntime rt)
    {
        foreach (var t in typeof(GameSetup).Assembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(ISceneBuilder).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null) continue;
            var builder = (ISceneBuilder)Activator.CreateInstance(t)!;
            rt.Scenes.Register(builder);
        }
    }

    /// <summary>The scene to start: the one asked for, else the first scene of the game.</summary>
    public static string StartScene(EngineRuntime rt, LaunchOptions o)
    {
        var name = o.Scene ?? FirstScene;
        if (!rt.Scenes.IsRegistered(name))
            throw new CommandLineException($"no scene called '{name}' (known: {string.Join(", ", rt.Scenes.RegisteredNames.Order())})");
        return name;
    }
}
