namespace Haulfield.Engine;

/// <summary>A square texture that paints its pixels the first time they are asked for (by the renderer).</summary>
public sealed class GeneratedTexture : Texture
{
    private readonly Func<int, Color[]> _paint;

    public GeneratedTexture(string name, int size, Func<int, Color[]> paint) : base(name, size, size)
    {
        _paint = paint;
    }

    protected override Color[]? Generate()
    {
        var px = _paint(Width);
        SetPixels(px);
        return px;
    }
}
