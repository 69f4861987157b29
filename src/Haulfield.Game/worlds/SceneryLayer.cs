namespace Haulfield.Game.Worlds;

/// <summary>The materials merged world geometry is drawn with.</summary>
public enum SceneryLayer
{
    /// <summary>Lit, vertex-coloured: roads, bridges, roofs, big props.</summary>
    Solid,
    /// <summary>Building walls with rows of windows (a facade texture): lit by day, glowing windows at night.</summary>
    Facade,
    /// <summary>Small things (trees, rocks, signs, lamp posts): vertex-coloured like Solid, not drawn far away.</summary>
    Detail,
    /// <summary>Soft dark patches on the ground under trees and props, in place of their shadows; not drawn far away.</summary>
    Shade,
    /// <summary>Windows: dark glass by day, lit from inside at evening and night.</summary>
    Windows,
    /// <summary>Lamp heads and lit signs: glowing at evening and night; not drawn far away.</summary>
    Lamps,
    /// <summary>Water surfaces, a little see-through.</summary>
    Water,
    /// <summary>Asphalt carriageways (vertex alpha: how much snow lies on them).</summary>
    Asphalt,
    /// <summary>Dirt tracks and paths (vertex alpha: snow on them).</summary>
    Dirt,
    /// <summary>Road paint: lines, dashes, zebra crossings.</summary>
    Paint,
    /// <summary>Pavements, kerbs, yards, bridge and tunnel concrete.</summary>
    Concrete,
}
