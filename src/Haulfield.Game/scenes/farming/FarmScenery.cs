using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>The farm's static scenery collected by surface, each surface drawn as one merged mesh.</summary>
internal sealed class FarmScenery
{
    public LowPolyMesh Plain { get; } = new();
    public LowPolyMesh Wood { get; } = new();
    public LowPolyMesh Metal { get; } = new();
    public LowPolyMesh Concrete { get; } = new();
    public LowPolyMesh Brick { get; } = new();

    /// <summary>Squares the scenery is cut into, so what the camera or the shadow map does not see is left out.</summary>
    public const float CellSize = 120f;

    public void Build(SceneObject parent)
    {
        Render(parent, "SceneryPlain", Plain, TextureKind.None, true);
        Render(parent, "SceneryWood", Wood, TextureKind.Wood, true);
        Render(parent, "SceneryMetal", Metal, TextureKind.Metal, true);
        Render(parent, "SceneryConcrete", Concrete, TextureKind.Concrete, false);
        Render(parent, "SceneryBrick", Brick, TextureKind.Brick, true);
    }

    private static void Render(SceneObject parent, string name, LowPolyMesh mesh, TextureKind kind, bool shadows)
    {
        var parts = mesh.SplitByCell(CellSize);
        for (var i = 0; i < parts.Count; i++)
            FarmSurfaces.Render(parent, $"{name}{i}", parts[i], kind).Material!.CastsShadows = shadows;
    }
}
