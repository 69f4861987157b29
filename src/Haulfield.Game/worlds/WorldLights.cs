using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>Keeps a world's windows and street lights matched to the scene's sky: lit at evening and night.</summary>
public sealed class WorldLights : Behaviour
{
    public WorldMaterials? materials;
    private SkyKind? _applied;

    protected override void OnUpdate()
    {
        if (materials == null) return;
        var sky = RenderSettings.Current.Sky;
        if (_applied == sky) return;
        _applied = sky;
        materials.ApplySky(sky);
    }
}
