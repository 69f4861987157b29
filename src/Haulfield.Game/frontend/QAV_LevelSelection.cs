/*
 * Runs the level-choice screen from first frame to scene load. OnStart resets global time and
 * audio state, makes sure progress is loaded, then lets modeBasedDecission pick the strip and
 * panel through SetupFor, gather the buttons with CacheButtons and mark them with LevelsInit. That
 * order matters, because marking works on the LevelButtons list that gathering fills. A click
 * passes a one-based level to playLvl, and PlayLevel stores it in GameManager before the
 * LevelStart routine loads the scene. Mode and progress are read from the GameManager and SaveData
 * singletons rather than kept here.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Analytics;
using Haulfield.Game.Core;
using Haulfield.Game.Settings;

namespace Haulfield.Game.Frontend;

/// <summary>
/// The level list: shows the strip of the mode chosen on the main menu, marks its levels (locked, completed,
/// due next, cleared), slides the strip to the player's progress and starts the chosen level behind a loading
/// screen — farming levels in "FarmingMode", the others in <see cref="NextScene"/>.
/// </summary>
public sealed class QAV_LevelSelection : Behaviour
{
    /// <summary>Reference pixels between two level buttons of a strip: the strip moves one step per level of progress.</summary>
    public const float StripStep = 230;
    public const string FarmingScene = "FarmingMode";

    /// <summary>
    /// The member names double as scene names: their ToString() result goes to the scene loader, so
    /// renaming a member changes which scene is requested.
    /// </summary>
    public Scenes PreviousScene = Scenes.MainMenu, NextScene = Scenes.PlayerSelection;
    /// <summary>
    /// When false, LevelsInit ignores saved progress and opens the first PlayableLevels buttons.
    /// </summary>
    public bool Locked;
    public int cityModePlayableLevels = 12, offroadmodePlayablelevels = 14, offroadsnowmodePlayablelevels = 12, farmingmodePlayablelevels = 10;
    /// <summary>
    /// Overwritten by modeBasedDecission with the count of the chosen mode; the value set here
    /// lasts only while no known mode has been set up.
    /// </summary>
    public int PlayableLevels = 6;
    public SceneObject? cityModeLevelsPanel, offroadModeLevelsPanel, offroadSnowModeLevelsPanel, farmingModeLevelsPanel;
    public SceneObject? cityModeButtons, offroadModeButtons, offroadSnowModeButtons, farmingModeButtons;
    public SceneObject? LoadingScreen;
    public Image? FillBar;
    public Text? tipTextOnLoading;
    public List<string> tips = new();
    public Text? availableCoins;
    public Sprite? currentLvl, CompleteLvl;
    public List<Sprite> LockLvls = new();
    public AudioSource? ButtonClick;
    public List<Button> LevelButtons = new();
    public SceneObject? currentModePanel;
    /// <summary>Shown in place of the loading screen when the level's scene is not in this build.</summary>
    public ComingSoonScreen? comingSoon;

    private SceneObject? LevelsPanel;
    private SceneLoadOperation? async;
    private int currentlevel;
    /// <summary>
    /// Set by the first tip and not cleared again, so one instance of this screen types at most one
    /// tip.
    /// </summary>
    private bool isLoadingTipShown;

    public SceneObject? CurrentStrip => LevelsPanel;

    protected override void OnStart()
    {
        if (FillBar != null) FillBar.FillAmount = 0;
        // Time scale and audio pause are global, so values left by an earlier scene would
        // otherwise carry over into this one.
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        // Must come before modeBasedDecission, which reads the mode and the saved progress.
        if (!GameManager.Instance.Initialized) InitializeGame();
        modeBasedDecission();
        ScreenFader.Instance?.FadeOut(1.5f, null, disableFaderOnEnd: true);
        if (availableCoins != null) availableCoins.Content = SaveData.Instance.Coins.ToString(CultureInfo.InvariantCulture);
        // The key is tested first so that, with no stored volume, the current one stays as it is.
        if (Prefs.HasKey(PlayerPrefHandler.MasterVolumeKey)) AudioListener.Volume = Prefs.GetFloat(PlayerPrefHandler.MasterVolumeKey);
        QAV_AdsManager.ShowInterstitial(PlaceholderName.LevelSelection, "Level Selection");
    }

    public void InitializeGame() => GameManager.Instance.InitializeProgress();

    /// <summary>
    /// Gathers what differs between modes so the code below needs no switch of its own. Progress is
    /// one-based: 1 means the first level is due. WriteTotal is a delegate because each mode's
    /// total lives in its own static member of GameManager.
    /// </summary>
    private readonly record struct ModeSetup(int Playable, SceneObject? Strip, SceneObject? Panel, int Progress, bool Cleared, Action<int> WriteTotal);

    /// <summary>
    /// Builds the setup from the save at each call, so progress is current at that moment. Returns
    /// null for a mode without a level strip, which callers must handle.
    /// </summary>
    private ModeSetup? SetupFor(GameMode mode)
    {
        var save = SaveData.Instance;
        return mode switch
        {
            GameMode.city => new ModeSetup(cityModePlayableLevels, cityModeButtons, cityModeLevelsPanel, save.CityModeLevel, save.isCityLevelsCleared, n => GameManager.totalCityLevelsCount = n),
            GameMode.offroad => new ModeSetup(offroadmodePlayablelevels, offroadModeButtons, offroadModeLevelsPanel, save.OffroadModeLevels, save.isOffroadLevelsCleared, n => GameManager.totalOffroadLevelsCount = n),
            GameMode.offroadSnow => new ModeSetup(offroadsnowmodePlayablelevels, offroadSnowModeButtons, offroadSnowModeLevelsPanel, save.OffroadSnowModeLevels, save.isOffroadSnowLevelsCleared, n => GameManager.totalOffroadSnowLevelsCount = n),
            GameMode.farming => new ModeSetup(farmingmodePlayablelevels, farmingModeButtons, farmingModeLevelsPanel, save.FarmingLevel, save.isFarmingLevelsCleared, n => GameManager.totalFarmingLevelsCount = n),
            _ => null,
        };
    }

    public void modeBasedDecission()
    {
        var mode = GameManager.Instance.currentGameMode;
        // An unknown mode leaves before anything is wired or shown, so the strip, panel and button
        // list keep their earlier values.
        if (SetupFor(mode) is not { } setup)
        {
            Log.Warning($"The level list has no levels for the mode {mode}.");
            return;
        }
        PlayableLevels = setup.Playable;
        setup.WriteTotal(setup.Playable);
        LevelsPanel = setup.Strip;
        currentModePanel = setup.Panel;
        if (setup.Progress > 1 && LevelsPanel?.GetComponent<UiRect>() is { } strip)
        {
            // Level 1 needs no shift; progress 4 gives 230 * (1 - 4) = -690, three steps to the
            // left. The target is an absolute X, and the setter keeps the current Y.
            var target = StripStep * (1 - setup.Progress);
            Tweens.To(() => strip.AnchoredPosition.X, x => strip.AnchoredPosition = new Vector2(x, strip.AnchoredPosition.Y), target, 1f)
                .SetTarget(strip);
        }
        LevelButtons.Clear();
        CacheButtons();
        LevelsInit();
        currentModePanel?.SetActive(true);
        AnalyticsEvents.LevelSelectionStarted(mode).Send();
    }

    public void CacheButtons()
    {
        if (LevelsPanel == null) return;
        Collect(LevelsPanel, LevelButtons);
        for (var k = 0; k < LevelButtons.Count; k++)
        {
            // A fresh local for each pass: the click handler would otherwise capture k itself,
            // which has moved on by the time of a click.
            var level = k + 1;
            var button = LevelButtons[k];
            if (NumberOf(button) is { } number) number.Content = level.ToString(CultureInfo.InvariantCulture);
            button.OnClick.AddListener(() => playLvl(level));
            button.OnClick.AddListener(() => ButtonClick?.Play());
        }
    }

    /// <summary>
    /// Walks the tree depth first, adding a button before its descendants. This order decides the
    /// level numbers, so reordering objects in the strip renumbers its levels.
    /// </summary>
    private static void Collect(SceneObject o, List<Button> into)
    {
        foreach (var child in o.Transform.Children)
        {
            var c = child.Owner;
            // Buttons switched on in themselves: the strip's panel is shown only after they are wired.
            if (!c.ActiveSelf) continue;
            // A disabled Button is left out, yet the children of its object are still searched.
            if (c.GetComponent<Button>() is { Enabled: true } b) into.Add(b);
            Collect(c, into);
        }
    }

    public void LevelsInit()
    {
        var count = LevelButtons.Count;
        if (!Locked)
        {
            for (var k = 0; k < count; k++)
            {
                var b = LevelButtons[k];
                if (k < PlayableLevels)
                {
                    b.Interactable = true;
                    StatusOf(b)?.Owner.SetActive(false);
                }
                else
                {
                    b.Interactable = false;
                    // Clears the number CacheButtons wrote, so a button beyond the playable count
                    // stays visible but blank and can't be pressed.
                    if (NumberOf(b) is { } n) n.Content = "";
                }
            }
            return;
        }

        var mode = GameManager.Instance.currentGameMode;
        if (SetupFor(mode) is not { } setup) return;
        var farming = mode == GameMode.farming;
        var progress = setup.Progress;
        // First pass: put every button in the locked state; the passes below then open and re-mark
        // some of them.
        for (var k = 0; k < count; k++)
        {
            var b = LevelButtons[k];
            b.Interactable = false;
            if (NumberOf(b) is { } n) n.Content = (k + 1).ToString(CultureInfo.InvariantCulture);
            if (!farming && LockLvls.Count > 0 && StatusOf(b) is { } status) status.Sprite = LockLvls[GameRandom.Range(0, LockLvls.Count)];
        }
        // Opens levels up to and including the due one, capped by PlayableLevels. With progress 3,
        // buttons 0 to 2 open and get the completed picture; the next step replaces it on button
        // 2. With progress 0 nothing opens.
        for (var k = 0; k < count && k < progress && k < PlayableLevels; k++)
        {
            var b = LevelButtons[k];
            b.Interactable = true;
            if (NumberOf(b) is { } n) n.Content = (k + 1).ToString(CultureInfo.InvariantCulture);
            if (progress > 1 && StatusOf(b) is { } status)
            {
                if (farming) status.Owner.SetActive(true);
                status.Sprite = CompleteLvl;
            }
        }
        // Has to follow the loop, which has just marked this button completed. The bounds check
        // covers progress 0 and progress past the last button.
        if (progress - 1 >= 0 && progress - 1 < count && StatusOf(LevelButtons[progress - 1]) is { } due)
        {
            if (farming) due.Owner.SetActive(true);
            due.Sprite = currentLvl;
            LevelButtons[progress - 1].DefaultFocus = true; // keys and pad start on the level to play next
        }
        // Comes last to override the due mark: with progress 12 on 12 buttons, the last one would
        // otherwise keep the currentLvl picture after the mode is cleared.
        if (setup.Cleared && count > 0 && StatusOf(LevelButtons[count - 1]) is { } last) last.Sprite = CompleteLvl;
    }

    /// <summary>The status picture: the first child's image.</summary>
    public static Image? StatusOf(Button b) => b.Owner.Transform.ChildCount > 0 ? b.Owner.Transform.GetChild(0).Owner.GetComponent<Image>() : null;

    /// <summary>The number: the second child's text.</summary>
    public static Text? NumberOf(Button b) => b.Owner.Transform.ChildCount > 1 ? b.Owner.Transform.GetChild(1).Owner.GetComponent<Text>() : null;

    public void playLvl(int index)
    {
        currentlevel = index;
        PlayLevel();
    }

    public void PlayLevel()
    {
        // Stored before the load begins, so the level is already set when the next scene starts.
        GameManager.Instance.CurrentLevel = currentlevel;
        LoadingScreen?.SetActive(true);
        ShowLoadingTip();
        var mode = GameManager.Instance.currentGameMode;
        StartRoutine(LevelStart(mode == GameMode.farming ? FarmingScene : NextScene.ToString()));
        AnalyticsEvents.LevelSelectionEnded(mode, currentlevel).Send();
    }

    public IEnumerator LevelStart(string name)
    {
        QAV_AdsManager.HideBanner();
        yield return new WaitSeconds(0.2f);
        // When this returns true the routine ends here and no scene load is started.
        if (ComingSoonScreen.ShowsInsteadOf(name, comingSoon)) yield break;
        async = SceneLoader.LoadAsync(name);
        while (!async.IsDone)
        {
            // Progress of 0.9 or more is drawn as a full bar: 0.85 shows as 0.85, 0.9 as 1.
            if (FillBar != null) FillBar.FillAmount = async.Progress >= 0.9f ? 1 : async.Progress;
            yield return null;
        }
    }

    public void BackBtn()
    {
        LoadingScreen?.SetActive(true);
        StartRoutine(GoBack());
    }

    public IEnumerator GoBack()
    {
        async = SceneLoader.LoadAsync(PreviousScene.ToString());
        // Waits on the operation itself instead of polling it, so FillBar is not advanced on the
        // way back.
        yield return async;
    }

    public void ShowLoadingTip()
    {
        if (isLoadingTipShown || tipTextOnLoading == null || tips.Count == 0) return;
        isLoadingTipShown = true;
        var tip = tips[GameRandom.Range(0, tips.Count)];
        var text = tipTextOnLoading;
        var typing = text.GetComponent<AudioSource>();
        // Typing takes 3 seconds whatever the tip's length, so long tips type faster; the sound,
        // if there is one, starts and stops with the tween.
        Tweens.Text(text, s => text.Content = s, "Tip: " + tip, 3f)
            .SetEase(Ease.Linear)
            .OnStart(() => typing?.Play())
            .OnComplete(() => typing?.Stop());
    }

    /// <summary>
    /// The id is cast straight to PlaceholderName, so callers depend on that enum's numeric values.
    /// </summary>
    public void ShowAds(int id, string SceneName) => QAV_AdsManager.ShowInterstitial((PlaceholderName)id, SceneName);
}
