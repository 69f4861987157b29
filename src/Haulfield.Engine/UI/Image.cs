using System.Drawing;

namespace Haulfield.Engine;

/// <summary>
/// A rectangle drawn with a sprite, a raw texture (render textures such as the minimap) or a plain
/// colour, optionally with rounded corners, and optionally cut to a fill amount.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1;

    public Sprite? Sprite { get; set; }
    /// <summary>A whole texture to draw when no sprite is set (render textures).</summary>
    public Texture? Texture { get; set; }
    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;
    public ImageFillOrigin FillOrigin { get; set; } = ImageFillOrigin.Left;
    /// <summary>0..1 of the image shown when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0 : GameMath.Clamp01(value); }
    /// <summary>Radial fills run clockwise from their origin unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Corner radius in reference pixels for rounded panels.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Keeps the sprite's aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void AddDrawCommands(UiDrawList list, UiRect rect, Color tint, UiSystem system)
    {
        var screen = rect.ScreenRect;
        var color = Multiply(Color, tint);
        if (color.A <= 0 || screen.Width <= 0 || screen.Height <= 0) return;
        var texture = Sprite?.Texture ?? Texture;
        var source = Sprite?.Rect ?? (texture == null ? RectangleF.Empty : new RectangleF(0, 0, texture.Width, texture.Height));

        if (PreserveAspect && source.Width > 0 && source.Height > 0)
        {
            var aspect = source.Width / source.Height;
            if (screen.Width / screen.Height > aspect)
            {
                var w = screen.Height * aspect;
                screen = new RectangleF(screen.X + (screen.Width - w) / 2, screen.Y, w, screen.Height);
            }
            else
            {
                var h = screen.Width / aspect;
                screen = new RectangleF(screen.X, screen.Y + (screen.Height - h) / 2, screen.Width, h);
            }
        }

        var radius = CornerRadius * rect.ScreenScale.Y;
        var method = FillMethod;
        if (method is ImageFillMethod.Horizontal or ImageFillMethod.Vertical)
        {
            if (_fillAmount <= 0) return;
            (screen, source) = CutLinear(screen, source, method, FillOrigin, _fillAmount);
            method = ImageFillMethod.None;
        }
        else if (method == ImageFillMethod.Radial360 && _fillAmount <= 0) return;
        else if (method == ImageFillMethod.Radial360 && _fillAmount >= 1) method = ImageFillMethod.None;

        if (rect.RotationValue == 0 && !system.IsVisible(screen)) return;
        var slice = Sprite != null && Sprite.Border != default ? Sprite.Border * rect.ScreenScale.Y : default;
        list.Add(new UiDrawCommand
        {
            Kind = texture == null ? UiDrawKind.Rectangle : UiDrawKind.Image,
            Rect = screen,
            Color = color,
            CornerRadius = MathF.Min(radius, MathF.Min(screen.Width, screen.Height) / 2),
            Texture = texture,
            SourceRect = source,
            SliceBorder = slice,
            SourceBorder = Sprite?.Border ?? default,
            FillMethod = method,
            FillOrigin = FillOrigin,
            FillAmount = method == ImageFillMethod.None ? 1 : _fillAmount,
            FillClockwise = FillClockwise,
            Rotation = rect.RotationValue,
            RotationOrigin = rect.RotationValue == 0 ? default : rect.ScreenPivot,
        });
    }

    private static (RectangleF screen, RectangleF source) CutLinear(RectangleF s, RectangleF src, ImageFillMethod method, ImageFillOrigin origin, float amount)
    {
        if (method == ImageFillMethod.Horizontal)
        {
            var w = s.Width * amount;
            var sw = src.Width * amount;
            return origin == ImageFillOrigin.Right
                ? (new RectangleF(s.Right - w, s.Y, w, s.Height), new RectangleF(src.Right - sw, src.Y, sw, src.Height))
                : (new RectangleF(s.X, s.Y, w, s.Height), new RectangleF(src.X, src.Y, sw, src.Height));
        }
        var h = s.Height * amount;
        var sh = src.Height * amount;
        // Texture rows run top to bottom, as the screen does.
        return origin == ImageFillOrigin.Top
            ? (new RectangleF(s.X, s.Y, s.Width, h), new RectangleF(src.X, src.Y, src.Width, sh))
            : (new RectangleF(s.X, s.Bottom - h, s.Width, h), new RectangleF(src.X, src.Bottom - sh, src.Width, sh));
    }

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
