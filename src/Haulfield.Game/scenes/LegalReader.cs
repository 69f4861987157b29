using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The game's own privacy policy and terms, read in the game when the build sets no link for them: a
/// panel over the current screen with the text and a Close button.
/// </summary>
public static class LegalReader
{
    public const string PrivacyPolicyFile = "legal/privacy-policy.txt";
    public const string TermsFile = "legal/terms.txt";
    private const int SortOrder = 900; // above every screen, below the ad overlays

    /// <summary>Opens a shipped text under content/ in the reader; a missing file says so in the panel and the log.</summary>
    public static void Show(string title, string contentPath)
    {
        var rt = EngineRuntime.Current;
        string text;
        try { text = rt.Content.ReadAllText(contentPath).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rt.Log.Warning($"The text '{contentPath}' couldn't be read ({e.Message}).");
            text = "This text is missing from the game's files.";
        }
        SceneObject.Destroy(SceneObject.Find("LegalReader"));

        var canvas = UiKit.Canvas("LegalReader", SortOrder);
        var shade = UiKit.Panel(canvas, "Shade", Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.55f));
        shade.Rect.Stretch();
        shade.RaycastTarget = true;
        var panel = UiKit.Panel(canvas, "ReaderPanel", new Vector2(0.5f, 0.5f), new Vector2(1040, 640), UiKit.PanelFill.WithAlpha(1f), 22); // opaque: the dialog behind must not show through
        panel.RaycastTarget = true;
        var p = panel.Owner;
        UiKit.Box(p, "AccentBar", 60, 0, 920, 6, UiKit.Accent, 3);
        UiKit.Label(p, "ReaderTitle", title, new Vector2(0.5f, 0f), new Vector2(960, 56), 34, UiKit.Ink, TextAnchor.MiddleCenter, bold: true, offset: new Vector2(0, 48))
            .Rect.Pivot = new Vector2(0.5f, 0.5f);
        var body = UiKit.Label(p, "ReaderText", text, new Vector2(0.5f, 0f), new Vector2(960, 450), 19, UiKit.DimInk, TextAnchor.UpperLeft, offset: new Vector2(0, 92));
        body.Rect.Pivot = new Vector2(0.5f, 0f);
        // Long texts shrink to stay inside the panel rather than run under the button.
        body.BestFit = true;
        body.MinFontSize = 12;
        body.MaxFontSize = 19;
        var close = UiKit.Button(p, "CloseReader", "Close", new Vector2(0.5f, 1f), new Vector2(220, 60), ButtonStyle.Primary,
            () => SceneObject.Destroy(canvas), new Vector2(0, -28));
        close.Rect.Pivot = new Vector2(0.5f, 1f);
    }
}
