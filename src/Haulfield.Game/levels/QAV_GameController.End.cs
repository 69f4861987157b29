/*
 * Takes a level from its won or lost status to the result screen. LevelCompleteCalling sets the
 * win; OnLevelCheck reads the status from the session, closes the level to further outcomes and
 * starts EndSequence. That routine stops timers, vehicle and sound, waits as the mode demands, and
 * goes on to FailureSteps or CompletionSteps. CompletionSteps pays coins, shows the caught stars
 * and calls UpdateLevel, which unlocks and saves. twoXReward relies on the amounts GiveRewards
 * left in finalreward and totalCoins.
 */
using System.Collections;
using System.Globalization;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Analytics;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

// The end of a level: the one level check and end sequence, the result screens, coins, unlock and rewards.
public sealed partial class QAV_GameController
{
    private bool _ending;

    public void LevelCompleteCalling()
    {
        var session = Session;
        if (session.GameStatus == GameManager.StatusComplete) return;
        session.GameStatus = GameManager.StatusComplete;
        OnLevelCheck();
    }

    /// <summary>
    /// Only clears the scenery away; GameStatus is left alone, so this does not end the level by
    /// itself.
    /// </summary>
    public void OnFinishPoint()
    {
        Log.Info("FInish Point reached");
        CityObjectsStatus(false);
        if (Session.currentGameMode == GameMode.city) SetActive(SceneObject.Find("TrafficCarsContainer"), false);
        SetActive(CurrentLevelData?.LevelObject, false);
    }

    public void OnLevelCheck() => OnLevelCheck(0);

    /// <summary>
    /// The status must be in the session before the call. reasonIndex picks an entry of States and
    /// matters only for a loss while ReasonBased is set.
    /// </summary>
    public void OnLevelCheck(int reasonIndex)
    {
        // The outcome is final: a loss after the win (or a second finish) changes nothing on screen.
        if (_ending) return;
        var e = Game_Elements;
        SetActive(uiMiniMap, false);
        switch (Session.GameStatus)
        {
            case GameManager.StatusComplete:
                SetActive(e.hud, false);
                SFX_Elements.bgsource?.Stop();
                break;
            case GameManager.StatusLoose:
                SFX_Elements.bgsource?.Stop();
                if (ReasonBased) ShowFailureReason(reasonIndex);
                SetActive(e.hud, false);
                PlayOneShot(SFX_Elements.LevelFailedSFX, 0.5f);
                break;
            default:
                // Returns before _ending is set, so a check without an outcome does not use up the
                // single ending.
                return;
        }
        _ending = true;
        StartRoutine(EndSequence());
    }

    /// <summary>
    /// An index outside States leaves the text as it was and logs an error; the end sequence still
    /// runs.
    /// </summary>
    private void ShowFailureReason(int index)
    {
        if (States.Count > 0 && index >= 0 && index < States.Count)
        {
            if (Game_Elements.GameOverText != null) Game_Elements.GameOverText.Content = States[index].Reason;
        }
        else Log.Error("Game over reason for index " + index.ToString(CultureInfo.InvariantCulture) + " does not exist !");
    }

    private IEnumerator EndSequence()
    {
        // Pending calls by name could otherwise still fire during the waits below.
        CancelInvoke(nameof(GameTimer));
        CancelInvoke(nameof(PathDraw));
        var session = Session;
        session.PauseTimer();
        QAV_AdsManager.HideBanner();
        if (playerVehicle.Exists())
        {
            playerVehicle!.Mute();
            playerVehicle.ForceStop();
        }
        SFX_Elements.isloopBg = false;
        SFX_Elements.bgsource?.Stop();
        SetSfxGroup(SilentDb);

        if (session.GameStatus == GameManager.StatusLoose)
        {
            yield return new WaitSeconds(GameLooseDelay);
            yield return FailureSteps();
            yield break;
        }
        // City plays its sound and goes on without a wait, the offroad modes wait 1 s plus
        // GameWinDelay, and time_trail has no case, so it goes straight to CompletionSteps.
        switch (session.currentGameMode)
        {
            case GameMode.free:
                yield return new WaitSeconds(1f);
                break;
            case GameMode.city:
                PlayOneShot(SFX_Elements.LevelCompleteSFX, 0.5f);
                break;
            case GameMode.offroad:
            case GameMode.offroadSnow:
                yield return new WaitSeconds(1f);
                PlayOneShot(SFX_Elements.LevelCompleteSFX, 0.5f);
                yield return new WaitSeconds(GameWinDelay);
                break;
        }
        CompletionSteps();
    }

    private IEnumerator FailureSteps()
    {
        SetActive(Game_Elements.LevelFailed, true);
        yield return new WaitSeconds(0.2f);
        var n = currentLevel.ToString(CultureInfo.InvariantCulture);
        QAV_AdsManager.ShowInterstitial(PlaceholderName.OnFailed, "Game Play - Level : " + n);
        Invoke(nameof(showAdaptiveOnfail), 1f);
        var text = Session.currentGameMode switch
        {
            GameMode.city => "city_level_failed",
            GameMode.offroad => "offroad_level_failed",
            GameMode.offroadSnow => "snow_level_failed",
            _ => null,
        };
        // The number joins on without an underscore: city level 3 sends city_level_failed3, while
        // a win sends city_level_complete_3. Timed and free play send no event for a loss.
        if (text != null) AnalyticsService.Event(text + n, text + n, n);
    }

    private void showAdaptiveOnfail() => QAV_AdsManager.showAdaptiveBanner();

    private void CompletionSteps()
    {
        var mode = Session.currentGameMode;
        var text = mode switch
        {
            GameMode.city => "city_level_complete_",
            GameMode.offroad => "offroad_level_complete_",
            GameMode.offroadSnow => "snow_level_complete_",
            GameMode.time_trail => "timed_level_complete_",
            GameMode.free => "milestone_complete_",
            _ => null,
        };
        // A mode without a name above gets no panel, reward, unlock or event.
        if (text == null) return;
        if (mode == GameMode.time_trail) UpdateBestTime();
        SetActive(Game_Elements.LevelCompletePanel, true);
        // Timed and free play take the flag from CityLevels, where level 1 is entry 0; a number
        // outside the list means no reward.
        var rewardFlag = mode is GameMode.time_trail or GameMode.free
            ? currentLevel >= 1 && currentLevel <= CityLevels.Count && CityLevels[currentLevel - 1].GiveReward
            : CurrentLevelData?.GiveReward ?? false;
        if (rewardFlag) GiveRewards();
        if (mode is GameMode.city or GameMode.offroad or GameMode.offroadSnow)
            for (var i = 0; i < stars.Count; i++) SetActive(stars[i], i < starsCatched);
        // Must come after UpdateBestTime and GiveRewards, which change the save data and leave
        // SaveProgress to this call.
        UpdateLevel();
        var n = currentLevel.ToString(CultureInfo.InvariantCulture);
        AnalyticsService.Event(text + n, text + n, "completed");
    }

    private void UpdateBestTime()
    {
        var best = SaveData.Instance.careerLevelBestTime;
        var i = currentLevel - 1;
        if (i < 0 || i >= best.Length) return;
        var elapsed = ElapsedTime;
        // 0 or less counts as no time yet. With a best of 95, a run of 90 replaces it and one of
        // 100 does not.
        if (best[i] <= 0 || best[i] > elapsed) best[i] = elapsed;
    }

    public void GiveRewards()
    {
        var save = SaveData.Instance;
        var c = save.Coins;
        // The level's own data comes first, then the CityLevels entry, then 0. With 200 coins and
        // a reward of 50, the save gets 250 and the total counts up from 200.
        finalreward = CurrentLevelData?.coinsReward ?? (currentLevel >= 1 && currentLevel <= CityLevels.Count ? CityLevels[currentLevel - 1].coinsReward : 0);
        Game_Elements.levelRewardText?.StartCounting(0, finalreward);
        RenderSettings.Current.Fog = false;
        totalCoins = c + finalreward;
        save.Coins = totalCoins;
        Game_Elements.totalRewardText?.StartCounting(c, totalCoins);
    }

    public void twoXReward() => StartRoutine(DoubleReward());

    private IEnumerator DoubleReward()
    {
        // Needs GiveRewards to have run, as it adds the same reward once more: after 200 + 50 the
        // save goes to 300 at once, and the counters follow from 50 to 100 and from 250 to 300.
        SaveData.Instance.Coins += finalreward;
        Log.Info("2x call");
        Game_Elements.levelRewardText?.StartCounting(finalreward, 2 * finalreward);
        yield return new WaitRealSeconds(0.2f);
        Game_Elements.totalRewardText?.StartCounting(totalCoins, totalCoins + finalreward);
        yield return new WaitRealSeconds(0.2f);
        QAV_SaveLoad.SaveProgress();
    }

    /// <summary>
    /// Timed and free play unlock nothing here but still reach SaveProgress. The cleared flags are
    /// passed by ref, so they have to stay fields.
    /// </summary>
    public void UpdateLevel()
    {
        var save = SaveData.Instance;
        switch (Session.currentGameMode)
        {
            case GameMode.city:
                save.CityModeLevel = Unlock(save.CityModeLevel, ref save.isCityLevelsCleared);
                break;
            case GameMode.offroad:
                save.OffroadModeLevels = Unlock(save.OffroadModeLevels, ref save.isOffroadLevelsCleared);
                break;
            case GameMode.offroadSnow:
                save.OffroadSnowModeLevels = Unlock(save.OffroadSnowModeLevels, ref save.isOffroadSnowLevelsCleared);
                break;
        }
        QAV_SaveLoad.SaveProgress();
    }

    /// <summary>
    /// Returns the level number to save, which moves only when the level won is the saved one. With
    /// 10 playable levels, winning 4 while 4 is saved gives 5; winning 10 sets cleared and stays at
    /// 10.
    /// </summary>
    private int Unlock(int saved, ref bool cleared)
    {
        if (currentLevel != saved) return saved;
        var next = currentLevel + 1;
        if (next == currentModePlaybleLevel + 1) cleared = true;
        return next > currentModePlaybleLevel ? currentModePlaybleLevel : next;
    }

    /// <summary>
    /// Unlocks the truck or trailer listed for this mode and level. If several entries match, each
    /// is handled and the panel ends up with the last one's sprite.
    /// </summary>
    public void giveReward()
    {
        var save = SaveData.Instance;
        foreach (var modeRewards in levelBaseReward)
        {
            if (modeRewards.rewardInMode != Session.currentGameMode) continue;
            foreach (var reward in modeRewards.levelRewards)
            {
                if (reward.levelNo != currentLevel) continue;
                // rewardedIndex counts from 1, so 3 means list entry 2; an index outside the list
                // fails the guards below and unlocks nothing.
                var i = reward.rewardedIndex - 1;
                switch (reward.rewardType)
                {
                    case RewardTypes.Truck when i >= 0 && i < save.playersTrucks.Count:
                        save.playersTrucks[i].Locked = false;
                        break;
                    case RewardTypes.Trailer when i >= 0 && i < save.trailer.Count:
                        save.trailer[i].Locked = false;
                        break;
                }
                SetActive(Game_Elements.rewardedPanel, true);
                var image = Game_Elements.rewardedPanel == null ? null : Helper.FindChildByName(Game_Elements.rewardedPanel, "RewardImage")?.GetComponent<Image>();
                if (image != null) image.Sprite = reward.rewardSprite;
            }
        }
    }
}
