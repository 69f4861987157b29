using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Tests.Dev;

/// <summary>The engine demo is driven through its own widgets, as a mouse would.</summary>
public class EngineDemoSceneTests
{
    [Fact]
    public void The_demo_widgets_change_the_sky_fog_and_sun()
    {
        using var game = new TestGame();
        var host = game.Host;
        host.LoadScene("EngineDemo");
        host.RunFrames(3);
        var settings = RenderSettings.Current;

        Assert.True(host.Click("NextSky"));
        host.Frame();
        Assert.Equal(SkyKind.Cloudy, settings.Sky);

        var toggle = SceneObject.Find("FogToggle")!;
        Assert.True(host.Click(toggle));
        host.Frame();
        Assert.False(settings.Fog);
        Assert.False(toggle.GetComponent<Toggle>()!.IsOn);
        // The fog button and F change the fog behind the toggle's back: its check box follows.
        Assert.True(host.Click("Fog"));
        host.Frame();
        Assert.True(settings.Fog);
        Assert.True(toggle.GetComponent<Toggle>()!.IsOn);
        host.PressKey(Key.F);
        host.Frame();
        Assert.False(settings.Fog);
        Assert.False(toggle.GetComponent<Toggle>()!.IsOn);

        // Press the right end of the slider's track: the sun goes to full strength.
        var ui = host.Ui();
        ui.UpdateLayout();
        var track = SceneObject.Find("SunSlider")!.GetComponent<UiRect>()!.ScreenRect;
        host.ClickAt(new Vector2(track.Right - 1, track.Y + track.Height / 2));
        host.Frame();
        Assert.True(SceneObject.Find("Sun")!.GetComponent<Light>()!.Intensity > 1.9f);

        Assert.True(host.Click("Sky3")); // "Night sky" in the scroll view's list
        host.Frame();
        Assert.Equal(SkyKind.Night, settings.Sky);
    }

    [Fact]
    public void The_demo_has_every_primitive_lots_of_triangles_and_a_minimap_texture()
    {
        using var game = new TestGame();
        game.Host.LoadScene("EngineDemo");
        game.Host.RunFrames(2);
        var world = RenderWorld.Of(game.Runtime);
        foreach (var name in new[] { "Box", "Cylinder", "Cone", "Sphere", "Capsule", "Plane", "Terrain", "Forest", "Road" })
            Assert.NotNull(SceneObject.Find(name)?.GetComponentInChildren<MeshRenderer>()?.Mesh);
        Assert.True(world.TriangleCount() >= 20_000);
        Assert.True(world.Renderers.Count < 80, $"{world.Renderers.Count} renderers: the scenery should be merged");
        Assert.Contains(world.Cameras.Items, c => c.TargetTexture != null);
        Assert.Single(world.Lines.Items);
        Assert.True(game.Runtime.GetSystem<ParticleSimulationSystem>().TotalParticles > 0);
    }
}
