using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// How a surface looks: a colour, whether the mesh's own vertex colours tint it, whether the sun lights
/// it, and an optional texture with its mapping. Renderers share material objects, so a colour set on
/// one (a vehicle's body paint) shows on every renderer that uses it.
/// </summary>
public sealed class Material
{
    public Material(string name, Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    /// <summary>Multiply the mesh's vertex colours in (merged scenery, terrain).</summary>
    public bool VertexColors { get; set; }
    /// <summary>Drawn at full colour, without sun or ambient (markers, the route line, sky).</summary>
    public bool Unlit { get; set; }
    public Texture? Texture { get; set; }
    /// <summary>The generated surface the texture shows, when it is one (set by <see cref="MaterialPresets"/>).</summary>
    public TextureKind Kind { get; set; }
    public TextureMapping Mapping { get; set; } = TextureMapping.Uv;
    /// <summary>Metres one repeat of the texture covers, for the top-down and triplanar mappings.</summary>
    public float TextureSize { get; set; } = 4f;
    /// <summary>Repeats of the texture per unit of the mesh's own coordinates, for the UV mapping.</summary>
    public Vector2 UvScale { get; set; } = Vector2.One;
    /// <summary>
    /// A second texture laid over the first where the mesh's vertex colour alpha says (snow over grass);
    /// with an overlay the vertex alpha is its weight, not transparency. Same mapping and size.
    /// </summary>
    public Texture? Overlay { get; set; }
    /// <summary>Whether the surface throws a sun shadow (ground and roads only receive).</summary>
    public bool CastsShadows { get; set; } = true;
    /// <summary>A sky material: setting it as the scene's sky picks this kind of sky.</summary>
    public SkyKind? Sky { get; set; }

    /// <summary>A copy with its own colour, for a renderer that must not change the shared one.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        VertexColors = VertexColors,
        Unlit = Unlit,
        Texture = Texture,
        Kind = Kind,
        Mapping = Mapping,
        TextureSize = TextureSize,
        UvScale = UvScale,
        Overlay = Overlay,
        CastsShadows = CastsShadows,
        Sky = Sky,
    };

    public override string ToString() => Name;
}
