/*
 * Fixes the timing rules of tweens: delays, time scale, loops, completion, killing and targets. A
 * headless host advances in steps of 1/60 second, so durations translate into exact frame counts,
 * and tests often check the frame before the end as well as the end itself. Most tests tween a
 * plain Box through a getter and a setter, then run frames and read the field; FrameHook lets a
 * test act from inside a frame.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private static HeadlessHost Host() => new(new EngineOptions { LogToStandardError = false, RandomSeed = 5 });

    private sealed class Box
    {
        public float Value;
    }

    [Fact]
    public void A_linear_tween_follows_game_time_and_ends_exactly_on_its_end_value()
    {
        using var host = Host();
        var box = new Box { Value = 10 };
        var tween = Tweens.To(() => box.Value, v => box.Value = v, 20, 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        // 30 frames are half of the one-second run: 10 + (20 - 10) * 0.5 = 15.
        Assert.Equal(15f, box.Value, 3);
        host.RunFrames(29);
        Assert.False(tween.IsComplete);
        host.Frame();
        Assert.True(tween.IsComplete);
        // Compared without tolerance: the last step must write the end value itself and not a sum
        // of rounded steps.
        Assert.Equal(20f, box.Value);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_the_value_at_the_end_of_its_delay()
    {
        using var host = Host();
        var box = new Box { Value = 0 };
        var startedAt = new List<int>();
        Tweens.To(() => box.Value, v => box.Value = v, 100, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => startedAt.Add(Time.FrameCount));
        host.RunFrames(15);
        Assert.Equal(0f, box.Value);
        Assert.Empty(startedAt);
        box.Value = 50;                  // changed while the tween still waits
        host.RunFrames(15 + 30);         // 0.5 s delay + half the run
        // The start value is read when the delay ends, so the run goes from 50 to 100 and its
        // middle is 75. A start captured at creation would give 50 here.
        Assert.Equal(75f, box.Value, 3);
        Assert.Equal(new[] { 30 }, startedAt);
        host.RunFrames(30);
        Assert.Equal(100f, box.Value);
    }

    [Fact]
    public void A_tween_created_during_a_frame_counts_from_that_moment()
    {
        using var host = Host();
        var box = new Box();
        Tween? tween = null;
        var starter = new SceneObject("Starter").AddComponent<FrameHook>();
        // Created in the middle of frame 10, the tween must not count that frame's time.
        starter.OnFrame = frame => { if (frame == 10) tween = Tweens.To(() => box.Value, v => box.Value = v, 1, 0.5f).SetEase(Ease.Linear); };
        host.RunFrames(10);
        Assert.NotNull(tween);
        Assert.Equal(0f, box.Value);
        host.RunFrames(29);
        // Half a second is 30 frames, so 29 after the creating frame are one short and the next
        // completes it.
        Assert.False(tween!.IsComplete);
        host.Frame();
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Game_time_tweens_stand_still_at_time_scale_zero_and_real_time_ones_run()
    {
        using var host = Host();
        var game = new Box();
        var real = new Box();
        Tweens.To(() => game.Value, v => game.Value = v, 1, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real.Value, v => real.Value = v, 1, 1f).SetEase(Ease.Linear).SetUpdate(true);
        var delayedGame = 0;
        var delayedReal = 0;
        Tweens.DelayedCall(0.5f, () => delayedGame++);
        Tweens.DelayedCall(0.5f, () => delayedReal++, realTime: true);
        // Set after the tweens exist, so they have to follow the current scale and not one
        // remembered from their creation.
        Time.TimeScale = 0;
        // Two real seconds, enough for the one-second tween and the half-second call on real time
        // to finish while those on game time have not moved.
        host.RunFrames(120);
        Assert.Equal(0f, game.Value);
        Assert.Equal(1f, real.Value);
        Assert.Equal(0, delayedGame);
        Assert.Equal(1, delayedReal);
        Time.TimeScale = 1;
        // Exactly the full duration, so the paused second counts for nothing and game time resumes
        // from zero progress.
        host.RunFrames(60);
        Assert.Equal(1f, game.Value);
        Assert.Equal(1, delayedGame);
    }

    [Fact]
    public void OnComplete_runs_once_and_a_killed_tween_never_completes()
    {
        using var host = Host();
        var box = new Box();
        var completed = 0;
        var tween = Tweens.To(() => box.Value, v => box.Value = v, 1, 0.25f).OnComplete(() => completed++);
        host.RunFrames(60);
        // The tween ended after 15 frames, so both calls reach a finished tween and must not raise
        // OnComplete again.
        tween.Complete();
        tween.Kill(complete: true);
        Assert.Equal(1, completed);

        var killedDone = 0;
        var killed = Tweens.To(() => box.Value, v => box.Value = v, 5, 0.25f).OnComplete(() => killedDone++);
        host.RunFrames(5);
        killed.Kill();
        // Kill leaves the value where it was instead of restoring the start or jumping to the end,
        // and the 60 frames below must not move it.
        var stoppedAt = box.Value;
        host.RunFrames(60);
        Assert.Equal(0, killedDone);
        Assert.Equal(stoppedAt, box.Value);
        Assert.False(killed.IsComplete);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_and_complete_jumps_to_the_end()
    {
        using var host = Host();
        var a = new Box();
        var b = new Box();
        var doneA = 0;
        var doneB = 0;
        Tweens.To(() => a.Value, v => a.Value = v, 1, 1f).SetTarget(a).OnComplete(() => doneA++);
        // A second tween on the same target, so that Kill has more than one to find and its return
        // value of 2 means something.
        Tweens.To(() => a.Value, v => a.Value = v * 2, 1, 1f).SetTarget(a);
        Tweens.To(() => b.Value, v => b.Value = v, 1, 1f).SetTarget(b).OnComplete(() => doneB++);
        host.RunFrames(10);
        Assert.True(Tweens.IsTweening(a));
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        // Complete writes the end value and runs OnComplete at once, with no frame needed in
        // between.
        Assert.Equal(1, Tweens.Complete(b));
        Assert.Equal(1f, b.Value);
        Assert.Equal(1, doneB);
        host.RunFrames(60);
        Assert.Equal(0, doneA);
        // Nothing is left to kill: the tweens of a were killed and that of b was completed.
        Assert.Equal(0, Tweens.KillAll());
    }

    [Fact]
    public void A_later_fade_on_a_source_replaces_the_earlier_one_when_the_earlier_is_killed_first()
    {
        using var host = Host();
        var source = new SceneObject("Music").AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Volume = 1; });
        source.DoFade(0, 5).SetEase(Ease.Linear);
        host.RunFrames(60);
        // One of five seconds has passed, so the volume has dropped by a fifth.
        Assert.Equal(0.8f, source.Volume, 3);
        // No SetTarget was called here, so DoFade itself must register the source as the target
        // for this to find the fade.
        Tweens.Kill(source);
        source.DoFade(0.5f, 1).SetEase(Ease.Linear);
        host.RunFrames(60);
        Assert.Equal(0.5f, source.Volume, 3);
        // Runs past the end of the first fade's five seconds; if it were still alive it would have
        // pulled the volume to 0.
        host.RunFrames(300);
        Assert.Equal(0.5f, source.Volume, 3);
    }

    [Fact]
    public void Yoyo_loops_come_back_to_the_start_and_endless_loops_never_complete()
    {
        using var host = Host();
        var box = new Box();
        // Each loop is one pass of half a second, so two Yoyo loops make one trip out and one
        // back, ending at 0 after 60 frames.
        var yoyo = Tweens.To(() => box.Value, v => box.Value = v, 1, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        host.RunFrames(30);
        Assert.Equal(1f, box.Value, 3);
        host.RunFrames(30);
        Assert.True(yoyo.IsComplete);
        Assert.Equal(0f, box.Value);

        var spin = new Box();
        var forever = Tweens.To(() => spin.Value, v => spin.Value = v, 1, 0.1f).SetLoops(-1);
        // Ten seconds are 100 passes of 0.1 second, and the tween is still active.
        host.RunFrames(600);
        Assert.True(forever.IsActive);
        Assert.False(forever.IsComplete);
    }

    [Fact]
    public void Tweens_of_destroyed_objects_end_silently_and_a_failing_setter_is_logged_and_killed()
    {
        using var host = Host();
        var obj = new SceneObject("Moving");
        var move = obj.Transform.DoMoveX(10, 1);
        host.RunFrames(5);
        SceneObject.Destroy(obj);
        host.RunFrames(5);
        // The tween notices that its object is gone and ends by itself, without an error in the
        // log.
        Assert.False(move.IsActive);
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);

        // The exception must not escape from RunFrames; it is logged and only ends the tween that
        // caused it.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1, 1);
        host.RunFrames(2);
        Assert.False(bad.IsActive);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken setter"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moves_along_one_axis_leave_the_other_axes_alone(bool local)
    {
        using var host = Host();
        var parent = new SceneObject("Strip");
        // Moves the parent so that local and world x differ: a world x of -230 is a local x of
        // -330, and mixing up the two would fail one of the cases.
        parent.Transform.Position = new Vector3(100, 0, 0);
        var obj = new SceneObject("Content", parent);
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        var tween = local ? obj.Transform.DoLocalMoveX(-230, 1) : obj.Transform.DoMoveX(-230, 1);
        host.RunFrames(20);
        // Y changes while the tween runs and must keep the 7, so a step may write only x and not a
        // whole position remembered from the start.
        obj.Transform.LocalPosition = obj.Transform.LocalPosition with { Y = 7 };
        host.RunFrames(60);
        Assert.True(tween.IsComplete);
        if (local) Assert.Equal(new Vector3(-230, 7, 3), obj.Transform.LocalPosition);
        else Assert.Equal(new Vector3(-230, 7, 3), obj.Transform.Position);
    }
}

/// <summary>
/// Runs a callback from OnUpdate with the current frame number, letting a test create a tween in
/// the middle of a frame; with OnFrame unset it does nothing.
/// </summary>
internal sealed class FrameHook : Behaviour
{
    public Action<int>? OnFrame;
    protected internal override void OnUpdate() => OnFrame?.Invoke(Time.FrameCount);
}
