namespace Haulfield.Game.Worlds;

/// <summary>The props a world file can place or scatter.</summary>
public static class PropKinds
{
    /// <summary>Trees and plants: scattered in numbers, no colliders.</summary>
    public static readonly string[] Plants = { "tree", "pine", "birch", "bush", "rock", "snowpine" };

    /// <summary>Built things with a collider.</summary>
    public static readonly string[] Solids =
    {
        "container", "crane", "bay", "barn", "silo", "bale", "crate", "cone", "barrier", "lodge", "shed",
        "car", "truck", "ramp", "deck", "wall", "fence", "sign", "bench", "tank",
    };

    public static readonly HashSet<string> All = new(Plants.Concat(Solids));

    public static string Unknown(string? kind) => $"'{kind}' is not a prop kind ({string.Join(", ", All.Order())})";
}
