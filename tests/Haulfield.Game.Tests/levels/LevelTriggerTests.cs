/*
 * Places the rig on trigger points, or plays a timeline marker, and checks what the controller,
 * the screens and the sound do in answer. MoveRigTo stands in for driving and runs five frames so
 * that the physics can notice the overlap. Several tests leave a trigger and enter it again, or
 * let more time pass, to show that its effect happens once. The two voice tests look into the
 * audio system's live voices, so the time they run before each look matters.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Levels;
using Haulfield.Game.Settings;

namespace Haulfield.Game.Tests.Levels;

/// <summary>What the rig sets off driving through the level: the finish, a task, a trailer swap, and timeline messages.</summary>
public sealed class LevelTriggerTests
{
    /// <summary>
    /// The task sits at 40, between the spawn at 0 and the finish at 120, so it is met without
    /// touching the finish.
    /// </summary>
    private const string WithTask = """
        { "world": "leveltest", "objective": "Load at the crane.", "minutes": 5, "coins": 100, "spawn": "a", "finish": "b", "routeStars": 0,
          "tasks": [ { "at": "task", "objective": "Stop under the crane.", "cutScene": "crane" } ] }
        """;

    /// <summary>
    /// The respawn is the swap point itself, so the new rig appears where the old one set the swap
    /// off. That makes a repeated swap possible and worth checking.
    /// </summary>
    private const string WithSwap = """
        { "world": "leveltest", "objective": "Pick up the second trailer.", "minutes": 5, "coins": 100, "spawn": "a", "finish": "b", "routeStars": 0,
          "trailerParts": 1, "swaps": [ { "at": "swap", "respawn": "swap", "tankCount": 1 } ] }
        """;

    [Fact]
    public void Driving_into_the_finish_twice_completes_the_level_once()
    {
        using var rig = new LevelRig(GameMode.offroad, 2, save: s => s.Coins = 0);
        rig.Start();
        // The plain level has no end animation, so the status is already complete when the move
        // returns.
        rig.MoveRigTo(rig.Anchor("b"));
        Assert.Equal(GameManager.StatusComplete, GameManager.Instance.GameStatus);
        rig.Controller.playerVehicle!.Restart();
        // Going back to a leaves the finish, so the next move is a second entry and not a
        // continued stay.
        rig.MoveRigTo(rig.Anchor("a"));
        rig.MoveRigTo(rig.Anchor("b"));
        rig.Host.RunSeconds(5);
        // One payment gives 100; a second completion would have made it 200.
        Assert.Equal(100, SaveData.Instance.Coins);
        // The closing quote is part of the search, so an event for level 21 would not be counted
        // as level 2.
        var completions = File.ReadAllLines(Path.Combine(rig.Game.DataDir, "analytics.jsonl")).Count(l => l.Contains("\"offroad_level_complete_2\""));
        Assert.Equal(1, completions);
        Assert.True(rig.Screens.LevelCompletePanel!.ActiveInHierarchy);
    }

    [Fact]
    public void A_task_trigger_starts_its_cut_scene_once_and_play_resumes_after_it()
    {
        using var rig = new LevelRig(GameMode.offroad, 2, WithTask);
        rig.Start();
        rig.MoveRigTo(rig.Anchor("task"));
        Assert.True(rig.Screens.inBetweenTaskPanel!.ActiveInHierarchy, "the task prompt shows");
        Assert.Equal("Stop under the crane.", rig.Screens.textOnPanel!.Content);
        Assert.False(rig.Screens.hud!.ActiveInHierarchy);

        // Entering the trigger only shows the prompt; the cut scene waits for this button.
        rig.Screens.buttonOnPanel!.OnSubmit();
        rig.Host.RunFrames(2);
        Assert.True(rig.Controller.currentTimeLineObj!.ActiveInHierarchy, "the cut scene plays");
        Assert.False(rig.Controller.vehicleCam!.Enabled);
        // Six seconds are enough for the cut scene to end and hand the hud and the camera back.
        rig.Host.RunSeconds(6);
        Assert.False(rig.Controller.currentTimeLineObj.ActiveInHierarchy);
        Assert.True(rig.Screens.hud.ActiveInHierarchy);
        Assert.True(rig.Controller.vehicleCam.Enabled);
        Assert.True(rig.Game.Log.Contains("Call complete"));

        rig.MoveRigTo(rig.Anchor("a"));
        rig.MoveRigTo(rig.Anchor("task"));
        Assert.False(rig.Screens.inBetweenTaskPanel.ActiveInHierarchy, "a task plays once");
    }

    [Fact]
    public void A_swap_point_replaces_the_rig_at_its_respawn_with_one_more_trailer_part()
    {
        using var rig = new LevelRig(GameMode.offroad, 2, WithSwap);
        rig.Start();
        // Kept so that the old rig can be compared with its replacement and seen to be destroyed.
        var first = rig.Controller.player;
        Assert.Single(rig.Controller.playerVehicle!.ActiveTrailerSections);
        rig.MoveRigTo(rig.Anchor("swap"));
        Assert.True(rig.Controller.genrelInfoPanel!.ActiveInHierarchy);
        rig.Host.RunSeconds(1.5);
        Assert.NotSame(first, rig.Controller.player);
        Assert.True(first!.IsDestroyed);
        // One part at the start plus the swap's tankCount of 1 gives 2.
        Assert.Equal(2, rig.Controller.playerVehicle!.ActiveTrailerSections.Count);
        // The new rig stands on the swap point during these seconds; a repeated swap adding its
        // part again would raise the count to 3.
        rig.Host.RunSeconds(3);
        Assert.Equal(2, rig.Controller.playerVehicle!.ActiveTrailerSections.Count);
        Assert.Null(GameManager.Instance.GameStatus);
    }

    [Fact]
    public void A_message_marker_on_the_controller_adds_the_coins_it_carries()
    {
        using var rig = new LevelRig(GameMode.offroad, 2);
        rig.Start();
        var cut = new SceneObject("CoinTimeline");
        var timeline = cut.AddComponent<Timeline>(t => t.PlayOnAwake = true);
        // The target is the controller's own object, where the marker's method is found by name.
        var track = timeline.AddTrack(new MarkerTrack { Target = rig.Controller.Owner });
        track.AddMarker(new Message { Time = 0.2f, method = nameof(QAV_GameController.OnCoinPicked), parameterType = ParameterType.Int, Int = 5 });
        rig.Host.RunSeconds(3);
        Assert.Equal(5, rig.Controller.collectedCoins);
        Assert.Equal("5", rig.Screens.coinsText!.textUi!.Content);
        // Picked coins are held by the controller while the level runs; the balance has not
        // changed yet.
        Assert.Equal(0, SaveData.Instance.Coins);
    }

    /// <summary>
    /// The name of the trigger object selects the clip; an unknown name must stay silent rather
    /// than fall back to another prompt.
    /// </summary>
    [Theory]
    [InlineData("TurnRightTrigger", "TurnRight")]
    [InlineData("TurnLeftTrigger", "TurnLeft")]
    [InlineData("GoStraight", "GoStraight")]
    [InlineData("SomethingElse", null)]
    public void A_turn_prompt_speaks_its_own_clip_by_the_name_of_its_trigger(string name, string? clipName)
    {
        using var rig = new LevelRig(GameMode.offroad, 2);
        rig.Start();
        var prompt = new SceneObject(name);
        // At 60 the prompt is well away from the spawn, so it cannot speak before the rig is moved
        // there.
        prompt.Transform.Position = new Vector3(0, 0, 60);
        prompt.AddComponent<PlayerDetection>();
        prompt.AddComponent<BoxCollider>(b => { b.Size = new Vector3(10, 20, 10); b.IsTrigger = true; });
        var fx = rig.Controller.SFX_Elements.allFxSource!;
        rig.Host.RunSeconds(4); // the level's spoken start is over
        Assert.False(fx.IsPlaying);
        rig.MoveRigTo(new Vector3(0, 0, 60));
        rig.Host.RunFrames(1);
        // Filtering by source and one-shot keeps engine and other sounds out of the list.
        var spoken = rig.Host.Runtime.GetSystem<AudioSystem>().Voices.Where(v => v.Source == fx && v.IsOneShot).Select(v => v.Clip).ToList();
        if (clipName == null)
        {
            Assert.False(fx.IsPlaying);
            Assert.Empty(spoken);
            return;
        }
        var clip = Assert.Single(spoken);
        Assert.Equal(clipName, clip.Name);
        // The chime leads in and the recorded words follow it: longer than the chime's 0.7 s.
        Assert.InRange(clip.Length, 1.0f, 2.5f);
        // The two runs bracket the end of the clip: for one of 2.0 s they reach 1.8 s, still
        // speaking, and 2.2 s, silent.
        rig.Host.RunSeconds(clip.Length - 0.2f);
        Assert.True(fx.IsPlaying, "still speaking near the end of the clip");
        rig.Host.RunSeconds(0.4f);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Play_start_speaks_the_level_start_prompt_after_the_objective()
    {
        using var rig = new LevelRig(GameMode.offroad, 2);
        var fx = rig.Controller.SFX_Elements.allFxSource!;
        var start = rig.Controller.SFX_Elements.LevelStartVoiceOverSFX[0];
        Assert.True(start.Length > 2f, "the words are there, not the chimes alone");
        rig.Start();
        rig.Host.RunSeconds(0.8);
        // Looks the voice up afresh on each call and throws unless exactly one voice plays this
        // clip on this source.
        AudioVoice Spoken() => rig.Host.Runtime.GetSystem<AudioSystem>().Voices.Single(v => v.Source == fx && v.IsOneShot && v.Clip == start);
        Assert.True(Spoken().Gain > 0.1f);
        // The effects volume of the settings reaches the voice.
        Assert.True(rig.Controller.mixer!.SetFloat(SoundsManager.Sfx3DParameter, AudioMixer.SilentDb));
        // The mixer's new level reaches the voice's gain when the next frame is run.
        rig.Host.RunFrames(1);
        Assert.Equal(0f, Spoken().Gain);
        // The prompt began before this run, so its full length again takes it past the end; muting
        // does not keep it playing.
        rig.Host.RunSeconds(start.Length);
        Assert.False(fx.IsPlaying);
    }
}
