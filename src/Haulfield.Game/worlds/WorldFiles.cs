using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>The world files under content/worlds/ and the world each mode's levels are played in.</summary>
public static class WorldFiles
{
    public const string Folder = "worlds";
    public const string DriveTest = "drivetest", City = "city", Offroad = "offroad", Snow = "snow";

    /// <summary>The world of a mode's levels ("offroad", "city", "offroadSnow"), or null for a mode without one.</summary>
    public static string? ForMode(string mode) => mode switch
    {
        "offroad" => Offroad,
        "city" => City,
        "offroadSnow" => Snow,
        _ => null,
    };

    public static string PathOf(string world) => $"{Folder}/{world}.json";

    /// <summary>Loads and checks a world; throws <see cref="ContentException"/> naming file, path and reason.</summary>
    public static WorldData Load(string world) => GameContent.Load(PathOf(world), WorldJsonContext.Default.WorldData);
}
