/*
 * Exercises the daily reward calendar against a clock that moves only when a test sets it, while
 * game seconds are run separately through the host. Open builds a scene holding just the calendar
 * panel, Claim presses through a whole claim, and OnDisk reads the save file without disturbing
 * the save in memory. A claim happens in stages (payment, save, next card), so many tests compare
 * memory and disk at chosen moments. A calendar file has to be written with ShipCalendar before
 * Open is called.
 */
using System.Globalization;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;
using Haulfield.Game.SceneBuilders;

namespace Haulfield.Game.Tests.Frontend;

/// <summary>A device clock the test sets by hand; local time is the time set.</summary>
internal sealed class ManualClock : TimeProvider
{
    public DateTime Now = new(2027, 1, 2, 10, 0, 0);
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    /// <summary>
    /// The kind is cleared because DateTimeOffset throws when a Local DateTime is paired with an
    /// offset other than the machine's own. With a zero offset and a UTC zone, local time equals
    /// Now.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Unspecified), TimeSpan.Zero);
}

public sealed class DailyRewardsTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly ManualClock _clock = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public DailyRewardsTests()
    {
        // Expected texts such as "99.9 Coins" need a decimal point whatever the machine's culture;
        // Dispose puts the previous culture back.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _game.Runtime.Device.Clock = _clock;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _game.Dispose();
    }

    /// <summary>
    /// The save is put in place before the scene loads, so the calendar starts from it. The builder
    /// assigns the panel during loading, which is why the result is read only after a frame has
    /// run.
    /// </summary>
    private QAV_DailyRewards Open(SaveData? save = null, bool debug = false)
    {
        SaveData.Instance = save ?? new SaveData();
        GameManager.Instance.Initialized = true;
        QAV_DailyRewards? rewards = null;
        _game.Runtime.Scenes.Register("RewardsOnly", _ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            rewards = DailyRewardsPanel.Build(canvas);
            rewards.isDebug = debug;
        });
        _game.Host.LoadScene("RewardsOnly");
        _game.Host.Frame();
        return rewards!;
    }

    /// <summary>
    /// Takes the card objects as a comma-separated JSON fragment without the array brackets. The
    /// file goes into the game's data directory, where it is used in place of the shipped calendar.
    /// </summary>
    private void ShipCalendar(string cards)
    {
        var dir = Path.Combine(_game.DataDir, "content", "frontend");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "dailyrewards.json"), "{ \"cards\": [" + cards + "] }");
    }

    /// <summary>
    /// Loading works through SaveData.Instance, so a blank save is swapped in first and the live
    /// one put back afterwards. Without the swap back, the rest of the test would run on the loaded
    /// data instead of the save the game is changing.
    /// </summary>
    private static SaveData OnDisk(TestGame game)
    {
        var before = SaveData.Instance;
        SaveData.Instance = new SaveData();
        QAV_SaveLoad.LoadProgress();
        var read = SaveData.Instance;
        SaveData.Instance = before;
        return read;
    }

    private static SceneObject Card(int day) => SceneObject.Find("Card" + day)!;
    private static Color CardColor(int day) => Card(day).GetComponent<Image>()!.Color;

    private void Claim(QAV_DailyRewards r)
    {
        r.ClaimReward();
        // Long enough for the save about one second after the claim and the step to the next card
        // about two seconds after it. The manual clock stands still meanwhile.
        _game.Host.RunSeconds(2.1);
    }

    [Fact]
    public void The_first_run_opens_the_calendar_with_the_first_card_due_and_the_claim_control_active()
    {
        var r = Open();

        Assert.True(SceneObject.Find("DailyRewardsPanel")!.ActiveSelf);
        Assert.Equal(0, r.CurrentRewardDay);
        Assert.Equal(r.unclaimedAvailableColor, CardColor(1));
        Assert.NotEqual(r.unclaimedAvailableColor, CardColor(2));
        Assert.True(r.claimBtn!.Interactable);
        Assert.Equal("DAY 1", Helper.FindChildByName(Card(1), "Day")!.GetComponent<Text>()!.Content);
        Assert.Equal("200 Coins", Helper.FindChildByName(Card(1), "Text Reward")!.GetComponent<Text>()!.Content);
        Assert.Contains(_game.Log.Entries, e => e.Message.StartsWith("DAYS PASSED ==== ") && e.Message.EndsWith("  --- isRewardAvailable = True"));
        // Opening alone already writes the claim state, one entry for each of the seven cards.
        Assert.Equal(7, OnDisk(_game).dailyRewardsData.rewards!.Length);
    }

    [Fact]
    public void A_claim_pays_at_once_saves_a_second_later_and_leaves_the_next_card_due_but_closed()
    {
        var r = Open(new SaveData { Coins = 50 });
        var announced = 0;
        r.OnRewardClaim.AddListener(() => announced++);

        r.ClaimReward();
        Assert.Equal(250, SaveData.Instance.Coins);
        Assert.False(r.claimBtn!.Interactable);
        Assert.True(SceneObject.Find("RewardCollectPanel")!.ActiveSelf);
        Assert.Equal("You've Got 200 Coins", Helper.FindChildByName(SceneObject.Find("RewardCollectPanel"), "Text Info")!.GetComponent<Text>()!.Content);
        // Memory holds 50 + 200 = 250 by now, but the disk still has the balance from before the
        // claim.
        Assert.Equal(50, OnDisk(_game).Coins);

        // Just past the one-second mark, where the payment and the claimed flag must reach the
        // disk together.
        _game.Host.RunSeconds(1.05);
        var saved = OnDisk(_game);
        Assert.Equal((250, true), (saved.Coins, saved.dailyRewardsData.rewards![0].isClaimed));
        Assert.Equal(ClaimTime.Format(_clock.Now), saved.dailyRewardsData.lastRewardClaimTime);

        // Brings the total to 2.1 seconds, by when the calendar has moved on to card index 1. That
        // card gets the due colour although it stays closed for a day.
        _game.Host.RunSeconds(1.05);
        Assert.Equal(1, r.CurrentRewardDay);
        Assert.Equal(r.unclaimedAvailableColor, CardColor(2));
        Assert.Equal(r.claimedColor, CardColor(1));
        Assert.False(r.IsRewardAvailable);
        Assert.False(r.claimBtn.Interactable);
        Assert.Equal(1, announced);
    }

    /// <summary>
    /// The limit is inclusive: 1440 minutes opens the card and 1439 does not. The negative row sets
    /// the clock to ten minutes before the claim, which must not count as time passed.
    /// </summary>
    [Theory]
    [InlineData(24 * 60, true)]
    [InlineData(24 * 60 - 1, false)]
    [InlineData(-10, false)]
    public void The_next_card_opens_24_hours_after_the_claim_and_not_a_minute_before(int minutesLater, bool available)
    {
        var r = Open();
        var claimedAt = _clock.Now;
        Claim(r);

        _clock.Now = claimedAt.AddMinutes(minutesLater);
        // Availability is worked out again here, since moving the clock by itself tells the
        // calendar nothing.
        r.InitDailyRewards();

        Assert.Equal(available, r.IsRewardAvailable);
        Assert.Equal(available, r.claimBtn!.Interactable);
        Assert.Equal(1, r.CurrentRewardDay);
    }

    [Fact]
    public void A_card_of_99_point_9_coins_grants_99_and_shows_99_point_9()
    {
        // The amount is cut down to whole coins, not rounded: 99.9 pays 99, where rounding would
        // pay 100.
        ShipCalendar("""{ "day": "D1", "rewardName": "Coins", "rewardType": "COINS", "rewardAmount": 99.9 }""");
        var r = Open();

        Assert.Equal("99.9 Coins", Helper.FindChildByName(Card(1), "Text Reward")!.GetComponent<Text>()!.Content);
        r.ClaimReward();
        Assert.Equal(99, SaveData.Instance.Coins);
    }

    [Fact]
    public void The_debug_clock_moves_a_day_per_advance_while_a_claim_still_stores_the_real_time()
    {
        var r = Open(debug: true);
        Assert.True(SceneObject.Find("DebugPanel")!.ActiveSelf);
        var start = r.DebugNowTime;
        Claim(r);
        Assert.Equal(ClaimTime.Format(_clock.Now), SaveData.Instance.dailyRewardsData.lastRewardClaimTime);
        Assert.False(r.IsRewardAvailable);

        // Only the debug time moves on; _clock stays put, so the stored claim time is the same
        // after both claims.
        r.AdvanceOneDay();

        Assert.Equal(start.AddDays(1), r.DebugNowTime);
        Assert.True(r.IsRewardAvailable);
        Claim(r);
        // The first card's 200 plus the second card's 300.
        Assert.Equal(500, SaveData.Instance.Coins);
        Assert.Equal(ClaimTime.Format(_clock.Now), OnDisk(_game).dailyRewardsData.lastRewardClaimTime);
    }

    [Fact]
    public void A_refresh_during_a_claim_records_it_first_and_never_offers_the_same_card_again()
    {
        var r = Open();
        var announced = 0;
        r.OnRewardClaim.AddListener(() => announced++);
        r.ClaimReward();
        // Stops well before the one-second save, so the claim is paid but not yet on disk when the
        // panel is refreshed.
        _game.Host.RunSeconds(0.3);

        r.ShowDailyRewardsPanel(true);

        var saved = OnDisk(_game);
        Assert.True(saved.dailyRewardsData.rewards![0].isClaimed);
        Assert.Equal(200, saved.Coins);
        Assert.False(r.IsRewardAvailable);
        Assert.Equal(1, r.CurrentRewardDay);
        // The refresh has moved on to a card that is not yet open, so this call must neither pay
        // nor announce. The 2.5 seconds that follow would let a leftover first claim finish, and
        // it must not be announced twice either.
        r.ClaimReward();
        _game.Host.RunSeconds(2.5);
        Assert.Equal((200, 1), (SaveData.Instance.Coins, announced));
    }

    [Fact]
    public void Leaving_the_menu_during_a_claim_still_records_it()
    {
        var r = Open();
        r.ClaimReward();
        // The scene is left straight after the claim, before its delayed save is due, so the
        // record has to be made as the calendar goes away.
        _game.Runtime.Scenes.Register("Empty", _ => { });
        _game.Host.LoadScene("Empty");
        _game.Host.RunFrames(2);

        var saved = OnDisk(_game);
        Assert.Equal((200, true), (saved.Coins, saved.dailyRewardsData.rewards![0].isClaimed));
    }

    [Fact]
    public void After_the_last_card_the_calendar_starts_again_a_day_later()
    {
        ShipCalendar("""
            { "day": "D1", "rewardName": "Coins", "rewardType": "COINS", "rewardAmount": 10 },
            { "day": "D2", "rewardName": "Coins", "rewardType": "COINS", "rewardAmount": 20 }
            """);
        var r = Open();
        Claim(r);
        _clock.Now = _clock.Now.AddDays(1);
        r.InitDailyRewards();
        Claim(r);
        Assert.False(r.IsRewardAvailable);
        Assert.Equal(r.claimedColor, CardColor(2));

        // The wait after the last card is the same 24 hours: 23 are refused, and one more starts
        // the calendar again at index 0.
        _clock.Now = _clock.Now.AddHours(23);
        r.InitDailyRewards();
        Assert.False(r.IsRewardAvailable);

        _clock.Now = _clock.Now.AddHours(1);
        r.InitDailyRewards();
        Assert.True(r.IsRewardAvailable);
        Assert.Equal(0, r.CurrentRewardDay);
        Assert.Equal(r.unclaimedAvailableColor, CardColor(1));
        Claim(r);
        // Three claims make 10 + 20 + 10, the last being the first card paid a second time.
        Assert.Equal(40, SaveData.Instance.Coins);
    }

    [Fact]
    public void An_unreadable_claim_time_restarts_the_wait_instead_of_closing_the_calendar_for_good()
    {
        var save = new SaveData();
        // Text that cannot be parsed as a time. Opening replaces it with the current time, so the
        // wait runs from now and ends a day later.
        save.dailyRewardsData.lastRewardClaimTime = "mañana por la tarde";
        var r = Open(save);

        Assert.False(r.IsRewardAvailable);
        Assert.True(_game.Log.Contains("can't be read", LogLevel.Warning));
        Assert.Equal(ClaimTime.Format(_clock.Now), OnDisk(_game).dailyRewardsData.lastRewardClaimTime);

        _clock.Now = _clock.Now.AddDays(1);
        r.InitDailyRewards();
        Assert.True(r.IsRewardAvailable);
    }

    [Fact]
    public void A_clock_set_back_after_a_claim_does_not_pay_again_until_a_day_after_that_claim()
    {
        var r = Open();
        var claimedAt = _clock.Now;
        Claim(r);

        // Offsets in days from the claim, two before it and two less than a full day after it.
        // None reaches 1, so none may open the card.
        foreach (var back in new[] { -3.0, -1.5, 0.5, 0.99 })
        {
            _clock.Now = claimedAt.AddDays(back);
            r.InitDailyRewards();
            Assert.False(r.IsRewardAvailable, $"{back} days from the claim");
        }
        Assert.Equal(200, SaveData.Instance.Coins);
    }

    [Fact]
    public void A_calendar_that_grew_since_the_save_keeps_the_claims_and_adds_the_new_days()
    {
        var save = new SaveData();
        save.dailyRewardsData.rewards = new[]
        {
            new QAV_DailyRewardSaveableAttributes { name = "Day1", isClaimed = true },
            new QAV_DailyRewardSaveableAttributes { name = "Day2", isClaimed = true },
        };
        // Two days is past the 24-hour wait, so the third card, index 2, is open as soon as the
        // calendar loads. The two saved entries keep their flags and five unclaimed ones are added
        // to reach seven.
        save.dailyRewardsData.lastRewardClaimTime = ClaimTime.Format(_clock.Now.AddDays(-2));
        var r = Open(save);

        Assert.Equal(2, r.CurrentRewardDay);
        Assert.True(r.IsRewardAvailable);
        var saved = OnDisk(_game).dailyRewardsData.rewards!;
        Assert.Equal(7, saved.Length);
        Assert.Equal(new[] { true, true, false }, saved.Take(3).Select(s => s.isClaimed));
    }

    [Fact]
    public void A_calendar_file_with_a_problem_leaves_the_menu_working_without_cards_and_says_why()
    {
        // The extra key 'amount' is enough to have the whole file refused, although the card is
        // otherwise complete.
        ShipCalendar("""{ "day": "D1", "rewardName": "Coins", "rewardType": "COINS", "rewardAmount": 10, "amount": 5 }""");
        var r = Open();

        Assert.Empty(r.rewards);
        Assert.False(r.IsRewardAvailable);
        // The panel may be missing or merely inactive; both count as not shown.
        Assert.False(SceneObject.Find("DailyRewardsPanel")?.ActiveSelf ?? false);
        Assert.True(_game.Log.Contains("unknown key 'amount'", LogLevel.Warning));
    }

    [Theory]
    [InlineData(RewardType.COINS, "500 Coins", "You've Got 500 Coins")]
    [InlineData(RewardType.PLAYER, "Coins", "You've Unlocked Coins")]
    [InlineData(RewardType.REMOVE_ADS, "REMOVE ADS", null)]
    [InlineData(RewardType.UNLOCK_ALL_PLAYERS, "UNLOCK ALL PLAYERS", "You've Unlocked All Cars")]
    [InlineData(RewardType.UNLOCK_EVERYTHING, "UNLOCK EVERYTHING", "Congratulations! You've Unlocked full game.")]
    public void Card_and_collect_texts_by_kind(RewardType kind, string card, string? collect)
    {
        // Name and amount stay the same in all rows, so the texts differ by kind alone: COINS uses
        // the amount, while PLAYER uses just the name. A null collect text means the kind has
        // none.
        var item = new QAV_RewardItem { rewardType = kind, rewardName = "Coins", rewardAmount = 500f };
        Assert.Equal(card, QAV_DailyRewards.CardText(item));
        Assert.Equal(collect, QAV_DailyRewards.CollectText(item));
    }
}
