/*
 * Checks how AdsRemoteConfigManager combines three sources of ad switches: values authored in the
 * scene, values stored in preferences and values fetched by RemoteConfigService. The manager
 * starts with the authored values, reads the stored ones about 1.6 seconds after the start, and
 * takes over and stores a received configuration. The tests feed it from a loopback server, a
 * local file or nothing at all, and step the host to just before or after those moments. Fetches
 * run in real time, so they are awaited with RunUntilWorked and not with a fixed number of
 * seconds.
 */
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Tests.Analytics;
using Haulfield.Packages.RemoteConfig;
using Haulfield.Packages.Tests.Support;

namespace Haulfield.Game.Tests.Ads;

public class AdsRemoteConfigManagerTests
{
    /// <summary>
    /// The order matters: Switches lists the matching fields in the same order, and the expected
    /// arrays are compared by position. The "PlayerSelection" key belongs to the field
    /// PlayerSelection1.
    /// </summary>
    private static readonly string[] RemoteKeys =
        { "BannerShow", "HideAllAds", "MainMenu", "LevelSelection", "PlayerSelection", "OnPause", "OnComplete", "OnFailed", "AdaptiveBanner", "AppOpenAd", "RewardedInterstitial" };

    /// <summary>
    /// These hold whole numbers, not switches, and are read through static members.
    /// </summary>
    private static readonly string[] ModeKeys = { "OffroadMode", "CityMode", "SnowMode", "FarmingMode" };

    private static bool[] Switches(AdsRemoteConfigManager m) => new[]
        { m.BannerShow, m.HideAllAds, m.MainMenu, m.LevelSelection, m.PlayerSelection1, m.OnPause, m.OnComplete, m.OnFailed, m.adaptiveBanner, m.appOpenAd, m.rewardedInterstitial };

    private static AdsRemoteConfigManager Manager(HeadlessHost host)
    {
        // Instance is static, so this host's runtime is made current before it is read.
        host.Runtime.MakeCurrent();
        return AdsRemoteConfigManager.Instance!;
    }

    [Fact]
    public void A_received_HideAllAds_is_stored_and_read_back_offline_on_the_next_start()
    {
        var folder = TestHosts.NewDataFolder();
        // Turns on all eleven switches. The two mode values differ from each other, so mixing them
        // up would show.
        var all = string.Join(",", RemoteKeys.Select(k => $"\"{k}\": true"));
        using (var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, "{" + all + ", \"CityMode\": 0, \"OffroadMode\": 1}")))
        using (var host = ServicesHost.Start(folder, server.Url))
        {
            // Waits for the stored value and not the field, because the second start depends on
            // what was saved.
            Assert.True(host.RunUntilWorked(() => host.Runtime.Prefs.GetInt("HideAllAds") == 1));
            Assert.True(Manager(host).IsHideAd());
            Assert.Single(server.Requests);
        }

        // Same folder, but offline and with an unused address, so the values can come from nowhere
        // but the preferences of the first run.
        using (var host = ServicesHost.Start(folder, LoopbackHttpServer.UnusedUrl(), offline: true))
        {
            var m = Manager(host);
            Assert.False(m.IsHideAd()); // the authored value until the stored ones are read
            // Brackets the read of the stored values: not yet done at 1.55 s, done at 1.65 s.
            host.RunSeconds(1.55);
            Assert.False(m.IsHideAd());
            host.RunSeconds(0.1);
            Assert.True(m.IsHideAd());
            Assert.Equal(0, AdsRemoteConfigManager.CityMode);
            Assert.Equal(1, AdsRemoteConfigManager.OffroadMode);
        }
    }

    [Fact]
    public void A_configuration_with_only_BannerShow_turns_every_other_switch_off_and_the_mode_values_to_zero()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, """{"BannerShow": true}"""));
        using var host = ServicesHost.Start(TestHosts.NewDataFolder(), server.Url);
        var m = Manager(host);
        Assert.True(host.RunUntilWorked(() => RemoteConfigService.Current.CompletedFetches == 1));
        // Had the fetch changed the fields without storing them, this later read would bring back
        // other values.
        host.RunSeconds(1); // past the read of the stored values, which must agree

        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 10)), Switches(m));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(new[] { 1 }.Concat(Enumerable.Repeat(0, 10)), RemoteKeys.Select(k => host.Runtime.Prefs.GetInt(k, -1)));
        Assert.All(ModeKeys, k => Assert.Equal(0, host.Runtime.Prefs.GetInt(k, -1)));
        Assert.Equal(0, AdsRemoteConfigManager.FarmingMode);
        Assert.True(m.ModeSelection); // no remote key: the authored value stays
    }

    [Fact]
    public void Whether_a_fetch_completes_before_or_after_the_stored_values_are_read_the_received_values_win()
    {
        var folder = TestHosts.NewDataFolder();
        // The address may also be a file name, which is found in the data folder. The switches
        // here differ from each other, so a shift in their order would show.
        File.WriteAllText(Path.Combine(folder, "remote.json"), """{"BannerShow": false, "HideAllAds": true, "OnPause": true, "SnowMode": 1}""");
        using var host = ServicesHost.Start(folder, "remote.json");
        var m = Manager(host);

        Assert.True(host.RunUntilWorked(() => RemoteConfigService.Current.CompletedFetches == 1));
        host.RunSeconds(0.5);

        // On are the second and sixth entries, HideAllAds and OnPause; keys missing from the file
        // count as off.
        Assert.Equal(new[] { false, true, false, false, false, true, false, false, false, false, false }, Switches(m));
        Assert.Equal(1, AdsRemoteConfigManager.SnowMode);
        Assert.Equal(0, host.Runtime.Prefs.GetInt("BannerShow", -1));
    }

    [Theory]
    [InlineData("unreachable")]
    [InlineData("500")]
    [InlineData("slow")]
    [InlineData("malformed")]
    public void Failed_fetches_leave_the_stored_values_in_force_and_crash_nothing(string answer)
    {
        var folder = TestHosts.NewDataFolder();
        // "unreachable" never gets here because its address has no listener. The last arm answers
        // with status 200 but JSON that is cut off, so parsing fails and not the transfer.
        using var server = new LoopbackHttpServer(_ => answer switch
        {
            "500" => new LoopbackResponse(500, "{}"),
            "slow" => new LoopbackResponse(200, "{}", TimeSpan.FromSeconds(10)),
            _ => new LoopbackResponse(200, "{\"BannerShow\": fal"),
        });
        var url = answer == "unreachable" ? LoopbackHttpServer.UnusedUrl() : server.Url;
        using var host = ServicesHost.Start(folder, url, beforeLoad: h =>
        {
            // Each stored value is the opposite of what a missing key would give (off, on and 2),
            // so the checks can tell stored values from defaults.
            h.Runtime.Prefs.SetInt("HideAllAds", 1);
            h.Runtime.Prefs.SetInt("OnPause", 0);
            h.Runtime.Prefs.SetInt("SnowMode", 0);
            // Only the slow answer should time out; the others get time to spare on a loaded machine.
            h.Runtime.GetSystem<RemoteConfigService>().Timeout = answer == "slow" ? TimeSpan.FromMilliseconds(300) : TimeSpan.FromSeconds(20);
        });
        var m = Manager(host);

        // Gives the fetch time to begin; before that IsFetching is false and the wait below would
        // end at once.
        host.RunSeconds(1.3);
        Assert.True(host.RunUntilWorked(() => !RemoteConfigService.Current.IsFetching));
        // Goes past the read of the stored values at about 1.6 s.
        host.RunSeconds(1);

        Assert.True(m.IsHideAd());
        Assert.False(m.OnPause);
        // BannerShow was not stored, so it falls back to on. Hiding all ads does not change this
        // answer.
        Assert.True(m.CanShowBannerAd());
        Assert.Equal(0, AdsRemoteConfigManager.SnowMode);
        // A failed fetch is reported exactly once, as a warning and not as an error.
        Assert.Equal(1, host.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Remote configuration")));
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void First_install_offline_keeps_the_authored_values_then_turns_every_remote_switch_on_at_1_6_s()
    {
        // The scene is registered again under the same name before it loads, so the test decides
        // the authored values.
        using var host = ServicesHost.Start(TestHosts.NewDataFolder(), offline: true, beforeLoad: h =>
            h.Runtime.Scenes.Register(ServicesHost.SceneName, _ =>
            {
                var o = new SceneObject("Config");
                o.AddComponent<AdsRemoteConfigManager>(c => c.HideAllAds = true); // every other switch authored off
            }));
        var m = Manager(host);

        host.RunSeconds(1.55);
        // Nothing has been read yet, so the switches are as authored.
        Assert.Equal(new[] { false, true }.Concat(Enumerable.Repeat(false, 9)), Switches(m));
        host.RunSeconds(0.1);
        // With no stored keys all the switches flip: HideAllAds goes off and the other ten come
        // on.
        Assert.Equal(new[] { true, false }.Concat(Enumerable.Repeat(true, 9)), Switches(m));
        // The defaults for missing mode keys are 0 to 3, in this order.
        Assert.Equal((0, 1, 2, 3), (AdsRemoteConfigManager.OffroadMode, AdsRemoteConfigManager.CityMode, AdsRemoteConfigManager.SnowMode, AdsRemoteConfigManager.FarmingMode));
    }

    [Fact]
    public void A_destroyed_manager_takes_no_more_configurations_and_the_first_one_stays_the_instance()
    {
        // Holds back the server's answers. It is declared first and so disposed last, after the
        // host and the server that may still be waiting on it.
        using var answer = new ManualResetEventSlim();
        using var server = new LoopbackHttpServer(_ =>
        {
            // The limit keeps a failed test from blocking the server's thread for good.
            answer.Wait(TimeSpan.FromSeconds(10)); // held until the first manager is gone
            return new LoopbackResponse(200, """{"HideAllAds": true}""");
        });
        using var host = ServicesHost.Start(TestHosts.NewDataFolder(), server.Url);
        var first = Manager(host);
        var second = new SceneObject("Second").AddComponent<AdsRemoteConfigManager>();
        host.RunSeconds(1.25); // both have subscribed and fetched
        Assert.Same(first, AdsRemoteConfigManager.Instance);

        SceneObject.Destroy(first.Owner);
        // Lets the destruction take effect before any answer can arrive.
        host.Frame();
        answer.Set();
        // Each manager started its own fetch, so two complete although one manager is gone.
        Assert.True(host.RunUntilWorked(() => RemoteConfigService.Current.CompletedFetches == 2));

        Assert.False(first.HideAllAds);
        Assert.True(second.HideAllAds);
        // Instance still refers to the destroyed manager and is not null, so callers have to ask
        // Exists() as well.
        Assert.Same(first, AdsRemoteConfigManager.Instance);
        Assert.False(AdsRemoteConfigManager.Instance.Exists());
    }

    /// <summary>
    /// The three refused placements have a switch that is off here. Main menu and player selection
    /// are turned on below, and the rest, even the undefined value 99, are allowed with nothing
    /// set.
    /// </summary>
    [Theory]
    [InlineData(PlaceholderName.ModeSelection, false)]
    [InlineData(PlaceholderName.Gameplay, false)]
    [InlineData(PlaceholderName.CutSceneToGamePlay, false)]
    [InlineData(PlaceholderName.MainMenu, true)]
    [InlineData(PlaceholderName.PlayerSelection, true)]
    [InlineData(PlaceholderName.OnlyBanner, true)]
    [InlineData(PlaceholderName.RewardedInterstital, true)]
    [InlineData(PlaceholderName.AppOpenAd, true)]
    [InlineData((PlaceholderName)99, true)]
    public void Interstitial_placements_answer_their_switch_and_the_others_are_allowed(PlaceholderName placement, bool expected)
    {
        using var host = TestHosts.Create();
        var m = new SceneObject("Config").AddComponent<AdsRemoteConfigManager>(c =>
        {
            c.MainMenu = true;
            c.PlayerSelection1 = true;
        });
        Assert.Equal(expected, m.CanShowInterstitialAd(placement));
    }

    [Fact]
    public void The_format_gates_only_refuse_their_own_format()
    {
        using var host = TestHosts.Create();
        var m = new SceneObject("Config").AddComponent<AdsRemoteConfigManager>();
        // All three format switches start off. Each gate refuses the placement named after its own
        // format and lets another one through, whatever its switch says.
        Assert.False(m.isShowAdaptive(PlaceholderName.adaptiveBanner));
        Assert.True(m.isShowAdaptive(PlaceholderName.AppOpenAd));
        Assert.False(m.isShowAppOpen(PlaceholderName.AppOpenAd));
        Assert.True(m.isShowAppOpen(PlaceholderName.MainMenu));
        Assert.False(m.isShowRewardInterstitial(PlaceholderName.RewardedInterstital));
        Assert.True(m.isShowRewardInterstitial(PlaceholderName.OnComplete));
        m.adaptiveBanner = m.appOpenAd = m.rewardedInterstitial = true;
        Assert.True(m.isShowAdaptive(PlaceholderName.adaptiveBanner) && m.isShowAppOpen(PlaceholderName.AppOpenAd) && m.isShowRewardInterstitial(PlaceholderName.RewardedInterstital));
        // A negative number counts as true, so the conversion does not test for 1 or for above
        // zero.
        Assert.True(m.ConvertIntToBool(-3));
        Assert.Equal(1, m.ConvertBoolToInt(true));
    }
}
