/*
 * Holds the offer numbers as public fields whose initial values stand wherever the JSON leaves a
 * key out. The serializer context has to include fields for them to be read at all, and it rejects
 * unknown keys, so a misspelt one fails instead of quietly leaving the default. Check states the
 * accepted ranges.
 */
using System.Text.Json.Serialization;
using Haulfield.Game.Content;

namespace Haulfield.Game.Ads;

/// <summary>The authored numbers of the reward offers and the cross promotion (content/offers/offers.json).</summary>
public sealed class OfferSettings : IContentChecked
{
    public const string FileName = "offers/offers.json";

    public int freeCoins = 1000;
    public int rewardedInterstitialCoins = 500;
    public float promoRepeatRate = 5;
    public string menuPromotion = nameof(Developers.Orvandel);
    public string resultPromotion = nameof(Developers.Pitchwell);

    public static OfferSettings Current => GameContent.Load(FileName, OfferJsonContext.Default.OfferSettings);

    /// <summary>
    /// Parsed again on each access; a name that matches no Developers member makes Enum.Parse
    /// throw, which Check guards against by comparing both names with the enum's own.
    /// </summary>
    public Developers MenuAccount => Enum.Parse<Developers>(menuPromotion);
    public Developers ResultAccount => Enum.Parse<Developers>(resultPromotion);

    public void Check(ContentCheck check)
    {
        check.Range(freeCoins, 1, 100000, "freeCoins");
        check.Range(rewardedInterstitialCoins, 1, 100000, "rewardedInterstitialCoins");
        check.Range(promoRepeatRate, 0.5, 120, "promoRepeatRate");
        var accounts = Enum.GetNames<Developers>();
        check.Reference(menuPromotion, accounts, "menuPromotion", "publisher account");
        check.Reference(resultPromotion, accounts, "resultPromotion", "publisher account");
    }
}

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true, IncludeFields = true)]
[JsonSerializable(typeof(OfferSettings))]
internal partial class OfferJsonContext : JsonSerializerContext { }
