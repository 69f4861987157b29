/*
 * Covers link filtering, overridable device facts, the seeded random source and keyboard state
 * over frames. The key tests drive input through the host, while KeyWatcher polls it once per
 * update, so its counters show what game code would see in each frame.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.IO;

public class DeviceTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("market://details?id=x", false)]
    public void Only_http_and_https_links_are_opened(string url, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, host.Runtime.Device.OpenUrl(url));
        // A refused link must not be recorded either, so the list is checked as well as the return
        // value.
        Assert.Equal(opened ? 1 : 0, host.Runtime.Device.OpenedLinks.Count);
    }

    [Fact]
    public void Network_and_memory_facts_can_be_overridden()
    {
        using var host = new HeadlessHost();
        var d = host.Runtime.Device;
        d.NetworkOverride = false;
        d.MemoryMb = 2048;
        Assert.False(d.NetworkReachable);
        Assert.Equal(2048, d.MemoryMb);
    }

    [Fact]
    public void The_random_source_repeats_for_a_seed_and_stays_in_range()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var seqA = Enumerable.Range(0, 100).Select(_ => a.Range(0, 10)).ToArray();
        var seqB = Enumerable.Range(0, 100).Select(_ => b.Range(0, 10)).ToArray();
        Assert.Equal(seqA, seqB);
        // The upper bound of the integer range is exclusive: Range(0, 10) yields 0 to 9.
        Assert.All(seqA, v => Assert.InRange(v, 0, 9));
        // All ten values must turn up in 100 draws. The fixed seed makes this outcome repeat from
        // run to run.
        Assert.Equal(10, seqA.Distinct().Count());
        // An empty range returns its lower bound rather than throwing.
        Assert.Equal(5, a.Range(5, 5));
        for (var i = 0; i < 1000; i++) Assert.InRange(a.Range(-1f, 1f), -1f, 1f);
    }

    private sealed class KeyWatcher : Behaviour
    {
        /// <summary>
        /// Downs and Ups count the frames in which a change is reported; HeldFrames counts the
        /// frames in which the key reads as held.
        /// </summary>
        public int Downs, Ups, HeldFrames;
        protected internal override void OnUpdate()
        {
            if (Input.GetKeyDown(Key.W)) Downs++;
            if (Input.GetKeyUp(Key.W)) Ups++;
            if (Input.GetKey(Key.W)) HeldFrames++;
        }
    }

    [Fact]
    public void A_held_key_goes_down_once_stays_held_for_its_time_then_goes_up_once()
    {
        using var host = new HeadlessHost();
        var w = new SceneObject("Watcher").AddComponent<KeyWatcher>();
        host.Frame();
        host.HoldKey(Key.W, 0.5);
        host.RunSeconds(1);
        Assert.Equal(1, w.Downs);
        Assert.Equal(1, w.Ups);
        // Half a second at 60 frames per second is 30 frames, with one either way for rounding at
        // the ends.
        Assert.InRange(w.HeldFrames, 29, 31);
    }

    [Fact]
    public void A_pressed_key_is_down_for_one_frame_and_can_be_pressed_again_on_the_next()
    {
        using var host = new HeadlessHost();
        var w = new SceneObject("Watcher").AddComponent<KeyWatcher>();
        host.Frame();
        host.PressKey(Key.W);
        host.Frame();
        // In the frame of the press the key is both newly down and held; the release is reported
        // only in the following frame.
        Assert.Equal((1, 0, 1), (w.Downs, w.Ups, w.HeldFrames));
        host.Frame();
        Assert.Equal((1, 1, 1), (w.Downs, w.Ups, w.HeldFrames));
        // Pressed straight after the frame that reported the release, so the second press must
        // count as a new one.
        host.PressKey(Key.W);
        host.Frame();
        Assert.Equal(2, w.Downs);
    }
}
