using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// The few shared materials a world is drawn with. Windows, facades and lamps switch between their day
/// look and their lit night look with the sky (see <see cref="WorldLights"/>).
/// </summary>
public sealed class WorldMaterials
{
    public static readonly Color GlassByDay = new(0.32f, 0.4f, 0.5f);
    public static readonly Color GlassAtNight = new(1f, 0.82f, 0.5f);
    public static readonly Color LampByDay = new(0.85f, 0.85f, 0.8f);
    public static readonly Color LampAtNight = new(1f, 0.93f, 0.7f);

    private readonly Texture _facadeDay = FacadeTextures.Day();
    private readonly Texture _facadeNight = FacadeTextures.Night();

    public WorldMaterials()
    {
        Facade = new Material("World facades")
        {
            VertexColors = true,
            Texture = _facadeDay,
            Mapping = TextureMapping.Triplanar,
            TextureSize = FacadeTextures.RepeatMetres,
        };
    }

    public Material Solid { get; } = new("World solid") { VertexColors = true };
    public Material Facade { get; }
    public Material Terrain { get; } = new("World terrain") { VertexColors = true, CastsShadows = false };
    public Material Roads { get; } = new("World roads") { VertexColors = true, CastsShadows = false };
    public Material Windows { get; } = new("World windows", GlassByDay) { VertexColors = true };
    public Material Lamps { get; } = new("World lamps", LampByDay) { VertexColors = true, CastsShadows = false };
    public Material Water { get; } = new("World water", new Color(0.25f, 0.42f, 0.5f, 0.78f)) { VertexColors = true, CastsShadows = false };

    public Material For(SceneryLayer layer) => layer switch
    {
        SceneryLayer.Facade => Facade,
        SceneryLayer.Windows => Windows,
        SceneryLayer.Lamps => Lamps,
        SceneryLayer.Water => Water,
        _ => Solid,
    };

    /// <summary>Lit windows and lamps for a dark sky, plain ones for day.</summary>
    public void ApplySky(SkyKind sky)
    {
        var dark = sky is SkyKind.Evening or SkyKind.Night;
        Windows.Unlit = dark;
        Windows.Color = dark ? (sky == SkyKind.Night ? GlassAtNight : Color.Lerp(GlassByDay, GlassAtNight, 0.7f)) : GlassByDay;
        Lamps.Unlit = dark;
        Lamps.Color = dark ? LampAtNight : LampByDay;
        // At night the walls go dark and their windows glow: the night facade drawn without the sun.
        Facade.Texture = sky == SkyKind.Night ? _facadeNight : _facadeDay;
        Facade.Unlit = sky == SkyKind.Night;
        Facade.Color = sky == SkyKind.Night ? new Color(0.9f, 0.9f, 0.9f) : Color.White;
    }
}
