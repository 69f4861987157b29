/*
 * Loads the DriveTest scene at five window sizes, in every steering mode and with the gas slider
 * on and off, and checks the screen rectangles of the visible HUD parts. Layouts supplies the
 * cases; the test applies one, runs a few frames, then checks each rectangle against the window
 * and against the others.
 */
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Tests.Dev;

/// <summary>The drive test's HUD at every window size the game supports: no control covers another.</summary>
public class DriveTestHudLayoutTests
{
    public static TheoryData<int, int, SteeringInputMode, bool, bool> Layouts()
    {
        var data = new TheoryData<int, int, SteeringInputMode, bool, bool>();
        // Left-handed follows the width instead of being crossed with the rest: the 1024 cases
        // cover it for each mode and slider choice without doubling the number of scene loads.
        foreach (var (w, h) in new[] { (800, 600), (1024, 768), (1280, 720), (1366, 768), (1920, 1080) })
            foreach (var mode in Enum.GetValues<SteeringInputMode>())
                foreach (var slider in new[] { false, true })
                    data.Add(w, h, mode, slider, w == 1024);
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_two_hud_controls_overlap(int width, int height, SteeringInputMode mode, bool gasSlider, bool leftHanded)
    {
        using var game = new TestGame();
        var host = game.Host;
        host.Runtime.Device.ScreenWidth = width;
        host.Runtime.Device.ScreenHeight = height;
        host.LoadScene("DriveTest");
        VehicleSettings.Instance.SteeringMode = mode;
        VehicleSettings.Instance.GasSlider = gasSlider;
        VehicleSettings.Instance.LeftHanded = leftHanded;
        // The settings change after the scene has loaded, so frames must pass before the
        // rectangles reflect them.
        host.RunFrames(5);

        var controls = SceneObject.FindObjectOfType<DrivingControls>()!;
        var shown = new List<SceneObject> { SceneObject.Find("Help")!, SceneObject.Find("MinimapFrame")!, SceneObject.Find("Hud")! };
        // Inactive controls are left out, as they are not on screen in this mode.
        shown.AddRange(controls.Owner.Transform.Children.Select(c => c.Owner).Where(o => o.ActiveInHierarchy && o.GetComponent<UiRect>() != null));
        var rects = shown.Select(o => (o.Name, rect: o.GetComponent<UiRect>()!.ScreenRect)).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.Left >= -0.5f && r.Top >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{name} {r} runs off the {width}x{height} window");
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i].rect;
                var b = rects[j].rect;
                // Half a pixel of slack lets neighbours touch: with a.Right at 100, b.Left at 99.6
                // passes and 99 counts as an overlap.
                var overlap = a.Left < b.Right - 0.5f && b.Left < a.Right - 0.5f && a.Top < b.Bottom - 0.5f && b.Top < a.Bottom - 0.5f;
                Assert.False(overlap, $"{rects[i].Name} {a} and {rects[j].Name} {b} overlap at {width}x{height}");
            }
    }
}
