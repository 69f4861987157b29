using System.Collections;
using System.Globalization;
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Frontend;

/// <summary>
/// The daily calendar: one card may be claimed when 24 hours have passed since the previous claim, strictly
/// in order. Coins go to the player at once; the claim time and the claimed flags are saved a moment later.
/// After the last card the calendar starts over.
/// </summary>
public sealed class QAV_DailyRewards : Behaviour
{
    public const string LogPrefix = "DAYS PASSED ==== ";
    private static readonly TimeSpan RewardInterval = TimeSpan.FromDays(1);

    /// <summary>Use <see cref="debugNowTime"/> instead of the clock and show <see cref="debugPanel"/>.</summary>
    public bool isDebug;
    /// <summary>Check and refresh each time the component is switched on.</summary>
    public bool initOnEnable = true;
    public List<QAV_RewardItem> rewards = new();
    /// <summary>Mark cards by pictures (true) or by colours (false).</summary>
    public bool useSpriteSwaps;
    public Sprite? claimedBgSprite;
    public Sprite? unclaimedAvailableBgSprite;
    public Color claimedColor = Color.FromBytes(70, 84, 96);
    public Color unclaimedAvailableColor = Color.FromBytes(246, 186, 46);
    public SceneObject? debugPanel;
    public SceneObject? dailyRewardsPanel;
    /// <summary>Announces a collected reward; has "Image Reward" and "Text Info" below it.</summary>
    public SceneObject? rewardCollectPanel;
    public Button? claimBtn;
    /// <summary>Raised at the end of every claim.</summary>
    public UiEvent OnRewardClaim = new();

    private int currentRewardDay;
    private bool isRewardAvailable;
    private DateTime debugNowTime;

    private bool _stateLoaded;
    private bool _firstCheckDone;
    private bool _claimUnrecorded;
    private bool _claimUnannounced;
    private readonly Dictionary<QAV_RewardItem, (Sprite? sprite, Color color)> _authoredLook = new();

    /// <summary>Index of the card due next.</summary>
    public int CurrentRewardDay => currentRewardDay;
    /// <summary>True when a claim is allowed now.</summary>
    public bool IsRewardAvailable => isRewardAvailable;
    public DateTime DebugNowTime => debugNowTime;

    protected override void OnCreate()
    {
        debugNowTime = Runtime.Device.Now;
        EnsureStateLoaded();
    }

    protected override void OnEnable()
    {
        if (!initOnEnable) return;
        CheckForAvailebleReward();
        UpdateUi();
    }

    protected override void OnStart()
    {
        // A run started in the menu itself has no progress yet when the panel is built.
        if (_firstCheckDone || !initOnEnable) return;
        GameManager.Instance.EnsureProgressLoaded();
        CheckForAvailebleReward();
        UpdateUi();
    }

    protected override void OnDisable() => RecordClaimInProgress();

    public void InitDailyRewards()
    {
        CheckForAvailebleReward();
        UpdateUi();
    }

    public void ShowDailyRewardsPanel(bool forceShow)
    {
        CheckForAvailebleReward();
        UpdateUi();
        if (forceShow) dailyRewardsPanel?.SetActive(true);
    }

    /// <summary>Debug control: the debug clock one day on, then a check.</summary>
    public void AdvanceOneDay()
    {
        debugNowTime = debugNowTime.AddDays(1);
        CheckForAvailebleReward();
        UpdateUi();
    }

    /// <summary>The creation step: the saved claimed flags over the cards, or a first saved calendar.</summary>
    private void EnsureStateLoaded()
    {
        if (_stateLoaded || !SaveData.HasInstance) return;
        _stateLoaded = true;
        var saved = SaveData.Instance.dailyRewardsData.rewards;
        if (saved is { Length: > 0 }) LocalLoadDailyRewardsData();
        else LocalSaveDailyRewardsData();
    }

    public void LocalLoadDailyRewardsData()
    {
        var data = SaveData.Instance.dailyRewardsData;
        var saved = data.rewards ?? Array.Empty<QAV_DailyRewardSaveableAttributes>();
        for (var i = 0; i < Math.Min(saved.Length, rewards.Count); i++) rewards[i].claimed = saved[i].isClaimed;
        if (saved.Length >= rewards.Count) return;
        // A calendar that grew since the last save: the new cards are added unclaimed, so they can be reached.
        var grown = new QAV_DailyRewardSaveableAttributes[rewards.Count];
        Array.Copy(saved, grown, saved.Length);
        for (var i = saved.Length; i < rewards.Count; i++) grown[i] = new QAV_DailyRewardSaveableAttributes { name = rewards[i].day, isClaimed = false };
        data.rewards = grown;
        QAV_SaveLoad.SaveProgress();
    }

    public void LocalSaveDailyRewardsData()
    {
        var records = new QAV_DailyRewardSaveableAttributes[rewards.Count];
        for (var i = 0; i < rewards.Count; i++) records[i] = new QAV_DailyRewardSaveableAttributes { name = rewards[i].day, isClaimed = rewards[i].claimed };
        SaveData.Instance.dailyRewardsData.rewards = records;
        QAV_SaveLoad.SaveProgress();
    }

    public void CheckForAvailebleReward()
    {
        EnsureStateLoaded();
        if (!SaveData.HasInstance) return;
        var data = SaveData.Instance.dailyRewardsData;
        if (data == null) return;
        _firstCheckDone = true;
        RecordClaimInProgress();

        var now = isDebug ? debugNowTime : Runtime.Device.Now;
        TimeSpan elapsed;
        if (ClaimTime.TryRead(data.lastRewardClaimTime, out var last)) elapsed = now - last;
        else
        {
            // Unreadable (another regional format, a hand edit): start the wait again from now rather than never pay again.
            Log.Warning($"Daily rewards: the last claim time '{data.lastRewardClaimTime}' can't be read; the next card comes 24 hours from now.");
            data.lastRewardClaimTime = ClaimTime.Format(Runtime.Device.Now);
            QAV_SaveLoad.SaveProgress();
            elapsed = now - Runtime.Device.Now;
        }

        var saved = data.rewards ?? Array.Empty<QAV_DailyRewardSaveableAttributes>();
        var count = Math.Min(saved.Length, rewards.Count);
        var days = elapsed.Days;
        isRewardAvailable = days > 0;
        if (count > 0 && isRewardAvailable && AllClaimed(saved, count)) StartNewCycle(saved, count);

        for (var i = 0; i < count; i++)
        {
            RememberAuthoredLook(rewards[i]);
            if (saved[i].isClaimed)
            {
                MarkClaimed(rewards[i]);
                continue;
            }
            currentRewardDay = i;
            MarkDue(rewards[i]);
            break;
        }
        if (count == 0 || AllClaimed(saved, count)) isRewardAvailable = false;

        Log.Info(LogPrefix + days.ToString(CultureInfo.InvariantCulture) + "  --- isRewardAvailable = " + (isRewardAvailable ? "True" : "False"));
    }

    private static bool AllClaimed(QAV_DailyRewardSaveableAttributes[] saved, int count)
    {
        for (var i = 0; i < count; i++)
            if (!saved[i].isClaimed) return false;
        return true;
    }

    /// <summary>Every card was claimed and a day has passed since the last: the calendar begins again at its first card.</summary>
    private void StartNewCycle(QAV_DailyRewardSaveableAttributes[] saved, int count)
    {
        for (var i = 0; i < count; i++)
        {
            saved[i].isClaimed = false;
            rewards[i].claimed = false;
            RestoreAuthoredLook(rewards[i]);
        }
        Log.Info("Daily rewards: every card was claimed; the calendar starts again at DAY 1.");
    }

    public void UpdateUi()
    {
        if (isDebug) debugPanel?.SetActive(true);
        RecordClaimInProgress();
        StopAllRoutines();
        AnnounceInterruptedClaim();
        if (isRewardAvailable)
        {
            dailyRewardsPanel?.SetActive(true);
            if (claimBtn != null) claimBtn.Interactable = true;
        }
        else if (claimBtn != null) claimBtn.Interactable = false;
        UpdateDailyRewardsCards();
    }

    public void UpdateDailyRewardsCards()
    {
        for (var i = 0; i < rewards.Count; i++)
        {
            var item = rewards[i];
            var card = item.rewardUiObject;
            if (card == null) continue;
            SetText(card, "Day", "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture));
            var image = Helper.FindChildByName(card, "Image Reward")?.GetComponent<Image>();
            if (image != null) image.Sprite = item.rewardImage;
            SetText(card, "Text Reward", CardText(item));
        }
    }

    public void ClaimReward()
    {
        if (!isRewardAvailable || _claimUnrecorded || currentRewardDay < 0 || currentRewardDay >= rewards.Count) return;
        var item = rewards[currentRewardDay];
        if (item.rewardType == RewardType.COINS)
        {
            var save = SaveData.Instance;
            save.Coins = (int)Math.Min(int.MaxValue, (long)save.Coins + WholeCoins(item.rewardAmount));
        }
        item.claimed = true;
        isRewardAvailable = false;
        _claimUnrecorded = true;
        _claimUnannounced = true;
        if (claimBtn != null) claimBtn.Interactable = false;
        ShowRewardCollectPanel();
        StartRoutine(delayClaim());
    }

    public void ShowRewardCollectPanel()
    {
        if (rewardCollectPanel == null || currentRewardDay < 0 || currentRewardDay >= rewards.Count) return;
        var item = rewards[currentRewardDay];
        rewardCollectPanel.SetActive(true);
        var image = Helper.FindChildByName(rewardCollectPanel, "Image Reward")?.GetComponent<Image>();
        if (image != null) image.Sprite = item.rewardImage;
        if (CollectText(item) is { } info) SetText(rewardCollectPanel, "Text Info", info);
    }

    public IEnumerator delayClaim()
    {
        yield return new WaitRealSeconds(1f);
        RecordClaimInProgress();
        yield return new WaitRealSeconds(1f);
        CheckForAvailebleReward();
        AnnounceInterruptedClaim();
    }

    /// <summary>Saves a claim not yet saved (claim time from the real clock, claimed flags, coins).</summary>
    private void RecordClaimInProgress()
    {
        if (!_claimUnrecorded || !SaveData.HasInstance) return;
        _claimUnrecorded = false;
        SaveData.Instance.dailyRewardsData.lastRewardClaimTime = ClaimTime.Format(Runtime.Device.Now);
        LocalSaveDailyRewardsData();
    }

    private void AnnounceInterruptedClaim()
    {
        if (!_claimUnannounced) return;
        _claimUnannounced = false;
        OnRewardClaim.Invoke(this);
    }

    /// <summary>The coins a card grants: the whole-number part of its amount.</summary>
    public static int WholeCoins(float amount)
        => !float.IsFinite(amount) || amount <= 0 ? 0 : amount >= int.MaxValue ? int.MaxValue : (int)MathF.Truncate(amount);

    /// <summary>The amount as the card shows it: its shortest decimal form.</summary>
    public static string AmountText(float amount) => amount.ToString(CultureInfo.CurrentCulture);

    public static string CardText(QAV_RewardItem item) => item.rewardType switch
    {
        RewardType.COINS => AmountText(item.rewardAmount) + " " + item.rewardName,
        RewardType.PLAYER => item.rewardName,
        RewardType.REMOVE_ADS => "REMOVE ADS",
        RewardType.UNLOCK_ALL_PLAYERS => "UNLOCK ALL PLAYERS",
        _ => "UNLOCK EVERYTHING",
    };

    /// <summary>The collect panel's message; none for a kind that leaves it as it was.</summary>
    public static string? CollectText(QAV_RewardItem item) => item.rewardType switch
    {
        RewardType.COINS => "You've Got " + AmountText(item.rewardAmount) + " " + item.rewardName,
        RewardType.PLAYER => "You've Unlocked " + item.rewardName,
        RewardType.REMOVE_ADS => null,
        RewardType.UNLOCK_ALL_PLAYERS => "You've Unlocked All Cars",
        _ => "Congratulations! You've Unlocked full game.",
    };

    private void MarkClaimed(QAV_RewardItem item)
    {
        var card = item.rewardUiObject;
        var bg = card?.GetComponent<Image>();
        if (card == null || bg == null) return;
        if (useSpriteSwaps)
        {
            bg.Sprite = claimedBgSprite;
            SetTextColor(card, "Day", Color.Black);
            SetTextColor(card, "Text Reward", Color.Black);
        }
        else bg.Color = claimedColor;
    }

    private void MarkDue(QAV_RewardItem item)
    {
        var bg = item.rewardUiObject?.GetComponent<Image>();
        if (bg == null) return;
        if (useSpriteSwaps) bg.Sprite = unclaimedAvailableBgSprite;
        else bg.Color = unclaimedAvailableColor;
    }

    private void RememberAuthoredLook(QAV_RewardItem item)
    {
        var bg = item.rewardUiObject?.GetComponent<Image>();
        if (bg != null && !_authoredLook.ContainsKey(item)) _authoredLook[item] = (bg.Sprite, bg.Color);
    }

    private void RestoreAuthoredLook(QAV_RewardItem item)
    {
        var bg = item.rewardUiObject?.GetComponent<Image>();
        if (bg == null || !_authoredLook.TryGetValue(item, out var look)) return;
        bg.Sprite = look.sprite;
        bg.Color = look.color;
    }

    private static void SetText(SceneObject parent, string name, string content)
    {
        var text = Helper.FindChildByName(parent, name)?.GetComponent<Text>();
        if (text != null) text.Content = content;
    }

    private static void SetTextColor(SceneObject parent, string name, Color color)
    {
        var text = Helper.FindChildByName(parent, name)?.GetComponent<Text>();
        if (text != null) text.Color = color;
    }
}
