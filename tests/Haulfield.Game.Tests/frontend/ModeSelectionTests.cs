/*
 * Tests how locked game modes open by city level or by watched videos, and how that state is shown
 * and saved. Panel builds a scene with one tile per entry and runs a frame, after which the tests
 * change SaveData or consume videos and call the check, load or save methods themselves. The
 * entries and the saved records are matched by position, so the index passed to a method is also
 * the index in SaveData.gameModes.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.Tests.Frontend;

public class ModeSelectionTests
{
    /// <summary>A panel of one mode button (with its lock, description and watch control) per entry given.</summary>
    private static ModeSelection Panel(TestGame game, params GameModeEntry[] entries)
    {
        // Fresh save data and an initialized manager are set before the component exists, so no
        // progress from another test reaches its first frame.
        SaveData.Instance = new SaveData();
        GameManager.Instance.Initialized = true;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        foreach (var e in entries)
        {
            // The child names Lock and Description matter: the tests look them up by name under
            // the button's owner.
            var tile = new SceneObject(e.mode + "Tile", canvas);
            e.modeBtn = tile.AddComponent<Button>();
            new SceneObject("Lock", tile);
            new SceneObject("Description", tile).AddComponent<Text>();
            // An entry that brings its own watch control keeps it; otherwise one is made under the
            // tile. The label goes below it because the text is looked up among its children.
            e.rewardedVideoButton ??= new SceneObject("Watch", tile);
            new SceneObject("Label", e.rewardedVideoButton).AddComponent<Text>();
        }
        var selection = canvas.AddComponent<ModeSelection>(s => s._gameModes = entries.ToList());
        game.Host.Frame();
        return selection;
    }

    /// <summary>
    /// The conditions keep the order given, and meeting one of them is enough to unlock the mode.
    /// </summary>
    private static GameModeEntry Entry(GameMode mode, bool locked, params (ModeUnlockType Kind, int Value)[] mechanisms) => new()
    {
        mode = mode,
        isLocked = locked,
        unlockMechanisms = mechanisms.Select(m => new ModeUnlockMechanism { unlockType = m.Kind, value = m.Value }).ToList(),
    };

    [Theory]
    [InlineData(4, 0, true)]   // below the level and no video watched
    [InlineData(5, 0, false)]  // the comparison is "at least"
    [InlineData(1, 2, true)]
    [InlineData(1, 3, false)]  // three videos, whichever comes first
    public void A_mode_with_a_level_5_and_a_three_video_condition_unlocks_by_either(int cityProgress, int videos, bool stillLocked)
    {
        using var game = new TestGame();
        var selection = Panel(game, Entry(GameMode.farming, true, (ModeUnlockType.LevelPassed, 5), (ModeUnlockType.RewardedVideo, 3)));
        SaveData.Instance.CityModeLevel = cityProgress;
        // A video lowers the remaining count by one: after two of three, 1 is left and the mode
        // stays locked; the third brings it to 0.
        for (var i = 0; i < videos; i++) selection.ConsumeRewardedVideoForMode(0);
        // The city level was changed after the panel's first frame, so the lock state has to be
        // worked out again here.
        selection.CheckGameModesLockStatus();

        var e = selection._gameModes[0];
        Assert.Equal(stillLocked, e.isLocked);
        // One lock state drives the whole tile: a locked mode has a dead button, a visible lock
        // and watch control and a description, and unlocking reverses them all.
        Assert.Equal(!stillLocked, e.modeBtn!.Interactable);
        Assert.Equal(stillLocked, Helper.FindChildByName(e.modeBtn.Owner, "Lock")!.ActiveSelf);
        Assert.Equal(stillLocked, e.rewardedVideoButton!.ActiveSelf);
        Assert.Equal(stillLocked ? "Unlocks after\n level 5 of\nCity Mode" : "", Helper.FindChildByName(e.modeBtn.Owner, "Description")!.GetComponent<Text>()!.Content);
        Assert.Equal(stillLocked, SaveData.Instance.gameModes![0].isLocked);
    }

    [Fact]
    public void A_count_saved_as_1_shows_1_in_red_and_one_more_video_unlocks_it()
    {
        using var game = new TestGame();
        var selection = Panel(game, Entry(GameMode.offroadSnow, true, (ModeUnlockType.RewardedVideo, 3)));
        SaveData.Instance.gameModes = new[] { new ModeSelectionSaveableAttributes { modeName = "offroadSnow", isLocked = true, rewardedVideosToWatch = 1 } };
        // The saved count replaces the authored 3, and the check then writes the label, so loading
        // has to come first for the label to show 1.
        selection.LocalLoadGameModesData();
        selection.CheckGameModesLockStatus();

        var label = selection._gameModes[0].rewardedVideoButton!.GetComponentInChildren<Text>()!;
        Assert.Equal("WATCH <color=red>1</color> VIDEOS\nTO UNLOCK", label.Content);
        // The markup must also parse into a separate red run holding just the number, which is how
        // the colour reaches the screen.
        Assert.Contains(RichText.Parse(label.Content), run => run.Text == "1" && run.Color == Color.Red);

        // The count goes from 1 to 0, which unlocks the mode without another call to the check.
        selection.ConsumeRewardedVideoForMode(0);
        Assert.False(selection._gameModes[0].isLocked);
        Assert.Equal(0, SaveData.Instance.gameModes![0].rewardedVideosToWatch);
    }

    [Fact]
    public void A_video_for_an_unlocked_mode_counts_nothing_and_saves_nothing()
    {
        using var game = new TestGame();
        var selection = Panel(game, Entry(GameMode.city, false, (ModeUnlockType.RewardedVideo, 2)));
        // Building the panel may already have saved, so the file is removed first; if it exists
        // afterwards, the ignored video wrote it.
        File.Delete(game.SavePath);
        selection.ConsumeRewardedVideoForMode(0);
        Assert.Equal(2, selection._gameModes[0].FirstValue(ModeUnlockType.RewardedVideo));
        Assert.False(File.Exists(game.SavePath));
    }

    [Fact]
    public void Saved_records_follow_the_entries_by_position_and_a_mode_without_videos_saves_0()
    {
        using var game = new TestGame();
        var selection = Panel(game,
            Entry(GameMode.city, false),
            Entry(GameMode.farming, true, (ModeUnlockType.LevelPassed, 5), (ModeUnlockType.RewardedVideo, 3)));
        // A longer saved array (from another build) is read over the common positions only.
        SaveData.Instance.gameModes = new[]
        {
            new ModeSelectionSaveableAttributes { modeName = "x", isLocked = false },
            new ModeSelectionSaveableAttributes { modeName = "y", isLocked = true, rewardedVideosToWatch = 2 },
            new ModeSelectionSaveableAttributes { modeName = "z", isLocked = true, rewardedVideosToWatch = 9 },
        };
        // Position 0 takes x and position 1 takes y with 2 videos left instead of the authored 3;
        // z has no entry and is passed over.
        selection.LocalLoadGameModesData();
        selection.LocalSaveGameModesData();

        var saved = SaveData.Instance.gameModes!;
        // Saving writes two records, not three, and names them after the entries' modes, so x and
        // y are gone. City has no video condition and gets 0.
        Assert.Equal(new[] { ("city", false, 0), ("farming", true, 2) }, saved.Select(s => (s.modeName, s.isLocked, s.rewardedVideosToWatch)));
        Assert.Contains("\"rewardedVideosToWatch\": 2", File.ReadAllText(game.SavePath));
    }

    [Theory]
    [InlineData(GameMode.offroad, "Free Mode")]   // by the mode's number: 0
    [InlineData(GameMode.city, "Career Mode")]
    [InlineData(GameMode.time_trail, "Time Trial Mode")]
    [InlineData(GameMode.parking, "Parking Mode")]
    [InlineData(GameMode.farming, "")]
    public void The_description_names_a_mode_by_its_number(GameMode mode, string name)
    {
        using var game = new TestGame();
        // The name depends on the mode alone, so an empty panel is enough; a mode without a name
        // gives an empty string.
        Assert.Equal(name, Panel(game).GetDisplayableModeName(mode));
    }
}
