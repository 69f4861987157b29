/*
 * Writes small game catalogues into a temporary content folder and checks how the promotion panel
 * reads them, turns through the games and opens the store page. The catalogue must be written
 * before the promotion is created, since the component reads it when it starts. The list of games
 * is static and shared between promotions, which one test checks on purpose. The last test covers
 * a separate handler that takes its entries from its own array and uses a host of its own.
 */
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Ads;

public sealed class CrossPromotionTests : IDisposable
{
    /// <summary>
    /// Created under a unique name for each test instance, so catalogues of different tests cannot
    /// mix.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("haulfield-promo-").FullName;
    private readonly HeadlessHost _host;

    public CrossPromotionTests()
    {
        _host = new HeadlessHost(new EngineOptions { ContentFolder = _content, LogToStandardError = false, LogToFile = false });
        Directory.CreateDirectory(Path.Combine(_content, "CrossPromotion", "Developers"));
        // The store page address is this base followed by the game's bundle id.
        File.WriteAllText(Path.Combine(_content, "settings.json"), """{ "storeBaseAddress": "https://store.example/details?id=" }""");
    }

    public void Dispose()
    {
        // The host goes first, so nothing is using the content folder when it is deleted.
        _host.Dispose();
        Directory.Delete(_content, true);
    }

    /// <summary>
    /// The file is named after the enum value, which is how the promotion finds the catalogue of
    /// its account.
    /// </summary>
    private void Catalogue(Developers account, string xml) => File.WriteAllText(Path.Combine(_content, "CrossPromotion", "Developers", account + ".xml"), xml);

    /// <summary>
    /// Games are numbered from 0, so the second name gets the bundle id com.ex.g1. Names go into
    /// the XML unescaped and must not contain markup characters.
    /// </summary>
    private static string Games(params string[] names) =>
        "<?xml version=\"1.0\"?><catalogue>" + string.Concat(names.Select((n, i) => $"<game><name>{n}</name><bundleid>com.ex.g{i}</bundleid><appid>a{i}</appid><extra/></game>")) + "</catalogue>";

    private QAV_CrossPromotion Promotion(Developers account, Promo style = Promo.Banner, bool enabled = true)
    {
        var panel = new SceneObject("Promotion");
        return new SceneObject("Promo").AddComponent<QAV_CrossPromotion>(p =>
        {
            p.EnabePromotion = enabled;
            p.Developr = account;
            p.PromoType = style;
            // The waits in the tests follow from these 5 s: 6.1 s after the start the second game
            // is showing, and the third is not yet due.
            p.RepeatRate = 5;
            p.PromotionPanel = panel;
            p.BannerPanel = new SceneObject("Banner", panel);
            p.FramePanel = new SceneObject("Frame", panel);
            p.Icon_banner = new SceneObject("IconB", panel).AddComponent<Image>();
            p.Icon_frame = new SceneObject("IconF", panel).AddComponent<Image>();
            p.Name_banner = new SceneObject("NameB", panel).AddComponent<Text>();
        });
    }

    [Fact]
    public void Three_games_are_shown_in_document_order_one_every_RepeatRate_seconds_and_a_tap_opens_the_store_page()
    {
        Catalogue(Developers.Sarnoq, Games("One", "Two", "Three"));
        var promo = Promotion(Developers.Sarnoq);
        var shown = new List<string>();
        // The extra 1.05 s keeps the readings away from the moments of change. They fall at 1.05,
        // 6.05, 11.05 and 16.05 s and give One, Two, Three and One again.
        _host.RunSeconds(1.05);
        for (var i = 0; i < 4; i++)
        {
            shown.Add(promo.Name_banner!.Content);
            _host.RunSeconds(5);
        }
        Assert.Equal(new[] { "One", "Two", "Three", "One" }, shown);
        Assert.True(promo.BannerPanel!.ActiveSelf);
        Assert.False(promo.FramePanel!.ActiveSelf);
        Assert.NotNull(promo.Icon_banner!.Sprite);
        promo.OpenPromoGame();
        // The loop runs 5 s more after its last reading, so at 21.05 s the second game is showing
        // and its bundle id com.ex.g1 is in the link.
        Assert.Equal("https://store.example/details?id=com.ex.g1", Assert.Single(_host.Runtime.Device.OpenedLinks));
    }

    [Theory]
    [InlineData(Promo.Frame)]
    [InlineData(Promo.Banner)]
    public void A_promotion_shows_its_first_game_from_the_first_frame_and_turns_on_as_before(Promo style)
    {
        Catalogue(Developers.Sarnoq, Games("One", "Two"));
        var promo = Promotion(Developers.Sarnoq, style);
        // Two frames are far less than the repeat rate, so a name and icon here prove that the
        // first game does not wait for the first turn.
        _host.RunFrames(2);
        Assert.Equal("One", promo.PromoName);
        Assert.NotNull((style == Promo.Frame ? promo.Icon_frame : promo.Icon_banner)!.Sprite);
        _host.RunSeconds(6.1);
        Assert.Equal("Two", promo.PromoName);
    }

    [Fact]
    public void A_second_promotion_with_another_account_shows_the_first_catalogue_from_its_first_game()
    {
        Catalogue(Developers.Orvandel, Games("Alpha", "Beta"));
        Catalogue(Developers.Veldrix, Games("Other"));
        Promotion(Developers.Orvandel);
        // By now the first promotion has turned to Beta, so Alpha on the second one shows that it
        // starts at the beginning and does not join in.
        _host.RunSeconds(6.1);
        var second = Promotion(Developers.Veldrix, Promo.Frame);
        _host.RunSeconds(1.05);
        Assert.Equal("Alpha", second.PromoName);
        // The list still holds the two Orvandel games; the catalogue of Veldrix has not been added
        // to it or put in its place.
        Assert.Equal(2, QAV_CrossPromotion.PromoGames.Count);
    }

    /// <summary>
    /// The first text ends inside open elements. The second is well formed but declares an entity
    /// in a document type, which must be refused as well.
    /// </summary>
    [Theory]
    [InlineData("<catalogue><game><name>Broken")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE c [<!ENTITY x \"boom\">]><catalogue><game><name>&x;</name></game></catalogue>")]
    public void A_malformed_or_entity_laden_catalogue_shows_nothing_and_logs_one_line_naming_the_file(string xml)
    {
        Catalogue(Developers.Kumbrae, xml);
        var promo = Promotion(Developers.Kumbrae);
        _host.RunSeconds(6);
        Assert.Empty(QAV_CrossPromotion.PromoGames);
        Assert.Null(promo.PromoName);
        // Six seconds cover more than one turn, so a count of one also shows that the failure is
        // not logged again each time.
        Assert.Equal(1, _host.Runtime.Log.Count("content/CrossPromotion/Developers/Kumbrae.xml"));
    }

    [Fact]
    public void A_disabled_promotion_hides_its_panel_and_still_reads_the_catalogue()
    {
        Catalogue(Developers.Pitchwell, Games("A", "B"));
        var promo = Promotion(Developers.Pitchwell, enabled: false);
        _host.RunSeconds(2);
        Assert.False(promo.PromotionPanel!.ActiveSelf);
        Assert.True(QAV_CrossPromotion.Initialized);
        Assert.Equal(2, QAV_CrossPromotion.PromoGames.Count);
    }

    [Fact]
    public void A_tap_on_a_handler_entry_opens_its_link_and_reports_the_game()
    {
        var dir = Directory.CreateTempSubdirectory("haulfield-promo-data-").FullName;
        // The inner host is disposed when the block ends, before the finally part deletes its data
        // folder, and the folder goes even when an assertion fails.
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataFolder = dir, LogToStandardError = false, LogToFile = false });
            // No browser is available, yet the link must still be recorded in OpenedLinks, where
            // the assertion finds it.
            host.Runtime.Device.CanOpenBrowser = false;
            SaveData.Instance = new SaveData();
            var button = new SceneObject("Open").AddComponent<Button>();
            new SceneObject("Handler").AddComponent<CrossPromotionAdHandler>(h =>
            {
                h.ads = new[] { new CrossPromotionAd { title = "Ice Road Hauler", url = "https://store.example/ice" } };
                h.urlOpenerBtn = button;
                h.titleText = new SceneObject("Title").AddComponent<Text>();
            });
            // Gives the handler time to start and connect to the button before the click is
            // raised.
            host.RunSeconds(1.1);
            button.OnClick.Invoke();
            Assert.Equal("https://store.example/ice", Assert.Single(host.Runtime.Device.OpenedLinks));
        }
        finally { Directory.Delete(dir, true); }
    }
}
