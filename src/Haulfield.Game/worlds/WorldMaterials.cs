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

    /// <param name="snowy">The world lies under snow: its ground is snow with rock showing through, not grass.</param>
    /// <param name="snowPatches">A grass world with patches of snow: they, not dirt, are laid over the grass.</param>
    public WorldMaterials(bool snowy = false, bool snowPatches = false)
    {
        Terrain = MaterialPresets.Ground(snowy ? TextureKind.Snow : TextureKind.Grass, snowPatches && !snowy ? TextureKind.Snow : TextureKind.Dirt, "World terrain");
        Terrain.CastsShadows = false;
        Asphalt = MaterialPresets.Ground(TextureKind.Asphalt, TextureKind.Snow, "World asphalt");
        Asphalt.CastsShadows = false;
        Dirt = MaterialPresets.Ground(TextureKind.Dirt, TextureKind.Snow, "World dirt");
        Dirt.CastsShadows = false;
        Paint = MaterialPresets.Create(TextureKind.Paint, name: "World paint");
        Paint.VertexColors = true;
        Concrete = MaterialPresets.Create(TextureKind.Concrete, name: "World concrete");
        Concrete.VertexColors = true;
        Facade = new Material("World facades")
        {
            VertexColors = true,
            Texture = _facadeDay,
            Mapping = TextureMapping.Triplanar,
            TextureSize = FacadeTextures.RepeatMetres,
            // The roof slab on top already throws the building's whole shadow; the walls would only cost the shadow pass.
            CastsShadows = false,
        };
    }

    public Material Solid { get; } = new("World solid") { VertexColors = true };
    /// <summary>Small things: no sun shadow (their squares are drawn whole into the shadow map); a soft dark patch under each instead.</summary>
    public Material Detail { get; } = new("World detail") { VertexColors = true, CastsShadows = false };
    public Material Shade { get; } = new("World shade", new Color(0f, 0f, 0f, 0.32f)) { VertexColors = true, CastsShadows = false };
    public Material Facade { get; }
    public Material Terrain { get; }
    public Material Asphalt { get; }
    public Material Dirt { get; }
    public Material Paint { get; }
    public Material Concrete { get; }
    public Material Windows { get; } = new("World windows", GlassByDay) { VertexColors = true };
    public Material Lamps { get; } = new("World lamps", LampByDay) { VertexColors = true, CastsShadows = false };
    public Material Water { get; } = new("World water", new Color(0.25f, 0.42f, 0.5f, 0.78f)) { VertexColors = true, CastsShadows = false };

    public Material For(SceneryLayer layer) => layer switch
    {
        SceneryLayer.Facade => Facade,
        SceneryLayer.Detail => Detail,
        SceneryLayer.Shade => Shade,
        SceneryLayer.Windows => Windows,
        SceneryLayer.Lamps => Lamps,
        SceneryLayer.Water => Water,
        SceneryLayer.Asphalt => Asphalt,
        SceneryLayer.Dirt => Dirt,
        SceneryLayer.Paint => Paint,
        SceneryLayer.Concrete => Concrete,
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
