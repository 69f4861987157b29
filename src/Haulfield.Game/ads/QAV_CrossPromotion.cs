using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Ads;

/// <summary>
/// Promotes the publisher's other games one after another in a banner or frame panel, from the catalogue
/// shipped with the game; a tap opens the current game's store page. The catalogue is read once a run.
/// </summary>
public sealed class QAV_CrossPromotion : Behaviour
{
    public bool EnabePromotion;
    public Developers Developr = Developers.Orvandel;
    public Promo PromoType = Promo.Banner;
    public float RepeatRate = 5;
    public SceneObject? PromotionPanel;
    public SceneObject? BannerPanel;
    public SceneObject? FramePanel;
    public Image? Icon_banner;
    public Image? Icon_frame;
    public Text? Name_banner;

    private string? promoLink;
    private string? promoName;
    private int index;

    /// <summary>The catalogue of this run, shared by every promotion (read by the first that runs).</summary>
    private sealed class Shared
    {
        public bool Initialized;
        public readonly List<Games> PromoGames = new();
    }

    private static Shared Catalogue => EngineRuntime.Current.Singleton(static () => new Shared());

    public static bool Initialized => Catalogue.Initialized;
    public static IReadOnlyList<Games> PromoGames => Catalogue.PromoGames;
    public string? PromoLink => promoLink;
    public string? PromoName => promoName;

    protected override void OnStart()
    {
        if (!Catalogue.Initialized) GetGames();
        if (!EnabePromotion)
        {
            PromotionPanel?.SetActive(false);
            return;
        }
        // A rate too small would flicker (or spin); the shipped screens use 5 s.
        InvokeRepeating(nameof(RepeatPromo), 1f, RepeatRate >= 0.5f ? RepeatRate : 5f);
        PromotionPanel?.SetActive(true);
        BannerPanel?.SetActive(PromoType == Promo.Banner);
        FramePanel?.SetActive(PromoType == Promo.Frame);
        // The first game's picture and name at once, so the panel never shows an empty white frame until the first turn.
        var games = Catalogue.PromoGames;
        if (games.Count > 0) Show(games[index < games.Count ? index : 0]);
    }

    public void GetGames()
    {
        var shared = Catalogue;
        foreach (var (name, bundleId, appId) in CrossPromotionCatalogue.Read(Runtime, Developr))
            shared.PromoGames.Add(new Games(name, PromoIcons.Current.Load(Developr, bundleId), bundleId, appId));
        shared.Initialized = true;
    }

    public void RepeatPromo()
    {
        var games = Catalogue.PromoGames;
        if (games.Count == 0) return;
        if (index >= games.Count) index = 0;
        Show(games[index]);
        index = index == games.Count - 1 ? 0 : index + 1;
    }

    private void Show(Games g)
    {
        if (PromoType == Promo.Frame)
        {
            if (Icon_frame != null) Icon_frame.Sprite = g.Icon;
            promoName = g.Name;
        }
        else
        {
            if (Icon_banner != null) Icon_banner.Sprite = g.Icon;
            promoName = g.Name;
            if (Name_banner != null) Name_banner.Content = promoName;
        }
        promoLink = StoreLink(g.BundleID);
    }

    /// <summary>The store page of an application identifier, from the store's base address setting.</summary>
    public static string StoreLink(string bundleId) => BuildSettings.Current.storeBaseAddress + Uri.EscapeDataString(bundleId);

    public void OpenPromoGame()
    {
        if (promoLink != null) Runtime.Device.OpenUrl(promoLink);
    }
}
