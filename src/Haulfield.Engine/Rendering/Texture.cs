using System.Drawing;

namespace Haulfield.Engine;

/// <summary>
/// An image the renderer can draw. Generated textures carry their pixels (row-major, top row first);
/// the host uploads them once and again whenever <see cref="Version"/> changes.
/// </summary>
public class Texture
{
    public Texture(string name, int width, int height, Color[]? pixels = null)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    private Color[]? _pixels;

    public Color[]? Pixels => _pixels ?? Generate();
    /// <summary>Smooth (bilinear) or pixelated sampling.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Tiles when drawn past its edge (surfaces), instead of stretching its border (icons).</summary>
    public bool Repeat { get; set; }
    public int Version { get; private set; }

    public void SetPixels(Color[] pixels)
    {
        if (pixels.Length != Width * Height) throw new ArgumentException("pixel count must be width * height");
        _pixels = pixels;
        Version++;
    }

    /// <summary>Pixels made on first use by a texture that draws itself; null when there are none yet.</summary>
    protected virtual Color[]? Generate() => null;
}

/// <summary>A texture a camera draws into (the minimap); its pixels live on the graphics card only.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height) : base(name, width, height) { }
}

/// <summary>A rectangle of a texture used by UI images, with an optional nine-slice border in pixels.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectangleF? rect = null, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new RectangleF(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }
    public RectangleF Rect { get; }
    public string Name { get; }
    /// <summary>Left, bottom, right, top border in pixels that stay unscaled when sliced.</summary>
    public System.Numerics.Vector4 Border { get; init; }
}
