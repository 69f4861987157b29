using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Keeps a world's lights matched to the scene's sky: windows and street lights lit at evening and
/// night, and the sun dimmed and coloured for cloud, dusk and dark.
/// </summary>
public sealed class WorldLights : Behaviour
{
    public WorldMaterials? materials;
    public Light? sun;
    private SkyKind? _applied;

    protected override void OnUpdate()
    {
        var sky = RenderSettings.Current.Sky;
        if (_applied == sky) return;
        _applied = sky;
        materials?.ApplySky(sky);
        if (sun == null) return;
        (sun.Intensity, sun.Color) = sky switch
        {
            SkyKind.Cloudy => (0.62f, new Color(0.92f, 0.94f, 1f)),
            SkyKind.Evening => (0.72f, new Color(1f, 0.72f, 0.5f)),
            SkyKind.Night => (0.2f, new Color(0.55f, 0.62f, 0.9f)),
            _ => (1f, Color.White),
        };
    }
}
