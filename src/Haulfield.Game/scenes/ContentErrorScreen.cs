/*
 * Builds a static error page on its own canvas from a scene name and a list of content problems.
 * Build runs once, top to bottom: backdrop, panel, title, capped problem list, retry hint and, for
 * scenes other than the main menu, a way back. It keeps no state, so the text doesn't follow later
 * changes to the list, and the retry key is only printed here, not listened for.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Content;
using Haulfield.Game.Core;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// What a scene shows instead of itself when its content failed to load: each problem with its file, JSON
/// path and reason, how to try again (F5), and the way back to the main menu.
/// </summary>
internal static class ContentErrorScreen
{
    private const int ShownProblems = 8;
    private static readonly Vector2 PanelSize = new(1040, 560);
    private static readonly Color ProblemInk = Color.FromBytes(255, 150, 130);

    public static void Build(string sceneName, IReadOnlyList<ContentProblem> problems)
    {
        var settings = RenderSettings.Current;
        settings.Fog = false;
        var canvas = UiKit.Canvas("ContentErrorCanvas", sortOrder: 50);
        UiKit.Background(canvas, UiKit.SkyTop, Color.FromBytes(60, 40, 40));
        var panel = UiKit.Panel(canvas, "ContentErrorPanel", new Vector2(0.5f, 0.5f), PanelSize, UiKit.PanelFill, 24).Owner;
        UiKit.Label(panel, "Title", $"'{sceneName}' can't start: its content has a problem", new Vector2(0.5f, 0), new Vector2(980, 60), 32, UiKit.Ink,
            bold: true, offset: new Vector2(0, 28)).Rect.Pivot = new Vector2(0.5f, 0);

        var lines = problems.Take(ShownProblems).Select(p => p.ToString()).ToList();
        // With 11 problems the first 8 are listed and this line counts 3 more; with exactly 8 it
        // isn't added.
        if (problems.Count > ShownProblems) lines.Add($"… and {problems.Count - ShownProblems} more (all are in the log)");
        var list = UiKit.Label(panel, "contentProblems", string.Join("\n", lines), new Vector2(0.5f, 0), new Vector2(980, 340), 20, ProblemInk,
            TextAnchor.UpperLeft, offset: new Vector2(0, 100));
        list.Rect.Pivot = new Vector2(0.5f, 0);
        list.BestFit = true;
        list.MinFontSize = 12;
        list.MaxFontSize = 20;

        UiKit.Label(panel, "Hint", $"Fix the file, then press {ContentReloadSystem.ReloadKey} to try again.", new Vector2(0.5f, 1), new Vector2(980, 36), 22, UiKit.DimInk,
            offset: new Vector2(0, -100)).Rect.Pivot = new Vector2(0.5f, 1);
        // On the main menu itself the button would only load the scene that is already showing
        // this error.
        if (sceneName != nameof(Scenes.MainMenu))
        {
            var back = UiKit.Button(panel, "Back", "Main menu", new Vector2(0.5f, 1), new Vector2(260, 56), ButtonStyle.Secondary,
                () => SceneLoader.Load(nameof(Scenes.MainMenu)), new Vector2(0, -28));
            back.Rect.Pivot = new Vector2(0.5f, 1);
        }
    }
}
