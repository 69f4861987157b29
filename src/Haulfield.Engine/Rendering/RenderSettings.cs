namespace Haulfield.Engine;

/// <summary>
/// The look of the loaded scenes: sky, fog and ambient light. Every non-additive scene load starts from
/// the defaults (a clear sky with light fog), as each scene carries its own settings.
/// </summary>
public sealed class RenderSettings : EngineSystem
{
    private SkyKind _sky;
    private Material? _skybox;
    private Color? _fogColor, _ambient;

    /// <summary>The settings of the current runtime.</summary>
    public static RenderSettings Current => EngineRuntime.Current.GetSystem<RenderSettings>();

    public bool Fog { get; set; } = true;
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 220f;

    /// <summary>The fog colour; follows the sky's haze until set.</summary>
    public Color FogColor
    {
        get => _fogColor ?? Palette.Fog;
        set => _fogColor = value;
    }

    /// <summary>Light that reaches every surface; follows the sky until set.</summary>
    public Color AmbientColor
    {
        get => _ambient ?? Palette.Ambient;
        set => _ambient = value;
    }

    public SkyKind Sky
    {
        get => _sky;
        set
        {
            _sky = value;
            _fogColor = null;
            _ambient = null;
        }
    }

    /// <summary>The scene's sky material; one with a sky kind switches the sky to it.</summary>
    public Material? Skybox
    {
        get => _skybox;
        set
        {
            _skybox = value;
            if (value?.Sky is { } kind) Sky = kind;
        }
    }

    public SkyPalette Palette => SkyPalette.For(_sky);

    /// <summary>How much of a camera's far clip is drawn at a quality level (0 low, 1 medium, 2 high).</summary>
    public static float DrawDistanceFactor(int quality) => quality <= 0 ? 0.8f : quality == 1 ? 0.9f : 1f;

    /// <summary>Fog amount 0..1 at a distance from the camera, as the shader computes it.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0;
        if (FogEnd <= FogStart) return distance >= FogStart ? 1 : 0;
        return GameMath.Clamp01((distance - FogStart) / (FogEnd - FogStart));
    }

    public void Reset()
    {
        Fog = true;
        FogStart = 60f;
        FogEnd = 220f;
        _skybox = null;
        Sky = SkyKind.Clear;
    }

    protected internal override void ScenesUnloaded() => Reset();
}
