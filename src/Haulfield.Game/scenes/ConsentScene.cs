using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Analytics;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The first scene the game opens: the consent dialog with its two links on the first launch, the logo
/// on later ones. The run's services that outlive every scene are created here too; the ad manager is not,
/// so no ad covers the dialog or plays before the player has agreed (it comes with the splash).
/// </summary>
public sealed class ConsentScene : ISceneBuilder
{
    public const string Name = "Consent";

    public const string Title = "Your privacy matters";
    public const string Body =
        "Haulfield keeps your progress and settings on this computer. Before you start, please read our " +
        "Privacy Policy and our Terms & Conditions. By choosing Yes you accept them.";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        var settings = BuildSettings.Current;
        var canvas = UiKit.Canvas("ConsentCanvas");
        UiKit.Background(canvas, UiKit.SkyTop, UiKit.SkyBottom);

        var logo = BuildLogoScreen(canvas, out var reviewConsent);
        var dialog = BuildDialog(canvas, out var yes, out var no, out var privacy, out var terms);
        logo.SetActive(false);
        dialog.SetActive(false);

        var consent = new SceneObject("Consent").AddComponent<ConsentScript>(c =>
        {
            c.PrivacyPolicyLink = settings.privacyPolicyLink;
            c.TermConditionsLink = settings.termsLink;
            c.SplashScreen = nameof(Scenes.SplashScreen);
            c.dialog = dialog;
            c.logo = logo;
            c.ShowInGameText = LegalReader.Show;
        });
        yes.OnClick.AddListener(consent.Yes);
        no.OnClick.AddListener(consent.No);
        // Only a player who said No is offered the dialog again; later launches pass the logo untouched.
        reviewConsent.Owner.SetActive(false);
        no.OnClick.AddListener(() => reviewConsent.Owner.SetActive(true));
        privacy.OnClick.AddListener(consent.openPrivacyPolicy);
        terms.OnClick.AddListener(consent.openTermPolicy);
        reviewConsent.OnClick.AddListener(() =>
        {
            logo.SetActive(false);
            dialog.SetActive(true);
        });

        BuildServices(scene);
    }

    /// <summary>
    /// The services of the whole run live on objects of this first scene that are kept across loads.
    /// Each service adds its object here.
    /// </summary>
    private static void BuildServices(Scene scene)
    {
        ServicesSetup.AddTo(scene);
    }

    private static SceneObject BuildLogoScreen(SceneObject canvas, out Button reviewConsent)
    {
        var screen = UiKit.Group(canvas, "LogoScreen", new Vector2(0.5f, 0.5f), new Vector2(1280, 720));
        screen.GetComponent<UiRect>()!.Stretch();
        HaulfieldLogo.Build(screen, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0, -30), 1.1f);
        reviewConsent = UiKit.Button(screen, "ReviewConsent", "Privacy choices", new Vector2(0.5f, 1f), new Vector2(260, 52),
            ButtonStyle.Secondary with { FontSize = 22 }, offset: new Vector2(0, -40));
        reviewConsent.Rect.Pivot = new Vector2(0.5f, 1f);
        return screen;
    }

    private static SceneObject BuildDialog(SceneObject canvas, out Button yes, out Button no, out Button privacy, out Button terms)
    {
        var dialog = UiKit.Group(canvas, "Dialog", Vector2.Zero, Vector2.Zero);
        dialog.GetComponent<UiRect>()!.Stretch();
        // Dims the screen and keeps clicks off whatever lies behind the dialog.
        var shade = UiKit.Panel(dialog, "Shade", Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.45f));
        shade.Rect.Stretch();
        shade.RaycastTarget = true;

        var panel = UiKit.Panel(dialog, "Panel", new Vector2(0.5f, 0.5f), new Vector2(780, 470), UiKit.PanelFill, 24);
        panel.RaycastTarget = true;
        var p = panel.Owner;
        UiKit.Box(p, "AccentBar", 60, 0, 660, 6, UiKit.Accent, 3);
        var miniLogo = HaulfieldLogo.Build(p, "MiniLogo", new Vector2(0.5f, 0f), new Vector2(0, 78), 0.34f, tagLine: null);
        miniLogo.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        UiKit.Label(p, "Title", Title, new Vector2(0.5f, 0f), new Vector2(700, 50), 36, UiKit.Ink, TextAnchor.MiddleCenter, bold: true, offset: new Vector2(0, 150))
            .Rect.Pivot = new Vector2(0.5f, 0.5f);
        UiKit.Label(p, "Message", Body, new Vector2(0.5f, 0f), new Vector2(680, 100), 24, UiKit.DimInk, TextAnchor.MiddleCenter, offset: new Vector2(0, 228))
            .Rect.Pivot = new Vector2(0.5f, 0.5f);

        privacy = UiKit.Button(p, "PrivacyPolicy", "Privacy Policy", new Vector2(0.5f, 0f), new Vector2(230, 40), ButtonStyle.Link, offset: new Vector2(-130, 304));
        privacy.Rect.Pivot = new Vector2(0.5f, 0.5f);
        terms = UiKit.Button(p, "TermsAndConditions", "Terms & Conditions", new Vector2(0.5f, 0f), new Vector2(260, 40), ButtonStyle.Link, offset: new Vector2(130, 304));
        terms.Rect.Pivot = new Vector2(0.5f, 0.5f);

        no = UiKit.Button(p, "No", "No", new Vector2(0.5f, 1f), new Vector2(220, 64), ButtonStyle.Secondary, offset: new Vector2(-130, -40));
        no.Rect.Pivot = new Vector2(0.5f, 1f);
        yes = UiKit.Button(p, "Yes", "Yes", new Vector2(0.5f, 1f), new Vector2(220, 64), ButtonStyle.Primary, offset: new Vector2(130, -40));
        yes.Rect.Pivot = new Vector2(0.5f, 1f);
        return dialog;
    }
}
