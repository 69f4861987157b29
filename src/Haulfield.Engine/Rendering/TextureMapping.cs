namespace Haulfield.Engine;

/// <summary>Where a material's texture coordinates come from.</summary>
public enum TextureMapping
{
    /// <summary>The mesh's own coordinates, times <see cref="Material.UvScale"/>.</summary>
    Uv,
    /// <summary>World X and Z, one repeat every <see cref="Material.TextureSize"/> metres: ground, roads, decks.</summary>
    TopDown,
    /// <summary>
    /// The mesh's own positions projected along the axis its face turns to most (box mapping), one repeat
    /// every <see cref="Material.TextureSize"/> metres; the texture moves with the object (crates, trailers).
    /// </summary>
    Triplanar,
}
