/*
 * Drives the garage as a small state machine: TruckSelection, then TrailerSelection, then Loading,
 * with BackBtn stepping back or leaving. StartSequence loads the progress, syncs the locks with
 * the save and clamps the session's choice before anything is drawn. Browse and SELECT then keep
 * currentTruck and currentTrailer equal to the GameManager values, which CanTow and ConfirmPaint
 * read. Most redrawing goes through UpdateItemUI, and UpdateTrailerUI narrows its result by
 * towing. Both ways out end in LoadScene, which returns to the choice when the coming-soon screen
 * takes over.
 */
using System.Collections;
using System.Globalization;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Analytics;
using Haulfield.Game.Core;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Frontend;

/// <summary>
/// The garage: the player browses the vehicles, buys locked ones with coins and paints the body; select
/// moves on to the trailers, browsed, bought and painted the same way; a second select loads the level
/// behind a loading screen. Lock states live in the save, matched to the lists by position.
/// </summary>
public sealed partial class QAV_PlayerSelection : Behaviour
{
    public const string NotEnoughCoins = "You don't have enough coins yet!";
    public const string PriceSuffix = "    Coins";
    /// <summary>
    /// A stat is divided by its scale to give a bar fill from 0 to 1: speed 250 fills half of its
    /// bar, and so does handling 180.
    /// </summary>
    private const float SpeedScale = 500f, StatScale = 360f, BarTweenSeconds = 0.5f, MessageSeconds = 2f;

    public Scenes PreviousScene = Scenes.LevelSelection;
    public Scenes NextScene = Scenes.GamePlay;
    public Selection_Elements Selection_UI = new();
    public List<PlayerAttributes> Trucks = new();
    public List<TrailerAttributes> Trailers = new();
    public SceneObject? TruckObjectParent;
    public SceneObject? TrailerObjectParent;
    public List<Color> customzetionsColors = new();
    /// <summary>Raised at start and whenever the shown vehicle changes.</summary>
    public UiEvent onSelectionChanged = new();
    /// <summary>Shown instead of a load when the next scene is not in this build.</summary>
    public ComingSoonScreen? comingSoon;

    /// <summary>
    /// Null until LoadScene starts a load; PendingLoad exposes it.
    /// </summary>
    private SceneLoadOperation? async;
    private int currentTruck;
    private int currentTrailer;
    /// <summary>
    /// Decides which list the shared controls act on. In Loading, browsing, buying, painting,
    /// selecting and going back all do nothing, since their switches have no case for it.
    /// </summary>
    private states currentState = states.TruckSelection;

    public states CurrentState => currentState;
    public int CurrentTruck => currentTruck;
    public int CurrentTrailerIndex => currentTrailer;
    public SceneLoadOperation? PendingLoad => async;

    protected override void OnStart() => StartRoutine(StartSequence());

    private IEnumerator StartSequence()
    {
        ScreenFader.Instance?.FadeOut(1, null, true);
        // A real-time wait, because the time scale is set back to 1 only after it.
        yield return new WaitRealSeconds(0.1f);
        ShowAds((int)PlaceholderName.PlayerSelection, "Player Selection");
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        if (Prefs.HasKey(Settings.PlayerPrefHandler.MasterVolumeKey)) AudioListener.Volume = Prefs.GetFloat(Settings.PlayerPrefHandler.MasterVolumeKey, 1);
        if (Selection_UI.FillBar != null) Selection_UI.FillBar.FillAmount = 0;
        Selection_UI.LoadingScreen?.SetActive(false);
        // The progress must be loaded before SaveData.Instance is read below, or the locks would
        // be compared with a save that isn't filled yet.
        if (!GameManager.Instance.Initialized) InitializeGame();

        var save = SaveData.Instance;
        // With no saved records, as on a first run, the locks set on the list become the first
        // ones stored.
        if (save.playersTrucks != null && save.playersTrucks.Count >= Trucks.Count) LocalLoadSavedPlayersData();
        else LocalSavePlayersData();
        if (save.trailer != null && save.trailer.Count >= Trailers.Count) LocalLoadSavedtrailerData();
        else LocalSaveTrailerData();

        // The session's choice may point past a list that is shorter in this build.
        currentTruck = GameManager.Instance.CurrentPlayer = Within(GameManager.Instance.CurrentPlayer, Trucks.Count);
        // The clamped value is written back to the session too, so both agree from the start.
        currentTrailer = GameManager.Instance.CurrentTrailer = Within(GameManager.Instance.CurrentTrailer, Trailers.Count);
        // Drawn only after the locks and the index are settled, since the buttons and the price
        // tag depend on both.
        UpdateTruckUI();
        onSelectionChanged.Invoke(this);
        TruckObjectParent?.SetActive(true);
        TrailerObjectParent?.SetActive(false);
        yield return new WaitRealSeconds(0.5f);
        assignBodyMat();
        AnalyticsService.Event("player_selection_started", "player_selection_started", "started");
    }

    /// <summary>
    /// An empty list gives 0 without calling Math.Clamp, which throws when the upper bound, here
    /// -1, is below the lower. With 3 items, an index of 7 becomes 2.
    /// </summary>
    private static int Within(int index, int count) => count == 0 ? 0 : Math.Clamp(index, 0, count - 1);

    public void InitializeGame() => GameManager.Instance.InitializeProgress();

    public void ShowAds(int id, string SceneName) => QAV_AdsManager.ShowInterstitial((PlaceholderName)id, SceneName);

    // ----- Screen refresh ----------------------------------------------------------------------------

    public void UpdateTruckUI() => UpdateItemUI(Trucks, currentTruck);

    public void UpdateTrailerUI()
    {
        // Draws the trailer by its lock first; the lines below only change that result when the
        // chosen vehicle can't tow it.
        UpdateItemUI(Trailers, currentTrailer);
        if (currentTrailer < 0 || currentTrailer >= Trailers.Count || CanTow(currentTrailer)) return;
        // A trailer the chosen vehicle can't pull may be bought, but not driven with it.
        ShowSelect(false);
        // A locked trailer keeps the price or level tag just drawn, so it can still be bought or
        // its level seen. Only an unlocked one has the tag free for the towing hint.
        if (Trailers[currentTrailer].Locked) return;
        Selection_UI.priceTag?.SetActive(true);
        SetPriceText(Trailers[currentTrailer].TowedBy == VehicleKind.Tractor ? "Needs a tractor" : "Needs a truck");
    }

    /// <summary>True when the chosen vehicle is of the kind that tows the trailer.</summary>
    public bool CanTow(int trailer)
    {
        var truck = GameManager.Instance.CurrentPlayer;
        // With no valid vehicle, as with an empty list, everything counts as towable. The trailer
        // index itself isn't checked here, so callers make sure it is in range first.
        return truck < 0 || truck >= Trucks.Count || Trucks[truck].Kind == Trailers[trailer].TowedBy;
    }

    /// <summary>
    /// Shared by both lists. The index picks the one visible model and sets the bars, then one of
    /// three cases sets the buttons: level-gated, locked with a price, or owned.
    /// </summary>
    private void UpdateItemUI<T>(IReadOnlyList<T> items, int i) where T : SelectionItemAttributes
    {
        var ui = Selection_UI;
        var n = items.Count;
        // Exactly the model at i is shown; an index outside the list hides them all and skips the
        // details below.
        for (var k = 0; k < n; k++) items[k].Model?.SetActive(k == i);
        if (i >= 0 && i < n)
        {
            var item = items[i];
            TweenBar(ui.Speed_Bar, item.Speed / SpeedScale);
            TweenBar(ui.Handling_Bar, item.Handling / StatScale);
            TweenBar(ui.Acceleration_Bar, item.Acceleration / StatScale);
            TweenBar(ui.grip_Bar, item.grip / StatScale);
            if (ui.InfoText != null) ui.InfoText.Content = "";

            if (item.IsLevelGated)
            {
                // Worked out again on every draw, so the saved lock of a gated item doesn't matter
                // here. With LevelRequired 5, a CityModeLevel of 4 keeps it locked and 5 opens it.
                item.Locked = SaveData.Instance.CityModeLevel < item.LevelRequired;
                ShowSelect(!item.Locked);
                ui.lockedIndicator?.SetActive(item.Locked);
                // Not for sale: the tag names the level that unlocks it instead of another item's price.
                ui.buyBtn?.SetActive(false);
                ui.priceTag?.SetActive(item.Locked);
                if (item.Locked) SetPriceText("City level " + item.LevelRequired.ToString(CultureInfo.InvariantCulture));
            }
            else if (item.Locked)
            {
                ShowSelect(false);
                ui.lockedIndicator?.SetActive(true);
                ui.buyBtn?.SetActive(true);
                ui.priceTag?.SetActive(true);
                SetPriceText(item.cashPrice.ToString(CultureInfo.InvariantCulture) + PriceSuffix, isPrice: true);
            }
            else
            {
                ShowSelect(true);
                ui.lockedIndicator?.SetActive(false);
                ui.buyBtn?.SetActive(false);
                ui.priceTag?.SetActive(false);
            }
        }
        // The arrows disappear at the ends of the list, matching the limits in Browse. With an
        // empty list i is 0 and n - 1 is -1, so both are hidden.
        ui.PrevBtn?.SetActive(i > 0);
        ui.NextBtn?.SetActive(i < n - 1);
        if (ui.availableCashText != null) ui.availableCashText.Content = SaveData.Instance.Coins.ToString(CultureInfo.InvariantCulture);
    }

    private static void TweenBar(Image? bar, float fill)
    {
        if (bar == null) return;
        // Stops the bar's running tween first; when browsing quickly, the old and the new one
        // would otherwise pull the fill to different values.
        Tweens.Kill(bar);
        bar.DoFillAmount(GameMath.Clamp01(fill), BarTweenSeconds);
    }

    /// <summary>
    /// The button's animator is switched together with it. A button without one is only shown or
    /// hidden.
    /// </summary>
    private void ShowSelect(bool show)
    {
        var select = Selection_UI.PlayLevelsBtn;
        if (select == null) return;
        select.SetActive(show);
        if (select.GetComponent<Animator>() is { } animator) animator.Enabled = show;
    }

    /// <summary>The tag's text; its coin shows only beside a price.</summary>
    private void SetPriceText(string text, bool isPrice = false)
    {
        var tag = Selection_UI.priceTag;
        var label = tag?.GetComponentInChildren<Text>();
        if (label != null) label.Content = text;
        // Found by its object name, so the icon under the tag has to stay called CoinIcon. Level
        // and towing texts leave isPrice false and hide it.
        Core.Helper.FindChildByName(tag, "CoinIcon")?.SetActive(isPrice);
    }

    // ----- Controls ----------------------------------------------------------------------------------

    public void Next() => Browse(+1);

    public void Previous() => Browse(-1);

    /// <summary>
    /// Steps by +1 or -1 without wrapping round: at index 0, Previous computes -1 and returns with
    /// nothing changed. The session's value is updated before the redraw, because CanTow reads the
    /// vehicle from there.
    /// </summary>
    private void Browse(int step)
    {
        switch (currentState)
        {
            case states.TruckSelection:
                if (currentTruck + step < 0 || currentTruck + step >= Trucks.Count) return;
                currentTruck += step;
                GameManager.Instance.CurrentPlayer = currentTruck;
                UpdateTruckUI();
                onSelectionChanged.Invoke(this);
                break;
            case states.TrailerSelection:
                if (currentTrailer + step < 0 || currentTrailer + step >= Trailers.Count) return;
                currentTrailer += step;
                GameManager.Instance.CurrentTrailer = currentTrailer;
                UpdateTrailerUI();
                break;
        }
    }

    /// <summary>
    /// Confirms the current step. The first call fixes the vehicle and opens the trailers, the
    /// second fixes the trailer and starts the load; a locked item stops either one.
    /// </summary>
    public void SELECT()
    {
        var gm = GameManager.Instance;
        switch (currentState)
        {
            case states.TruckSelection:
                if (IsLockedAt(Trucks, currentTruck)) return; // only an owned vehicle can be confirmed
                currentState = states.TrailerSelection;
                // The count is checked first because CanTow indexes the list.
                if (Trailers.Count > 0 && !CanTow(currentTrailer))
                {
                    // Start the trailers at the first one this vehicle can pull.
                    var first = Enumerable.Range(0, Trailers.Count).FirstOrDefault(CanTow, currentTrailer);
                    // If none can be towed, first is the current trailer again and the choice
                    // doesn't move. For a tractor with trailers towed by truck, truck, tractor,
                    // index 2 is picked.
                    currentTrailer = gm.CurrentTrailer = first;
                }
                // Needs the new trailer index, so it follows the search above.
                UpdateTrailerUI();
                TruckObjectParent?.SetActive(false);
                TrailerObjectParent?.SetActive(true);
                ConfirmPaint(Trucks, gm.CurrentPlayer);
                ScreenFader.Instance?.FadeOut(1, null, true);
                break;
            case states.TrailerSelection:
                // IsLockedAt goes first because it also rejects an index outside the list, which
                // CanTow would fail on.
                if (IsLockedAt(Trailers, currentTrailer) || !CanTow(currentTrailer)) return;
                // Set before the load starts: it blocks a second press, and BackToChoice uses it
                // to tell that the player came from the trailers.
                currentState = states.Loading;
                if (gm.currentGameMode is GameMode.offroad or GameMode.city or GameMode.time_trail or GameMode.parking or GameMode.offroadSnow)
                    StartRoutine(LoadScene(NextScene.ToString()));
                else Log.Error("Invalid Game Mode Selected");
                ConfirmPaint(Trailers, gm.CurrentTrailer);
                TrailerObjectParent?.SetActive(false);
                AnalyticsService.Event("player_selection_ended", "player_selection_ended", "ended");
                break;
        }
    }

    /// <summary>
    /// An index outside the list counts as locked, so an empty list can't be confirmed.
    /// </summary>
    private static bool IsLockedAt<T>(IReadOnlyList<T> items, int i) where T : SelectionItemAttributes
        => i < 0 || i >= items.Count || items[i].Locked;

    /// <summary>The displayed model's paint becomes the shared body material's, which the level's rig draws with.</summary>
    private static void ConfirmPaint<T>(IReadOnlyList<T> items, int i) where T : SelectionItemAttributes
    {
        if (i < 0 || i >= items.Count) return;
        var item = items[i];
        // Nothing is copied when either material is missing or when both are the same object,
        // which already has the colour.
        if (item.bodyInstance == null || item.bodyMat == null || ReferenceEquals(item.bodyInstance, item.bodyMat)) return;
        BodyPaint.SetColor(item.bodyMat, BodyPaint.MainColor, BodyPaint.GetColor(item.bodyInstance, BodyPaint.MainColor));
    }

    /// <summary>
    /// From the trailers it returns to the vehicles within this scene; from the vehicles it leaves
    /// for PreviousScene. The state stays TruckSelection while leaving, and BackToChoice relies on
    /// that.
    /// </summary>
    public void BackBtn()
    {
        switch (currentState)
        {
            case states.TruckSelection:
                Selection_UI.LoadingScreen?.SetActive(true);
                TruckObjectParent?.SetActive(false);
                StartRoutine(LoadScene(PreviousScene.ToString()));
                break;
            case states.TrailerSelection:
                currentState = states.TruckSelection;
                TrailerObjectParent?.SetActive(false);
                TruckObjectParent?.SetActive(true);
                UpdateTruckUI();
                ScreenFader.Instance?.FadeOut(1, null, true);
                break;
        }
    }

    // ----- Colours -----------------------------------------------------------------------------------

    public void onSelectColor(int colorindex)
    {
        // The index comes from the colour button; one without a colour in the list is ignored.
        if (colorindex < 0 || colorindex >= customzetionsColors.Count) return;
        var color = customzetionsColors[colorindex];
        if (currentState == states.TruckSelection) updateTruckColor(color);
        else if (currentState == states.TrailerSelection) updateTrailerColor(color);
    }

    public void updateTruckColor(Color color) => Paint(Trucks, currentTruck, color);

    public void updateTrailerColor(Color color) => Paint(Trailers, currentTrailer, color);

    private static void Paint<T>(IReadOnlyList<T> items, int i, Color color) where T : SelectionItemAttributes
    {
        // Only the displayed material is painted, and only once a body is assigned to it. The
        // shared one changes in ConfirmPaint, so a colour just tried on doesn't reach it.
        if (i >= 0 && i < items.Count && items[i].bodyInstance is { } body) BodyPaint.SetColor(body, BodyPaint.MainColor, color);
    }

    /// <summary>
    /// Every material named like "body" on the active renderers of each model becomes that item's displayed
    /// body (the last match wins); models hidden now keep their authored one.
    /// </summary>
    public void assignBodyMat()
    {
        foreach (var t in Trucks) FindBody(t);
        foreach (var t in Trailers) FindBody(t);
    }

    private static void FindBody(SelectionItemAttributes item)
    {
        if (item.Model == null) return;
        foreach (var renderer in item.Model.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled) continue;
            // The name is lowered first, so "Body_Red" matches as well as "truckbody".
            foreach (var material in renderer.Materials)
                if (material.Name.ToLowerInvariant().Contains("body")) item.bodyInstance = material;
        }
    }

    // ----- Leaving -----------------------------------------------------------------------------------

    public IEnumerator LoadScene(string sceneName)
    {
        // Checked before the loading screen or the banner is touched, so a missing scene only
        // needs BackToChoice to restore the view.
        if (ComingSoonScreen.ShowsInsteadOf(sceneName, comingSoon))
        {
            BackToChoice();
            yield break;
        }
        Selection_UI.LoadingScreen?.SetActive(true);
        QAV_AdsManager.HideBanner();
        // Leaves a moment for the loading screen to appear before the load begins.
        yield return new WaitSeconds(0.2f);
        async = SceneLoader.LoadAsync(sceneName);
        while (!async.IsDone)
        {
            // Shows full from 0.9 on, like the menu's bar; below that the fill is the progress
            // itself.
            if (Selection_UI.FillBar != null) Selection_UI.FillBar.FillAmount = async.Progress >= 0.9f ? 1 : async.Progress;
            yield return null;
        }
    }

    /// <summary>No scene to go to: the screen is back where the player left it.</summary>
    private void BackToChoice()
    {
        Selection_UI.LoadingScreen?.SetActive(false);
        // Loading means SELECT started this, so the trailer step is opened again and can be
        // confirmed once more. Otherwise BackBtn did, having hidden the vehicles, which are shown
        // again.
        if (currentState == states.Loading)
        {
            currentState = states.TrailerSelection;
            TrailerObjectParent?.SetActive(true);
        }
        else TruckObjectParent?.SetActive(true);
    }

    public void OpenUrl(string url) => Runtime.Device.OpenUrl(url);

    public void RateUs() => Runtime.Device.OpenUrl(BuildSettings.Current.StorePage);
}
