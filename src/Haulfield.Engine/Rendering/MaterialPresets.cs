namespace Haulfield.Engine;

/// <summary>
/// Materials for the generated surfaces, with the mapping and repeat size each one is made for: what a
/// scene builder sets on a renderer to dress the world (see docs/looks.md).
/// </summary>
public static class MaterialPresets
{
    /// <summary>A new material showing <paramref name="kind"/>, tinted by <paramref name="tint"/> (white keeps the texture's own colours).</summary>
    public static Material Create(TextureKind kind, Color? tint = null, string? name = null)
    {
        var (mapping, size) = DefaultMapping(kind);
        return new Material(name ?? kind.ToString(), tint ?? Color.White)
        {
            Kind = kind,
            Texture = ProceduralTextures.Current.Get(kind),
            Mapping = mapping,
            TextureSize = size,
            // Ground, roads and their paint lie flat: they take shadows but throw none worth the cost.
            CastsShadows = mapping != TextureMapping.TopDown,
        };
    }

    /// <summary>Ground with a second surface over it where the mesh's vertex alpha says (grass under snow).</summary>
    public static Material Ground(TextureKind kind, TextureKind overlay, string? name = null)
    {
        var m = Create(kind, name: name ?? $"{kind}+{overlay}");
        m.Overlay = ProceduralTextures.Current.Get(overlay);
        m.VertexColors = true;
        return m;
    }

    /// <summary>How a kind is laid on by default: its mapping and the metres one repeat covers.</summary>
    public static (TextureMapping mapping, float metres) DefaultMapping(TextureKind kind) => kind switch
    {
        TextureKind.Grass => (TextureMapping.TopDown, 7f),
        TextureKind.Dirt => (TextureMapping.TopDown, 5f),
        TextureKind.Asphalt => (TextureMapping.TopDown, 4f),
        TextureKind.Paint => (TextureMapping.TopDown, 3f),
        TextureKind.Snow => (TextureMapping.TopDown, 9f),
        TextureKind.Wood => (TextureMapping.Triplanar, 2f),
        TextureKind.Metal => (TextureMapping.Triplanar, 3f),
        TextureKind.Brick => (TextureMapping.Triplanar, 2f),
        TextureKind.Windows => (TextureMapping.Triplanar, 3.2f),
        TextureKind.Concrete => (TextureMapping.Triplanar, 4f),
        _ => (TextureMapping.Uv, 1f),
    };
}
