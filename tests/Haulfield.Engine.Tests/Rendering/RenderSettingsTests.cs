/*
 * Covers the fog ramp, the link between skybox and haze, and the palettes and domes of the skies.
 * Tests that touch RenderSettings.Current create a host first and then change the settings of that
 * running host. The palette tests need no host, since they read SkyPalette and SkyDome directly.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Engine.Tests.Core;

namespace Haulfield.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    /// <summary>
    /// With start 10 and end 50, a distance of 30 gives (30 - 10) / (50 - 10) = 0.5, while 5 and 80
    /// are held at 0 and 1. With fog off the amount is 0 at a distance that would otherwise be
    /// fully fogged.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 50, 5, 0f)]
    [InlineData(true, 10, 50, 30, 0.5f)]
    [InlineData(true, 10, 50, 80, 1f)]
    [InlineData(false, 10, 50, 80, 0f)]
    [InlineData(true, 50, 50, 60, 1f)] // start = end: a hard edge, not a division by zero
    public void Fog_grows_linearly_between_start_and_end(bool on, float start, float end, float distance, float expected)
    {
        using var host = TestHosts.New();
        var s = RenderSettings.Current;
        s.Fog = on;
        s.FogStart = start;
        s.FogEnd = end;
        Assert.Equal(expected, s.FogAmount(distance), 4);
    }

    [Fact]
    public void A_sky_material_switches_the_sky_and_its_haze_and_a_new_scene_starts_from_defaults()
    {
        using var host = TestHosts.New();
        host.Runtime.Scenes.Register("A", _ => { });
        var s = RenderSettings.Current;
        // Set before the skybox, so that the assertion below shows the sky replacing a colour
        // already chosen.
        s.FogColor = Color.Red;
        s.Skybox = new Material("NightSkybox") { Sky = SkyKind.Night };
        Assert.Equal(SkyKind.Night, s.Sky);
        Assert.Equal(SkyPalette.For(SkyKind.Night).Fog, s.FogColor); // a new sky brings its own haze
        s.Fog = false;
        // Scene A sets nothing up itself, so the values read next are the defaults. They are read
        // through the same reference, which means loading resets this object in place.
        host.LoadScene("A");
        Assert.True(s.Fog);
        Assert.Equal(SkyKind.Clear, s.Sky);
        Assert.Null(s.Skybox);
    }

    [Theory]
    [InlineData(SkyKind.Clear)]
    [InlineData(SkyKind.Cloudy)]
    [InlineData(SkyKind.Evening)]
    [InlineData(SkyKind.Night)]
    public void Each_sky_dome_runs_from_zenith_to_ground_and_is_the_same_every_time(SkyKind kind)
    {
        var p = SkyPalette.For(kind);
        Close(p.Zenith, p.ColorToward(Vector3.UnitY));
        Close(p.Horizon, p.ColorToward(Vector3.UnitX));
        Close(p.Ground, p.ColorToward(-Vector3.UnitY));
        var a = SkyDome.Build(p);
        var b = SkyDome.Build(p);
        Assert.Equal(a.VertexData.ToArray(), b.VertexData.ToArray());
        Close(p.Zenith, a.Colors![0]); // first ring is the top of the dome
    }

    /// <summary>
    /// Compares to four decimals because blended colours carry rounding error; alpha is not looked
    /// at.
    /// </summary>
    private static void Close(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
    }

    [Fact]
    public void The_four_skies_look_different()
    {
        var kinds = Enum.GetValues<SkyKind>();
        Assert.Equal(kinds.Length, kinds.Select(k => SkyPalette.For(k).Zenith).Distinct().Count());
        Assert.True(SkyPalette.For(SkyKind.Night).IsMoon);
        Assert.True(SkyPalette.For(SkyKind.Night).SunIntensity < SkyPalette.For(SkyKind.Clear).SunIntensity);
    }
}
