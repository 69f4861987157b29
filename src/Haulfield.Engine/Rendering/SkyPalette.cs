using System.Numerics;

namespace Haulfield.Engine;

/// <summary>Colours of one kind of sky: a gradient from zenith to horizon to ground, the sun or moon, and the light it gives.</summary>
public sealed record SkyPalette(
    SkyKind Kind,
    Color Zenith,
    Color Horizon,
    Color Ground,
    Color DiscColor,
    float DiscSize,
    bool IsMoon,
    Color SunLight,
    float SunIntensity,
    Color Ambient,
    Color Fog,
    float CloudCover,
    bool Stars)
{
    private static readonly SkyPalette[] Palettes = Enum.GetValues<SkyKind>().Select(Make).ToArray();

    /// <summary>The palette of a sky kind (shared: palettes never change).</summary>
    public static SkyPalette For(SkyKind kind) => (uint)kind < (uint)Palettes.Length ? Palettes[(int)kind] : Palettes[0];

    private static SkyPalette Make(SkyKind kind) => kind switch
    {
        SkyKind.Cloudy => new(kind, Rgb(0x7d8a96), Rgb(0xb9c0c6), Rgb(0x6f7468), Rgb(0xe8e8e0), 0.05f, false, Rgb(0xd8dce0), 0.55f, Rgb(0x8a9098), Rgb(0xaeb4ba), 0.85f, false),
        SkyKind.Evening => new(kind, Rgb(0x3b4a7a), Rgb(0xf29a5c), Rgb(0x5a4a40), Rgb(0xffd27a), 0.09f, false, Rgb(0xffb070), 0.9f, Rgb(0x6a5a6a), Rgb(0xd89070), 0.25f, false),
        SkyKind.Night => new(kind, Rgb(0x060a1c), Rgb(0x1c2a4a), Rgb(0x101418), Rgb(0xe8eeff), 0.06f, true, Rgb(0x8090c0), 0.35f, Rgb(0x2a3450), Rgb(0x18223a), 0.1f, true),
        _ => new(SkyKind.Clear, Rgb(0x3d7fd6), Rgb(0xb8d8f0), Rgb(0x7a8a6a), Rgb(0xfff6d8), 0.07f, false, Rgb(0xfff4e0), 1.0f, Rgb(0x7c8898), Rgb(0xc4dcee), 0.15f, false),
    };

    /// <summary>The sky colour seen along a direction (Y up): ground below the horizon, zenith straight up.</summary>
    public Color ColorToward(Vector3 direction)
    {
        var d = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
        if (d.Y < 0) return Color.Lerp(Horizon, Ground, MathF.Min(1, -d.Y * 6));
        return Color.Lerp(Horizon, Zenith, MathF.Pow(d.Y, 0.6f));
    }

    private static Color Rgb(int hex) => Color.FromBytes((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
}
