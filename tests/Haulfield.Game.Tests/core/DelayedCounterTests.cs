/*
 * Checks the coin counter that steps a Text from a start to an end value while a tick sound loops
 * and an animation blinks. The private Counter class builds the scene objects the component works
 * with and owns the host whose frames drive the count. A test calls StartCounting, lets Run
 * advance the host, and then compares the final text, or the list of distinct texts seen on the
 * way, and whether the sound has stopped.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Core;

public class DelayedCounterTests
{
    /// <summary>
    /// A canvas with one object that carries the text, the audio source, the animator and the
    /// counter. The counter is added last, when the three components it drives are already there.
    /// </summary>
    private sealed class Counter
    {
        public readonly HeadlessHost Host = new();
        public readonly DelayedCounter Component;
        public readonly Text Text;
        public readonly AudioSource Audio;
        public readonly Animator Animator;
        public readonly List<string> Shown = new();

        public Counter()
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var o = new SceneObject("Coins", canvas);
            Text = o.AddComponent<Text>();
            Audio = o.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Clip = AudioSynth.Tick(); });
            Animator = o.AddComponent<Animator>();
            Animator.AddState(DelayedCounter.BlinkState, new AnimationClip("Blink"));
            Component = o.AddComponent<DelayedCounter>();
            Host.Frame();
        }

        /// <summary>Runs frames, noting every change of the text.</summary>
        public void Run(double seconds)
        {
            // Real time is used because one test sets the time scale to 0; a loop that waited for
            // game time would then never end.
            var end = Host.Runtime.Time.RealTime + seconds;
            while (Host.Runtime.Time.RealTime < end)
            {
                Note();
                Host.Frame();
            }
            Note();
        }

        public void Note()
        {
            // Only a change from the last entry is noted, so a text that stays for several frames
            // counts once.
            if (Shown.Count == 0 || Shown[^1] != Text.Content) Shown.Add(Text.Content);
        }
    }

    /// <summary>
    /// The step is the range divided by 50, but at least 1: 0 to 100 steps by 2 and shows 51 values
    /// with the start included, while 0 to 30 steps by 1 and shows 31. An empty range shows its one
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 2, 51)]
    [InlineData(0, 30, 1, 31)]
    [InlineData(0, 1000, 20, 51)]
    [InlineData(10, 11, 1, 2)]
    [InlineData(5, 5, 1, 1)]
    public void A_count_steps_by_a_fiftieth_of_the_range_and_ends_on_the_end_value(int start, int end, int step, int values)
    {
        var c = new Counter();
        c.Host.Runtime.Time.TimeScale = 0; // real-time steps: the count runs during a pause too
        c.Component.StartCounting(start, end);
        c.Note();
        // A step takes 0.1 s, so 51 values need about 5 s and get 5.6 s here.
        c.Run(values * 0.1 + 0.5);

        Assert.Equal(values, c.Shown.Count);
        Assert.Equal(Enumerable.Range(0, values).Select(i => (start + i * step).ToString()), c.Shown);
        Assert.False(c.Audio.IsPlaying);
    }

    [Fact]
    public void A_count_of_0_to_100_takes_about_five_seconds_and_blinks_and_ticks_while_it_runs()
    {
        var c = new Counter();
        c.Component.StartCounting(0, 100);
        Assert.True(c.Audio.IsPlaying);
        Assert.True(c.Audio.Loop);
        Assert.Equal(2, c.Animator.Speed);
        Assert.Equal(DelayedCounter.BlinkState, c.Animator.CurrentStateName);
        // After 4.95 s 49 steps of 2 are done, which gives 98. The fiftieth falls at about 5 s,
        // inside the next 0.25 s.
        c.Run(4.95);
        Assert.Equal("98", c.Text.Content);
        Assert.True(c.Audio.IsPlaying);
        c.Run(0.25);
        Assert.Equal("100", c.Text.Content);
        Assert.False(c.Audio.IsPlaying);
    }

    [Fact]
    public void A_count_downwards_shows_the_end_at_once()
    {
        var c = new Counter();
        c.Component.StartCounting(500, 200);
        Assert.Equal("200", c.Text.Content);
        Assert.False(c.Audio.IsPlaying);
    }

    [Fact]
    public void A_new_count_stops_the_one_still_running()
    {
        var c = new Counter();
        c.Component.StartCounting(400, 500);
        c.Run(1.0);
        c.Component.StartCounting(500, 600);
        // Cleared after the second start, so values of the first count are not held against it.
        // Any text below 500 from here on would mean that the old count is still writing.
        c.Shown.Clear();
        c.Run(6.0);
        Assert.Equal("600", c.Text.Content);
        Assert.All(c.Shown, s => Assert.InRange(int.Parse(s), 500, 600)); // the first count never wrote again
    }

    /// <summary>
    /// Adding a step to int.MaxValue would wrap to a negative number, which is still below the end,
    /// so a careless loop would go on for ever. Ten steps at the shorter delay fit easily into the
    /// second allowed.
    /// </summary>
    [Fact]
    public void A_count_up_to_the_largest_coin_balance_ends()
    {
        var c = new Counter();
        c.Component.countingDelay = 0.01f;
        c.Component.StartCounting(int.MaxValue - 10, int.MaxValue);
        c.Run(1);
        Assert.Equal(int.MaxValue.ToString(), c.Text.Content);
        Assert.False(c.Audio.IsPlaying);
    }
}
