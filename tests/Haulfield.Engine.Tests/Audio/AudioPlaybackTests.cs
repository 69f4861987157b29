/*
 * Follows audio sources over time: when they start, how long they play, and what pause, stop and
 * deactivation do to them. Each test steps a host at 60 frames per second and compares IsPlaying
 * and Time on the source with the engine's voice list. The two are read at different moments,
 * because IsPlaying changes within the call while the voice list is checked after a frame has run.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Audio;

public class AudioPlaybackTests
{
    /// <summary>
    /// Playing time is clip length over pitch: 1 / 2 is 0.5 s or 30 frames, and 0.5 / 0.5 is 1 s or
    /// 60 frames. Each row checks the last frame that plays and the one after it.
    /// </summary>
    [Theory]
    // clip seconds, pitch, frames at 60 fps it still plays, frame it has stopped
    [InlineData(1f, 1f, 59, 60)]
    [InlineData(1f, 2f, 29, 30)]
    [InlineData(0.5f, 0.5f, 59, 60)]
    public void A_source_plays_for_its_clip_length_divided_by_its_pitch(float seconds, float pitch, int stillPlaying, int stopped)
    {
        using var host = AudioTestScene.Host();
        var s = AudioTestScene.Source(AudioTestScene.Clip(seconds), x => x.Pitch = pitch);
        s.Play();
        host.RunFrames(stillPlaying);
        Assert.True(s.IsPlaying);
        host.RunFrames(stopped - stillPlaying);
        Assert.False(s.IsPlaying);
        Assert.Empty(host.Audio().Voices);
    }

    [Fact]
    public void Pausing_the_listener_or_the_source_freezes_playback()
    {
        using var host = AudioTestScene.Host();
        var s = AudioTestScene.Source(AudioTestScene.Clip(1));
        s.Play();
        host.RunFrames(30);
        AudioListener.Pause = true;
        host.RunFrames(120);
        // A listener pause freezes the time but leaves IsPlaying true. Pausing the source itself,
        // further down, turns it false.
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);
        AudioListener.Pause = false;
        host.RunFrames(15);
        s.Pause();
        Assert.False(s.IsPlaying);
        host.RunFrames(120);
        Assert.Equal(0.75f, s.Time, 3);
        s.UnPause();
        // Playback resumes at 0.75 s with 15 frames left, so it still plays after 14 and ends on
        // the next.
        host.RunFrames(14);
        Assert.True(s.IsPlaying);
        host.RunFrames(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_looping_source_keeps_one_voice_id_until_it_is_played_again()
    {
        using var host = AudioTestScene.Host();
        var s = AudioTestScene.Source(AudioTestScene.Clip(0.25f), x => x.Loop = true);
        s.Play();
        host.Frame();
        var id = host.Voice(s).Id;
        // At 15 frames a pass this covers more than six loops, so looping itself must not create a
        // new voice.
        host.RunFrames(100);
        Assert.True(s.IsPlaying);
        Assert.Equal(id, host.Voice(s).Id);
        Assert.InRange(host.Voice(s).Time, 0f, 0.25f);
        s.Play();
        host.Frame();
        // Playing again is a new start and gets a new id, even though the source and clip are
        // unchanged.
        Assert.NotEqual(id, host.Voice(s).Id);
        s.Stop();
        host.Frame();
        Assert.Empty(host.Audio().Voices);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_with_their_own_volume_and_length()
    {
        using var host = AudioTestScene.Host();
        var s = AudioTestScene.Source(AudioTestScene.Clip(2), x => x.Volume = 0.5f);
        var shot = AudioTestScene.Clip(0.5f, "shot");
        s.Play();
        s.PlayOneShot(shot, 0.5f);
        s.PlayOneShot(shot);
        host.Frame();
        var voices = host.Audio().Voices;
        Assert.Equal(3, voices.Count);
        // A one-shot's volume multiplies the source's: 0.5 × 0.5 = 0.25, and 0.5 × 1 = 0.5 by
        // default. Sorting keeps the check independent of voice order.
        Assert.Equal(new[] { 0.25f, 0.5f }, voices.Where(v => v.IsOneShot).Select(v => v.Gain).OrderBy(g => g));
        Assert.Equal(2, voices.Where(v => v.IsOneShot).Select(v => v.Id).Distinct().Count());
        // Half a second ends both one-shots, leaving only the 2 s main clip.
        host.RunFrames(30);
        Assert.Single(host.Audio().Voices);

        // One-shots alone also count as playing, and Stop ends them.
        var quiet = AudioTestScene.Source();
        quiet.PlayOneShot(shot);
        Assert.True(quiet.IsPlaying);
        quiet.Stop();
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Disabled_sources_do_not_play_and_deactivation_stops_a_source()
    {
        using var host = AudioTestScene.Host();
        var s = AudioTestScene.Source(AudioTestScene.Clip(5));
        s.Owner.SetActive(false);
        // Playing while the object is inactive only writes a log line, it does not start anything.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.True(host.Runtime.Log.Contains("disabled audio source"));

        s.Owner.SetActive(true);
        s.Play();
        host.Frame();
        Assert.True(s.IsPlaying);
        s.Owner.SetActive(false);
        host.Frame();
        Assert.False(s.IsPlaying);
        Assert.Empty(host.Audio().Voices);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active()
    {
        using var host = AudioTestScene.Host();
        var obj = new SceneObject("Music");
        // Inactive before the component is added, so the clip is set and nothing plays until the
        // object is activated.
        obj.SetActive(false);
        var s = obj.AddComponent<AudioSource>(x => { x.Clip = AudioTestScene.Clip(3); x.Loop = true; });
        Assert.False(s.IsPlaying);
        obj.SetActive(true);
        // Activation alone starts the sound, with neither a Play call nor a frame in between.
        Assert.True(s.IsPlaying);
    }
}
