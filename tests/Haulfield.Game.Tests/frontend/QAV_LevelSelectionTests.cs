/*
 * Opens the level selection screen in a headless game and checks what it does with the player's
 * progress. Open puts a fresh save and the mode into the shared SaveData and GameManager
 * instances, loads the scene and runs it until its opening animations are over; these must be set
 * before the load. MarkOf then turns the sprite on a button into a Mark, so that a whole strip can
 * be compared with a short string. The remaining tests cover the unlocked state, the farming
 * mode's scene and the panel shown for a scene that does not exist.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.Tests.Frontend;

public class QAV_LevelSelectionTests
{
    private static QAV_LevelSelection Open(TestGame game, GameMode mode, Action<SaveData> progress, bool locked = true)
    {
        // Starts from an empty save, so a level that the callback leaves alone keeps its default
        // rather than a value from another test.
        var save = new SaveData();
        progress(save);
        SaveData.Instance = save;
        GameManager.Instance.Initialized = true;
        GameManager.Instance.currentGameMode = mode;
        game.Host.LoadScene("LevelSelection");
        var screen = SceneObject.Find("LevelSelection")!.GetComponent<QAV_LevelSelection>()!;
        // Set before any time is run, so the frames that follow already see the wanted lock state.
        screen.Locked = locked;
        game.Host.RunSeconds(1.6); // the strip slides for 1 s and the screen fades in over 1.5 s
        return screen;
    }

    private enum Mark { None, Lock, Due, Complete }

    /// <summary>
    /// Reads the mark as a player would see it: a hidden status object counts as no mark whatever
    /// sprite it holds. Sprites are compared by reference, any sprite in LockLvls counts as a lock,
    /// and an unrecognised visible sprite also gives None.
    /// </summary>
    private static Mark MarkOf(QAV_LevelSelection s, Button b)
    {
        var status = QAV_LevelSelection.StatusOf(b)!;
        if (!status.Owner.ActiveSelf) return Mark.None;
        return ReferenceEquals(status.Sprite, s.CompleteLvl) ? Mark.Complete
            : ReferenceEquals(status.Sprite, s.currentLvl) ? Mark.Due
            : s.LockLvls.Contains(status.Sprite!) ? Mark.Lock : Mark.None;
    }

    /// <summary>
    /// The strip moves 230 units left for each level after the first, so x is -230 * (progress -
    /// 1): progress 3 gives -460 and progress 12 gives -2530. In the farming row the fifth button
    /// has no mark, although the loop in the test still expects it to be closed.
    /// </summary>
    public static TheoryData<GameMode, int, bool, int, float, string> Strips => new()
    {
        // mode, progress, cleared, buttons, strip x, marks of the first five buttons (C complete, D due, L lock, - none)
        { GameMode.city, 1, false, 12, 0, "DLLLL" },
        { GameMode.offroad, 3, false, 14, -460, "CCDLL" },
        { GameMode.offroadSnow, 2, false, 12, -230, "CDLLL" },
        { GameMode.farming, 4, false, 10, -690, "CCCD-" },
        { GameMode.city, 12, true, 12, -2530, "CCCCC" },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void Each_mode_marks_its_own_strip_from_its_progress_and_slides_it_a_step_a_level(GameMode mode, int progress, bool cleared, int buttons, float x, string marks)
    {
        using var game = new TestGame();
        var screen = Open(game, mode, s =>
        {
            // All four modes start at level 1, so a screen that read another mode's progress would
            // show the wrong marks and position.
            s.CityModeLevel = s.OffroadModeLevels = s.OffroadSnowModeLevels = s.FarmingLevel = 1;
            switch (mode)
            {
                case GameMode.city: s.CityModeLevel = progress; s.isCityLevelsCleared = cleared; break;
                case GameMode.offroad: s.OffroadModeLevels = progress; break;
                case GameMode.offroadSnow: s.OffroadSnowModeLevels = progress; break;
                case GameMode.farming: s.FarmingLevel = progress; break;
            }
        });

        Assert.Equal(buttons, screen.LevelButtons.Count);
        Assert.Equal(buttons, screen.PlayableLevels);
        Assert.Equal(x, screen.CurrentStrip!.GetComponent<UiRect>()!.AnchoredPosition.X, 1);
        Assert.Equal(mode + "Buttons", screen.CurrentStrip.Name);
        var shown = string.Concat(screen.LevelButtons.Take(5).Select(b => MarkOf(screen, b) switch
        {
            Mark.Complete => 'C', Mark.Due => 'D', Mark.Lock => 'L', _ => '-',
        }));
        Assert.Equal(marks, shown);
        for (var k = 0; k < buttons; k++)
        {
            // Index k holds level k + 1, so with progress 3 the indices 0 to 2 can be pressed and
            // index 3 cannot.
            Assert.Equal(k < progress, screen.LevelButtons[k].Interactable);
            Assert.Equal((k + 1).ToString(), QAV_LevelSelection.NumberOf(screen.LevelButtons[k])!.Content);
        }
        // At progress 12 the last city button would be the level still due; the cleared flag is
        // what makes it complete.
        if (cleared) Assert.Equal(Mark.Complete, MarkOf(screen, screen.LevelButtons[^1]));
        Assert.Equal(buttons, mode switch
        {
            GameMode.city => GameManager.totalCityLevelsCount,
            GameMode.offroad => GameManager.totalOffroadLevelsCount,
            GameMode.offroadSnow => GameManager.totalOffroadSnowLevelsCount,
            _ => GameManager.totalFarmingLevelsCount,
        });
    }

    [Fact]
    public void Unlocked_every_level_up_to_the_playable_count_is_open_without_marks_and_the_rest_has_no_number()
    {
        using var game = new TestGame();
        var screen = Open(game, GameMode.offroad, _ => { }, locked: false);
        // The offroad strip has 14 buttons, so a count of 10 leaves four beyond the limit.
        // LevelsInit has to run again because the buttons were already set up when the screen
        // opened.
        screen.PlayableLevels = 10;
        screen.LevelsInit();

        for (var k = 0; k < screen.LevelButtons.Count; k++)
        {
            var b = screen.LevelButtons[k];
            Assert.Equal(k < 10, b.Interactable);
            if (k < 10) Assert.False(QAV_LevelSelection.StatusOf(b)!.Owner.ActiveSelf);
            else Assert.Equal("", QAV_LevelSelection.NumberOf(b)!.Content);
        }
    }

    [Fact]
    public void A_farming_level_loads_the_farming_scene_whatever_the_next_scene_says()
    {
        using var game = new TestGame();
        // An empty scene is enough here, since only the name of the active scene is checked. It is
        // registered only if the name is still free.
        if (!game.Runtime.Scenes.IsRegistered("FarmingMode")) game.Runtime.Scenes.Register("FarmingMode", _ => { });
        var screen = Open(game, GameMode.farming, s => s.FarmingLevel = 2);
        // Points the screen at a different scene on purpose, so reaching FarmingMode proves that
        // the mode decides.
        screen.NextScene = Scenes.GamePlay;

        Assert.True(game.Host.Click("Level2"));
        game.Host.RunSeconds(1.5);

        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.Equal("FarmingMode", game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_scene_not_in_this_build_shows_the_coming_soon_panel_instead_of_the_loading_screen()
    {
        using var game = new TestGame();
        var screen = Open(game, GameMode.city, _ => { });
        // Switched on by hand, so that the later check sees it being turned off rather than never
        // shown.
        screen.LoadingScreen!.SetActive(true);

        Assert.True(ComingSoonScreen.ShowsInsteadOf("NoSuchScreen", screen.comingSoon));
        game.Host.RunFrames(2);

        Assert.True(screen.comingSoon!.Owner.ActiveSelf);
        Assert.False(screen.LoadingScreen.ActiveSelf);
        Assert.Contains("No Such Screen is coming soon", screen.comingSoon.message!.Content);
        Assert.True(game.Host.Click("ComingSoonBack"));
        Assert.False(screen.comingSoon.Owner.ActiveSelf);
        Assert.Equal("LevelSelection", game.Runtime.Scenes.ActiveSceneName);
    }
}
