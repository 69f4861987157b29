/*
 * Checks the component that switches a list of objects on one after another and, when asked,
 * samples the frame rate to decide on a lower screen resolution. Build makes the objects and the
 * component, and its callers create their host first. One test records the real time at which each
 * object turns active. The resolution tests go through AssertResolutionTest, which steps the clock
 * by hand to choose the length of the frame that ends each pause.
 */
using Haulfield.Engine;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.Tests.Frontend;

public class EnableComponentsInOrderTests
{
    private static (EnableComponentsInOrder enabler, List<SceneObject> items) Build(bool setResolution, int count = 3)
    {
        // The items are switched off before the component gets them, so one found active later was
        // turned on during the run.
        var items = Enumerable.Range(0, count).Select(i => new SceneObject($"Item{i}")).ToList();
        items.ForEach(i => i.SetActive(false));
        var enabler = new SceneObject("Enabler").AddComponent<EnableComponentsInOrder>(e =>
        {
            e.componentsToEnableWithDelay = items;
            e.isSetReslution = setResolution;
            e.delayValue = 0.1f;
        });
        return (enabler, items);
    }

    [Fact]
    public void Objects_switch_on_one_by_one_with_real_time_pauses_and_the_component_then_removes_its_object()
    {
        using var host = new HeadlessHost(framesPerSecond: 100);
        host.Runtime.Time.TimeScale = 0; // real-time pauses run during a pause too
        var (enabler, items) = Build(setResolution: false);
        var switchedOnAt = new double?[3];
        // Sixty frames at 100 a second make 0.6 s, enough for three pauses of 0.1 s and the
        // removal of the component's object after them.
        for (var f = 0; f < 60; f++)
        {
            host.Frame();
            // Keeps just the first time an item is seen active; an item that stays off leaves
            // null, and reading its Value below then throws.
            for (var i = 0; i < 3; i++)
                if (items[i].ActiveSelf && switchedOnAt[i] == null) switchedOnAt[i] = host.Runtime.Time.RealTime;
        }
        // Started on the first frame (0.01 s): a pause, then one object a pause; each pause ends on the first frame past it.
        var times = switchedOnAt.Select(t => t!.Value).ToArray();
        Assert.InRange(times[0], 0.11, 0.125);
        Assert.InRange(times[1] - times[0], 0.099, 0.111);
        Assert.InRange(times[2] - times[1], 0.099, 0.111);
        Assert.False(enabler.Owner.Exists());
    }

    [Theory]
    [InlineData(1f / 20, 1f / 20, true)]   // both samples below 29 fps
    [InlineData(1f / 20, 1f / 60, false)]  // one slow sample only
    [InlineData(1f / 60, 1f / 20, false)]
    [InlineData(1f / 30, 1f / 30, false)]  // 30 fps is not slow
    public void The_resolution_is_lowered_only_when_both_frame_rate_samples_are_slow(float firstFrame, float secondFrame, bool lowered)
        => AssertResolutionTest(ScreenOrientation.LandscapeLeft, firstFrame, secondFrame, lowered ? (1280, 720, true) : (1920, 1080, false));

    [Theory]
    [InlineData(ScreenOrientation.Portrait)]
    [InlineData(ScreenOrientation.LandscapeRight)]
    public void Held_any_other_way_than_landscape_left_a_slow_device_gets_the_upright_resolution(ScreenOrientation orientation)
        => AssertResolutionTest(orientation, 1f / 20, 1f / 20, (720, 1280, true));

    private static void AssertResolutionTest(ScreenOrientation orientation, float firstFrame, float secondFrame, (int, int, bool) expected)
    {
        using var host = new HeadlessHost();
        var device = host.Runtime.Device;
        device.ScreenWidth = 1920;
        device.ScreenHeight = 1080;
        device.FullScreen = false;
        device.Orientation = orientation;
        // With an empty list there is nothing to switch on, which leaves the resolution step as
        // the thing under test.
        Build(setResolution: true, count: 0);

        // Each sample is the frame that ends a pause: every frame of the first pause lasts firstFrame, of the second secondFrame.
        var rt = host.Runtime;
        // This step lets the component start, and its real time is the base from which the first
        // pause is measured.
        rt.Step(firstFrame);
        var started = rt.Time.RealTime;
        while (rt.Time.RealTime < started + 0.1) rt.Step(firstFrame);
        var sampled = rt.Time.RealTime;
        while (rt.Time.RealTime < sampled + 0.1) rt.Step(secondFrame);
        // Half a second of ordinary frames lets the work after the second sample finish before the
        // device is read.
        for (var i = 0; i < 30; i++) rt.Step(1f / 60);

        Assert.Equal(expected, (device.ScreenWidth, device.ScreenHeight, device.FullScreen));
    }
}
