using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Core;

namespace Haulfield.Game.Frontend;

/// <summary>
/// Locks and unlocks the mode buttons of the mode panel: loads their saved state when the panel opens, unlocks
/// a mode whose condition is met (city progress reached, or reward videos watched), saves and shows each
/// button locked (with why) or open. A locked mode's watch control asks for a reward video and counts it.
/// </summary>
public sealed class ModeSelection : Behaviour
{
    public List<GameModeEntry> _gameModes = new();
    /// <summary>Shows a line when no reward video can be shown; may be absent.</summary>
    public Text? messageText;

    private static readonly string[] DisplayNames = { "Free Mode", "Career Mode", "Time Trial Mode", "Parking Mode" };

    /// <summary>The entry whose video is showing; -1 while none is.</summary>
    private int _videoForMode = -1;
    private MyAdsManager? _subscribedTo;
    private readonly List<GameModeEntry> _authored = new();

    // The panel shows the saved state only after a load and then a check: both run each time it opens.
    protected override void OnEnable()
    {
        KeepAuthoredState();
        GameManager.Instance.EnsureProgressLoaded();
        LocalLoadGameModesData();
        CheckGameModesLockStatus();
    }

    protected override void OnDestroy() => Unsubscribe();

    public void LocalLoadGameModesData()
    {
        var saved = SaveData.Instance.gameModes;
        if (saved == null) return;
        for (var i = 0; i < saved.Length && i < _gameModes.Count; i++)
        {
            _gameModes[i].isLocked = saved[i].isLocked;
            foreach (var m in _gameModes[i].unlockMechanisms)
                if (m.unlockType == ModeUnlockType.RewardedVideo) m.value = saved[i].rewardedVideosToWatch;
        }
    }

    public void LocalSaveGameModesData()
    {
        var records = new ModeSelectionSaveableAttributes[_gameModes.Count];
        for (var i = 0; i < _gameModes.Count; i++)
        {
            var e = _gameModes[i];
            records[i] = new ModeSelectionSaveableAttributes
            {
                modeName = e.mode.ToString(),
                isLocked = e.isLocked,
                rewardedVideosToWatch = e.FirstValue(ModeUnlockType.RewardedVideo),
            };
        }
        SaveData.Instance.gameModes = records;
        QAV_SaveLoad.SaveProgress();
    }

    public void CheckGameModesLockStatus()
    {
        var cityProgress = SaveData.Instance.CityModeLevel;
        foreach (var e in _gameModes)
            foreach (var m in e.unlockMechanisms)
            {
                if (m.unlockType == ModeUnlockType.RewardedVideo && m.value <= 0) e.isLocked = false;
                if (m.unlockType == ModeUnlockType.LevelPassed && cityProgress >= m.value) e.isLocked = false;
            }
        LocalSaveGameModesData();
        UpdateUi();
    }

    public void UpdateUi()
    {
        foreach (var e in _gameModes)
        {
            var button = e.modeBtn;
            if (button == null) continue;
            var lockPicture = Helper.FindChildByName(button.Owner, "Lock");
            var description = Helper.FindChildByName(button.Owner, "Description")?.GetComponent<Text>();
            button.Interactable = !e.isLocked;
            lockPicture?.SetActive(e.isLocked);
            if (description != null)
                description.Content = e.isLocked
                    ? "Unlocks after\n level " + e.FirstValue(ModeUnlockType.LevelPassed) + " of\n" + ProgressModeName + " Mode"
                    : "";
            if (e.rewardedVideoButton == null) continue;
            e.rewardedVideoButton.SetActive(e.isLocked);
            if (e.isLocked && e.rewardedVideoButton.GetComponentInChildren<Text>(includeInactive: true) is { } count)
                count.Content = "WATCH <color=red>" + e.FirstValue(ModeUnlockType.RewardedVideo) + "</color> VIDEOS\nTO UNLOCK";
        }
    }

    /// <summary>After the progress was reset: the authored locks and counts again, then the fresh save's state.</summary>
    public void UpdateUiAfterReset()
    {
        KeepAuthoredState();
        for (var i = 0; i < _gameModes.Count && i < _authored.Count; i++)
        {
            _gameModes[i].isLocked = _authored[i].isLocked;
            _gameModes[i].unlockMechanisms = _authored[i].unlockMechanisms.Select(m => m.Copy()).ToList();
        }
        LocalLoadGameModesData();
        CheckGameModesLockStatus();
    }

    // The states as built, before any save is loaded over them: what a reset of the progress goes back to.
    private void KeepAuthoredState()
    {
        if (_authored.Count > 0) return;
        foreach (var e in _gameModes)
            _authored.Add(new GameModeEntry { mode = e.mode, isLocked = e.isLocked, unlockMechanisms = e.unlockMechanisms.Select(m => m.Copy()).ToList() });
    }

    public void ConsumeRewardedVideoForMode(int modeIndex)
    {
        if (modeIndex < 0 || modeIndex >= _gameModes.Count) return;
        var e = _gameModes[modeIndex];
        if (!e.isLocked) return;
        foreach (var m in e.unlockMechanisms)
            if (m.unlockType == ModeUnlockType.RewardedVideo) m.value -= 1;
        CheckGameModesLockStatus();
    }

    /// <summary>The name a locked mode's description gives, by the mode's number (city's progress is what counts).</summary>
    /// <summary>
    /// The mode whose levels unlock the others (the rule reads the city progress). The name table has no text for
    /// the locked modes themselves, which left the description reading "level 3 of\n Mode".
    /// </summary>
    public const string ProgressModeName = "City";

    public string GetDisplayableModeName(GameMode mode)
    {
        var i = (int)mode;
        return i >= 0 && i < DisplayNames.Length ? DisplayNames[i] : "";
    }

    /// <summary>
    /// A locked mode's watch control: asks for a reward video and counts it for that mode when the ad manager
    /// reports it watched. One request at a time; with no video to show, says so.
    /// </summary>
    public void WatchVideoForMode(int modeIndex)
    {
        if (modeIndex < 0 || modeIndex >= _gameModes.Count || !_gameModes[modeIndex].isLocked) return;
        var ads = MyAdsManager.Instance;
        if (ads == null || !QAV_AdsManager.IsVideoAvailable())
        {
            if (messageText != null) Helper.ShowMessage(messageText, "No video available right now.\nPlease try again later.", Color.White, 1.5f);
            return;
        }
        _videoForMode = modeIndex;
        // Asked again each time: the ad manager drops its listeners when a video fails to show.
        if (_subscribedTo != null && !ReferenceEquals(_subscribedTo, ads)) Unsubscribe();
        ads.onRewardedVideoCompleteEvent -= OnVideoWatched;
        ads.onRewardedVideoCompleteEvent += OnVideoWatched;
        _subscribedTo = ads;
        QAV_AdsManager.ShowRewardedVideo(1, "MainMenu");
    }

    private void OnVideoWatched()
    {
        var mode = _videoForMode;
        _videoForMode = -1;
        Unsubscribe();
        // Another offer's video also raises the event: only one asked for here counts.
        if (mode < 0 || IsDestroyed) return;
        ConsumeRewardedVideoForMode(mode);
    }

    private void Unsubscribe()
    {
        if (_subscribedTo != null) _subscribedTo.onRewardedVideoCompleteEvent -= OnVideoWatched;
        _subscribedTo = null;
    }
}
