using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>
/// The generated surfaces the farm is dressed in. A mesh keeps the colours it was drawn in: they are
/// divided by the texture's own average colour, so the surface shows that colour with the texture's grain.
/// </summary>
internal static class FarmSurfaces
{
    /// <summary>About the average colour of each generated texture (docs/looks.md).</summary>
    public static Color Mean(TextureKind kind) => kind switch
    {
        TextureKind.Grass => new Color(0.32f, 0.48f, 0.19f),
        TextureKind.Dirt => new Color(0.42f, 0.32f, 0.22f),
        TextureKind.Wood => new Color(0.54f, 0.38f, 0.22f),
        TextureKind.Metal => new Color(0.6f, 0.61f, 0.63f),
        TextureKind.Concrete => new Color(0.74f, 0.72f, 0.68f),
        TextureKind.Brick => new Color(0.58f, 0.3f, 0.2f),
        _ => Color.White,
    };

    /// <summary>The vertex colour that shows <paramref name="wanted"/> on <paramref name="kind"/>.</summary>
    public static Color Tint(Color wanted, TextureKind kind)
    {
        var m = Mean(kind);
        return new Color(MathF.Min(1, wanted.R / m.R), MathF.Min(1, wanted.G / m.G), MathF.Min(1, wanted.B / m.B), wanted.A);
    }

    /// <summary>A material of the surface that takes the mesh's colours.</summary>
    public static Material Material(TextureKind kind, string name)
    {
        var m = kind == TextureKind.None ? new Material(name) : MaterialPresets.Create(kind, name: name);
        m.VertexColors = true;
        return m;
    }

    /// <summary>A renderer of <paramref name="mesh"/> (drawn in plain colours) on the surface <paramref name="kind"/>.</summary>
    public static MeshRenderer Render(SceneObject parent, string name, LowPolyMesh mesh, TextureKind kind)
    {
        if (kind != TextureKind.None) mesh.Recolour(c => Tint(c, kind));
        var o = new SceneObject(name, parent);
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build(name);
            r.Material = Material(kind, name);
        });
    }

    /// <summary>The surface a patch look is laid on.</summary>
    public static TextureKind ForLook(string look) => look switch
    {
        "grass" => TextureKind.Grass,
        "rough" or "tilled" or "ploughed" or "sown" or "drySoil" or "wetSoil" => TextureKind.Dirt,
        _ => TextureKind.None,
    };
}
