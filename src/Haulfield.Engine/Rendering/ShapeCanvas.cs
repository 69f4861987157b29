/*
 * Paints shapes given as signed distance functions onto a square pixel buffer. Fill samples the
 * function at each pixel centre and blends over what earlier calls left, so call order decides
 * what ends up on top.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>Pixels that shapes are painted onto, one layer over the other.</summary>
internal sealed class ShapeCanvas
{
    private readonly int _size;

    public ShapeCanvas(int size)
    {
        _size = size;
        Pixels = new Color[size * size];
    }

    public Color[] Pixels { get; }

    public void Fill(Func<Vector2, float> distance, Color color)
    {
        var pixelsPerUnit = _size / 2f;
        for (var y = 0; y < _size; y++)
            for (var x = 0; x < _size; x++)
            {
                var p = new Vector2((x + 0.5f) / pixelsPerUnit - 1, (y + 0.5f) / pixelsPerUnit - 1);
                // An edge through the pixel centre gives 0.5 and half a pixel inside gives 1, so
                // edges fade over one pixel.
                var coverage = Math.Clamp(0.5f - distance(p) * pixelsPerUnit, 0, 1);
                if (coverage <= 0) continue;
                var a = color.A * coverage;
                ref var dst = ref Pixels[y * _size + x];
                // Stored colours are not premultiplied by alpha, hence the division by outA below.
                var outA = a + dst.A * (1 - a);
                if (outA <= 0) continue;
                dst = new Color(
                    (color.R * a + dst.R * dst.A * (1 - a)) / outA,
                    (color.G * a + dst.G * dst.A * (1 - a)) / outA,
                    (color.B * a + dst.B * dst.A * (1 - a)) / outA,
                    outA);
            }
    }
}
