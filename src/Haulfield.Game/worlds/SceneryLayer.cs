namespace Haulfield.Game.Worlds;

/// <summary>The materials merged world geometry is drawn with.</summary>
public enum SceneryLayer
{
    /// <summary>Lit, vertex-coloured: ground dressing, buildings, props, roads.</summary>
    Solid,
    /// <summary>Windows: dark glass by day, lit from inside at evening and night.</summary>
    Windows,
    /// <summary>Lamp heads and lit signs: glowing at evening and night.</summary>
    Lamps,
    /// <summary>Water surfaces, a little see-through.</summary>
    Water,
}
