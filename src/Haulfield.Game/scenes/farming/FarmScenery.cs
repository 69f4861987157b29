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

    public void Build(SceneObject parent)
    {
        FarmSurfaces.Render(parent, "SceneryPlain", Plain, TextureKind.None);
        FarmSurfaces.Render(parent, "SceneryWood", Wood, TextureKind.Wood);
        FarmSurfaces.Render(parent, "SceneryMetal", Metal, TextureKind.Metal);
        FarmSurfaces.Render(parent, "SceneryConcrete", Concrete, TextureKind.Concrete).Material!.CastsShadows = false;
        FarmSurfaces.Render(parent, "SceneryBrick", Brick, TextureKind.Brick);
    }
}
