namespace Haulfield.Engine;

/// <summary>
/// How a surface looks: a colour, whether the mesh's own vertex colours tint it, whether the sun lights
/// it, and an optional texture. Renderers share material objects, so a colour set on one (a vehicle's
/// body paint) shows on every renderer that uses it.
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
    /// <summary>A sky material: setting it as the scene's sky picks this kind of sky.</summary>
    public SkyKind? Sky { get; set; }

    /// <summary>A copy with its own colour, for a renderer that must not change the shared one.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        VertexColors = VertexColors,
        Unlit = Unlit,
        Texture = Texture,
        Sky = Sky,
    };

    public override string ToString() => Name;
}
