/*
 * Gathers what the ads need to know at run time into one object, built on first use of Current and
 * then shared through the engine runtime. Load starts from the field defaults, lets ApplyIds
 * overwrite the identifiers from the build settings, and then lets ApplyNetworks overwrite the
 * network behaviour if Read returns a JSON object. Each step passes the value already present as
 * the fallback, so settings can be given in part. AdsSetup takes the finished object and passes it
 * on to the ad manager and the simulated networks.
 */
using System.Globalization;
using System.Text.Json;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Packages.AdNetworks;

namespace Haulfield.Game.Ads;

/// <summary>
/// The ad settings shipped with the build: the identifiers (build settings, content/settings.json, one text
/// member each; live values are empty in the repository) and how the two simulated networks behave
/// (content/adnetworks.json).
/// Anything missing or malformed is logged and left at its default.
/// </summary>
public sealed class AdsSettings
{
    public const string NetworksFile = "adnetworks.json";

    /// <summary>
    /// Starting from TestAds means that an unusable "adType" setting leaves test ads selected, not
    /// live ones.
    /// </summary>
    public AdType adType = AdType.TestAds;
    public AdPriority adPriority = AdPriority.Admob;
    public string appID = "";
    public string admobInterstitalId_Two = "";
    public string admobBannerId_Two = "";
    public string admobInterstitalId_Greater = "";
    public string admobBannerId_Greater = "";
    public string admobRewardedId = "";
    public string admobAdaptiveId = "";
    public string admobRewardedInterstitalId = "";
    public string admobOpenAppAdsId = "";
    public string videoNetId = "";
    public string videoNetInterstitalId = "";
    public string videoNetRewardedId = "";

    /// <summary>The AdMob network's published sample identifiers, one per format.</summary>
    public string sampleAppId = "";
    public string sampleBannerId = "";
    public string sampleInterstitialId = "";
    public string sampleRewardedId = "";
    public string sampleRewardedInterstitialId = "";
    public string sampleAppOpenId = "";
    /// <summary>Test-mode identifiers of the video network (its live ones stay empty settings).</summary>
    public string sampleVideoNetGameId = "";
    public string sampleVideoNetInterstitialId = "";
    public string sampleVideoNetRewardedId = "";

    /// <summary>
    /// ApplyNetworks replaces these objects whole when the file has their section; otherwise the
    /// defaults of AdNetworkBehaviour stay.
    /// </summary>
    public AdNetworkBehaviour AdMob = new();
    public AdNetworkBehaviour VideoNet = new();
    /// <summary>Without a window nobody closes a full-screen ad; it closes itself after this many real seconds.</summary>
    public double headlessAutoCloseSeconds = 1.0;

    /// <summary>The settings of this run, read on first use.</summary>
    public static AdsSettings Current => EngineRuntime.Current.Singleton(static () => Load(EngineRuntime.Current));

    /// <summary>
    /// The five AdMob ad units that AdsSetup registers with the simulation. The sample app
    /// identifier is left out because it names an app, not an ad unit.
    /// </summary>
    public IEnumerable<string> SampleUnits() => new[] { sampleBannerId, sampleInterstitialId, sampleRewardedId, sampleRewardedInterstitialId, sampleAppOpenId };

    public static AdsSettings Load(EngineRuntime rt)
    {
        var s = new AdsSettings();
        var build = BuildSettings.Current;
        s.ApplyIds((key, current) => build.GetString(key, current), rt.Log);
        // A null from Read skips this step, so a bad networks file costs only the network
        // behaviour; the identifiers applied above stay.
        if (Read(rt, NetworksFile) is { } nets) s.ApplyNetworks(nets, rt.Log);
        return s;
    }

    private static JsonElement? Read(EngineRuntime rt, string name)
    {
        var path = rt.Content.Resolve(name);
        if (!File.Exists(path))
        {
            rt.Log.Warning($"Ad settings {path} not found; using defaults.");
            return null;
        }
        try
        {
            // Comments and trailing commas are accepted, so a file edited by hand may hold them;
            // with the parser's default options either would throw and the whole file would be
            // dropped.
            using var doc = JsonDocument.Parse(SafeFile.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone is needed because the document is disposed on return, after which its own
            // elements can't be read.
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc.RootElement.Clone();
            // Reached by valid JSON of another kind, such as a list; text that doesn't parse ends
            // in the catch below. Both lead to the null at the end.
            rt.Log.Warning($"Ad settings {path} do not hold a JSON object; using defaults.");
        }
        catch (Exception e)
        {
            // Reading and parsing errors are treated alike, so a damaged file never stops the game
            // from loading its ad settings.
            rt.Log.Warning($"Ad settings {path} couldn't be read ({e.Message}); using defaults.");
        }
        return null;
    }

    private void ApplyIds(Func<string, string, string> Text, Logger log)
    {
        var type = Text("adType", adType.ToString());
        // TryParse also accepts numbers, so "1" gives LiveAds, while "7" parses to a value without
        // a name and is turned away by IsDefined. Case matters: "liveads" is refused and logged.
        if (Enum.TryParse<AdType>(type, out var t) && Enum.IsDefined(t)) adType = t;
        else log.Warning($"Ad setting 'adType' = '{type}' is neither TestAds nor LiveAds; using {adType}.");
        var priority = Text("adPriority", adPriority.ToString());
        if (Enum.TryParse<AdPriority>(priority, out var p) && Enum.IsDefined(p)) adPriority = p;
        else log.Warning($"Ad setting 'adPriority' = '{priority}' is neither Admob nor VideoNet; using {adPriority}.");

        // The setting keys are not the field names: "admobInterstitialIdTwo" fills
        // admobInterstitalId_Two and "videoNetGameId" fills videoNetId. These texts are taken as
        // they are, without the checks made on the two enums above.
        appID = Text("admobAppId", appID);
        admobInterstitalId_Two = Text("admobInterstitialIdTwo", admobInterstitalId_Two);
        admobBannerId_Two = Text("admobBannerIdTwo", admobBannerId_Two);
        admobInterstitalId_Greater = Text("admobInterstitialIdGreater", admobInterstitalId_Greater);
        admobBannerId_Greater = Text("admobBannerIdGreater", admobBannerId_Greater);
        admobRewardedId = Text("admobRewardedId", admobRewardedId);
        admobAdaptiveId = Text("admobAdaptiveId", admobAdaptiveId);
        admobRewardedInterstitalId = Text("admobRewardedInterstitialId", admobRewardedInterstitalId);
        admobOpenAppAdsId = Text("admobOpenAppAdsId", admobOpenAppAdsId);
        videoNetId = Text("videoNetGameId", videoNetId);
        videoNetInterstitalId = Text("videoNetInterstitialId", videoNetInterstitalId);
        videoNetRewardedId = Text("videoNetRewardedId", videoNetRewardedId);
        sampleAppId = Text("admobSampleAppId", sampleAppId);
        sampleBannerId = Text("admobSampleBannerId", sampleBannerId);
        sampleInterstitialId = Text("admobSampleInterstitialId", sampleInterstitialId);
        sampleRewardedId = Text("admobSampleRewardedId", sampleRewardedId);
        sampleRewardedInterstitialId = Text("admobSampleRewardedInterstitialId", sampleRewardedInterstitialId);
        sampleAppOpenId = Text("admobSampleAppOpenId", sampleAppOpenId);
        sampleVideoNetGameId = Text("videoNetSampleGameId", sampleVideoNetGameId);
        sampleVideoNetInterstitialId = Text("videoNetSampleInterstitialId", sampleVideoNetInterstitialId);
        sampleVideoNetRewardedId = Text("videoNetSampleRewardedId", sampleVideoNetRewardedId);
    }

    private void ApplyNetworks(JsonElement root, Logger log)
    {
        // The sections are independent: a missing one leaves its network untouched without a log
        // line, and a faulty one doesn't affect the other.
        if (root.TryGetProperty("admob", out var a)) AdMob = Behaviour(a, "admob", log);
        if (root.TryGetProperty("videoNet", out var v)) VideoNet = Behaviour(v, "videoNet", log);
        if (root.TryGetProperty("headlessAutoCloseSeconds", out var h))
        {
            // The kind is tested first because TryGetDouble throws on anything but a number. Zero
            // is valid and makes AdsSetup leave the networks' closing times alone; -1 or a quoted
            // "2" is logged and the old value kept.
            if (h.ValueKind == JsonValueKind.Number && h.TryGetDouble(out var d) && d >= 0 && double.IsFinite(d)) headlessAutoCloseSeconds = d;
            else log.Warning("Ad network setting 'headlessAutoCloseSeconds' is not a number of seconds; ignored.");
        }
    }

    private static AdNetworkBehaviour Behaviour(JsonElement e, string name, Logger log)
    {
        var b = new AdNetworkBehaviour();
        if (e.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"Ad network settings '{name}' are not an object; using defaults.");
            return b;
        }
        // Returns the number under the key if it lies within min and max, both included. A missing
        // key quietly gives the current value; a wrong kind or an out-of-range number is logged
        // and also gives the current value, never the nearest limit. A fillRate of 1.5 therefore
        // leaves the default instead of becoming 1.
        double Num(string key, double current, double min, double max)
        {
            if (!e.TryGetProperty(key, out var v)) return current;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d >= min && d <= max) return d;
            log.Warning($"Ad network setting '{name}.{key}' = {v.GetRawText()} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}; using {current.ToString(CultureInfo.InvariantCulture)}.");
            return current;
        }
        // Rates are fractions from 0 to 1, and times are limited to 3600 seconds, one hour.
        b.FillRate = Num("fillRate", b.FillRate, 0, 1);
        b.LoadLatencySeconds = Num("loadLatencySeconds", b.LoadLatencySeconds, 0, 3600);
        b.PresentLatencySeconds = Num("presentLatencySeconds", b.PresentLatencySeconds, 0, 3600);
        b.ShowFailureRate = Num("showFailureRate", b.ShowFailureRate, 0, 1);
        // The limits are those of int, so the cast can't overflow; it drops a fraction, so 7.9
        // becomes 7.
        b.Seed = (int)Num("seed", b.Seed, int.MinValue, int.MaxValue);
        b.CloseDelaySeconds = Num("closeDelaySeconds", b.CloseDelaySeconds, 0, 3600);
        b.RewardSeconds = Num("rewardSeconds", b.RewardSeconds, 0, 3600);
        b.AutoCloseSeconds = Num("autoCloseSeconds", b.AutoCloseSeconds, 0, 3600);
        return b;
    }
}
