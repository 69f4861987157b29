using Raylib_cs;
using RenderTexture = Haulfield.Engine.RenderTexture;
using Texture = Haulfield.Engine.Texture;

namespace Haulfield.Desktop;

/// <summary>
/// Engine textures on the graphics card; generated pixels are uploaded again when their version changes,
/// and textures not drawn for a while (those of unloaded scenes) are released.
/// </summary>
internal sealed class GpuTextureCache : GpuCache<Texture, GpuTextureCache.Entry>
{
    internal sealed class Entry : GpuCacheEntry
    {
        public Texture2D Texture;
        public RenderTexture2D Target;
        /// <summary>
        /// Tells which of Texture and Target is in use, and so which unload call Release must make.
        /// </summary>
        public bool IsTarget;
        public int Version;
    }

    /// <summary>The uploaded texture, or null when it has no pixels (not generated yet).</summary>
    public Texture2D? Get(Texture t)
    {
        // Creates the target if need be, so a render texture can be sampled before anything was
        // drawn into it.
        if (t is RenderTexture rt) return GetTarget(rt).Texture;
        if (t.Pixels == null) return null;
        if (Entries.TryGetValue(t, out var e))
        {
            e.LastUsed = Frame;
            if (e.Version == t.Version) return e.Texture;
            // Only the GPU copy goes; the entry stays in the dictionary and is filled again below.
            Release(e);
        }
        else
        {
            e = new Entry();
            Entries[t] = e;
        }
        e.Texture = Upload(t);
        e.Version = t.Version;
        e.LastUsed = Frame;
        return e.Texture;
    }

    public RenderTexture2D GetTarget(RenderTexture t) => GetTarget(t, out _);

    /// <summary>The render target of <paramref name="t"/>; <paramref name="fresh"/> when it was just made (its pixels are blank).</summary>
    public RenderTexture2D GetTarget(RenderTexture t, out bool fresh)
    {
        fresh = false;
        if (Entries.TryGetValue(t, out var e))
        {
            e.LastUsed = Frame;
            if (e.Target.Texture.Width == Math.Max(1, t.Width) && e.Target.Texture.Height == Math.Max(1, t.Height)) return e.Target;
            Release(e);
        }
        else
        {
            e = new Entry { IsTarget = true };
            Entries[t] = e;
        }
        e.Target = Raylib.LoadRenderTexture(Math.Max(1, t.Width), Math.Max(1, t.Height));
        fresh = true;
        Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
        e.LastUsed = Frame;
        return e.Target;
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
                // Icons are drawn smaller than they are made and surfaces recede: mipmaps keep both from shimmering.
                Raylib.GenTextureMipmaps(ref tex);
                // Surfaces cover most of the picture: the nearest mip level, filtered, reads half the texels of
                // blending two levels, and noise textures hide the step between levels.
                Raylib.SetTextureFilter(tex, t.Repeat ? TextureFilter.Bilinear : TextureFilter.Trilinear);
            }
            else Raylib.SetTextureFilter(tex, TextureFilter.Point);
            Raylib.SetTextureWrap(tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return tex;
        }
    }

    protected override void Release(Entry e)
    {
        if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
        else Raylib.UnloadTexture(e.Texture);
    }
}
