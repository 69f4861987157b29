using Raylib_cs;
using Texture = Haulfield.Engine.Texture;
using RenderTexture = Haulfield.Engine.RenderTexture;

namespace Haulfield.Desktop;

/// <summary>Engine textures on the graphics card; generated pixels are uploaded again when their version changes.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D tex, int version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded texture, or null when it has no pixels (not generated yet).</summary>
    public Texture2D? Get(Texture t)
    {
        if (t is RenderTexture rt) return GetTarget(rt).Texture;
        if (t.Pixels == null) return null;
        if (_textures.TryGetValue(t, out var e) && e.version == t.Version) return e.tex;
        if (_textures.ContainsKey(t)) Raylib.UnloadTexture(e.tex);
        var tex = Upload(t);
        _textures[t] = (tex, t.Version);
        return tex;
    }

    public RenderTexture2D GetTarget(RenderTexture t)
    {
        if (_targets.TryGetValue(t, out var r))
        {
            if (r.Texture.Width == t.Width && r.Texture.Height == t.Height) return r;
            Raylib.UnloadRenderTexture(r);
        }
        r = Raylib.LoadRenderTexture(Math.Max(1, t.Width), Math.Max(1, t.Height));
        Raylib.SetTextureFilter(r.Texture, TextureFilter.Bilinear);
        _targets[t] = r;
        return r;
    }

    private static unsafe Texture2D Upload(Texture t)
    {
        var px = t.Pixels!;
        var bytes = new byte[t.Width * t.Height * 4];
        for (var i = 0; i < px.Length; i++)
        {
            bytes[i * 4] = GpuMeshCache.ToByte(px[i].R);
            bytes[i * 4 + 1] = GpuMeshCache.ToByte(px[i].G);
            bytes[i * 4 + 2] = GpuMeshCache.ToByte(px[i].B);
            bytes[i * 4 + 3] = GpuMeshCache.ToByte(px[i].A);
        }
        fixed (byte* p = bytes)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            if (t.Smooth)
            {
                // Icons are drawn smaller than they are made: mipmaps keep them from shimmering.
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            }
            else Raylib.SetTextureFilter(tex, TextureFilter.Point);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var (tex, _) in _textures.Values) Raylib.UnloadTexture(tex);
        foreach (var r in _targets.Values) Raylib.UnloadRenderTexture(r);
        _textures.Clear();
        _targets.Clear();
    }
}
