namespace Haulfield.Engine;

/// <summary>The surfaces the engine draws in code (no image files): one tileable texture each.</summary>
public enum TextureKind
{
    None,
    Grass,
    Dirt,
    Asphalt,
    /// <summary>Worn white road paint, for marking geometry (tint it yellow for centre lines).</summary>
    Paint,
    Snow,
    Wood,
    Metal,
    Brick,
    /// <summary>A facade bay: a wall with one window; one repeat a storey.</summary>
    Windows,
    Concrete,
}
