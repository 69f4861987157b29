/*
 * Checks painted surface textures, the library that shares them, the material presets built on
 * them and the noise that repeats with a tile. Surfaces are judged by pixel statistics, comparing
 * the step across the tile's edge with steps inside it. The library tests check that a texture is
 * handed out before it is painted and that separate hosts get equal pixels. The preset tests
 * compare materials with the library's own texture objects.
 */
using Haulfield.Engine;
using Haulfield.Engine.Tests.Core;

namespace Haulfield.Engine.Tests.Rendering;

public class ProceduralTexturesTests
{
    /// <summary>
    /// Built from the enum, so a new kind is tested without being listed here.
    /// </summary>
    public static TheoryData<TextureKind> Surfaces()
    {
        var data = new TheoryData<TextureKind>();
        foreach (var k in Enum.GetValues<TextureKind>())
            if (k != TextureKind.None) data.Add(k);
        return data;
    }

    /// <summary>
    /// Ranges from 0 to 3, one for each colour channel; alpha is left out and checked separately.
    /// </summary>
    private static float Diff(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>
    /// A surface repeats across a road or a field: the step from its last column to its first (and last
    /// row to first) must look like the steps inside it, or a grid of seams shows. Bricks and panels have
    /// lines at their tile's edge by design; those must match the same line across the middle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Every_surface_tiles_without_a_seam_has_detail_and_is_opaque(TextureKind kind)
    {
        const int n = 128;
        var px = ProceduralTextures.Paint(kind, n);
        Color At(int x, int y) => px[y * n + x];
        float seamX = 0, seamY = 0, midX = 0, midY = 0, inner = 0;
        for (var i = 0; i < n; i++)
        {
            seamX += Diff(At(n - 1, i), At(0, i));
            seamY += Diff(At(i, n - 1), At(i, 0));
            // The step between the two middle columns, 63 and 64, where a brick or panel pattern
            // has the same line as at its edge.
            midX += Diff(At(n / 2 - 1, i), At(n / 2, i));
            midY += Diff(At(i, n / 2 - 1), At(i, n / 2));
            for (var j = 1; j < n; j++) inner += Diff(At(j - 1, i), At(j, i)) + Diff(At(i, j - 1), At(i, j));
        }
        // Each of the n passes adds n - 1 steps along a row and n - 1 down a column, so this is
        // the mean step between neighbours.
        var innerMean = inner / (2 * n * (n - 1));
        // The first test works on the mean step per pixel: with an inner mean of 0.03, a seam
        // below 0.11 passes. The second compares sums over the whole edge, so its allowance of
        // 0.05 a pixel is multiplied by n. Either is enough, the second being there for patterns
        // with a line at the edge.
        bool Seamless(float seam, float mid) => seam / n < innerMean * 3 + 0.02f || seam < mid * 1.5f + 0.05f * n;
        Assert.True(Seamless(seamX, midX), $"{kind}: seam across {seamX / n:0.000} against {innerMean:0.000} inside, {midX / n:0.000} mid-tile");
        Assert.True(Seamless(seamY, midY), $"{kind}: seam down {seamY / n:0.000} against {innerMean:0.000} inside, {midY / n:0.000} mid-tile");
        // A single flat colour would pass both seam tests, so some detail is required.
        Assert.True(innerMean > 0.005f, $"{kind} is flat");
        Assert.All(px, p => Assert.Equal(1f, p.A));
        Assert.All(px, p => Assert.True(p.R is >= 0 and <= 1 && p.G is >= 0 and <= 1 && p.B is >= 0 and <= 1));
    }

    [Fact]
    public void Textures_are_shared_per_runtime_painted_when_first_drawn_and_the_same_on_every_run()
    {
        using var host = TestHosts.New();
        var lib = ProceduralTextures.Current;
        var grass = lib.Get(TextureKind.Grass)!;
        Assert.Same(grass, lib.Get(TextureKind.Grass));
        Assert.Null(lib.Get(TextureKind.None));
        Assert.True(grass.Repeat);
        // Has to come before Pixels is read, to show that getting the texture leaves it at version
        // 0.
        Assert.Equal(0, grass.Version);
        var pixels = grass.Pixels!;
        Assert.Equal(lib.Size * lib.Size, pixels.Length);
        // A second read gives the same array, so the surface isn't painted again.
        Assert.Same(pixels, grass.Pixels);

        using var other = TestHosts.New();
        // Compares contents, not references: painting must not depend on anything that changes
        // from run to run.
        Assert.Equal(pixels, ProceduralTextures.Current.Get(TextureKind.Grass)!.Pixels);
        Assert.NotEqual(pixels, ProceduralTextures.Current.Get(TextureKind.Dirt)!.Pixels);
    }

    [Fact]
    public void The_blob_shadow_is_dark_in_the_middle_and_clear_at_its_rim()
    {
        var blob = new ProceduralTextures().BlobShadow;
        var px = blob.Pixels!;
        var n = blob.Width;
        Assert.True(px[n / 2 * n + n / 2].A > 0.95f);
        Assert.Equal(0f, px[0].A);
        // Row n / 2, column 0: the middle of the left edge, where the shadow must have faded just
        // as it has in the corner.
        Assert.True(px[n / 2 * n].A < 0.05f);
        Assert.All(px, p => Assert.Equal(0f, p.R));
    }

    [Theory]
    [InlineData(TextureKind.Grass, TextureMapping.TopDown, false)]
    [InlineData(TextureKind.Asphalt, TextureMapping.TopDown, false)]
    [InlineData(TextureKind.Brick, TextureMapping.Triplanar, true)]
    [InlineData(TextureKind.Wood, TextureMapping.Triplanar, true)]
    public void Presets_lay_ground_flat_without_shadows_and_objects_in_a_box_projection(TextureKind kind, TextureMapping mapping, bool casts)
    {
        using var host = TestHosts.New();
        var m = MaterialPresets.Create(kind, new Color(1, 0.5f, 0.5f));
        Assert.Equal(mapping, m.Mapping);
        Assert.Equal(casts, m.CastsShadows);
        Assert.Same(ProceduralTextures.Current.Get(kind), m.Texture);
        Assert.Equal(new Color(1, 0.5f, 0.5f), m.Color);
        var copy = m.Clone();
        // Clone has to carry these settings over, or a copied material would be drawn differently
        // from its source.
        Assert.Equal((m.Kind, m.Mapping, m.TextureSize, m.CastsShadows), (copy.Kind, copy.Mapping, copy.TextureSize, copy.CastsShadows));
    }

    [Fact]
    public void Ground_with_an_overlay_reads_its_weight_from_the_vertex_colours()
    {
        using var host = TestHosts.New();
        var m = MaterialPresets.Ground(TextureKind.Grass, TextureKind.Snow);
        Assert.True(m.VertexColors);
        Assert.Same(ProceduralTextures.Current.Get(TextureKind.Snow), m.Overlay);
        // The copy refers to the same overlay texture and doesn't get one of its own.
        Assert.Same(m.Overlay, m.Clone().Overlay);
    }

    [Theory]
    [InlineData(0.3f, 0.7f, 4)]
    [InlineData(0.05f, 0.95f, 7)]
    public void Noise_wraps_round_its_period(float u, float v, int period)
    {
        Assert.Equal(TileNoise.Value(u, v, period, 3), TileNoise.Value(u + 1, v, period, 3), 4);
        Assert.Equal(TileNoise.Value(u, v, period, 3), TileNoise.Value(u, v + 1, period, 3), 4);
        // Moves by two tiles one way and back one the other, so v goes below 0 (0.7 becomes -0.3)
        // and must still wrap.
        Assert.Equal(TileNoise.Fbm(u, v, period, 4, 3), TileNoise.Fbm(u + 2, v - 1, period, 4, 3), 4);
    }
}
