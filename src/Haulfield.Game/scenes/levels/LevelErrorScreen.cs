/*
 * Logs the whole problem list, then builds a keyboard-navigable canvas with one centred panel
 * holding a title, a shortened list and a button that loads the main menu scene.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.SceneBuilders;

/// <summary>What the driving scene shows instead of a level whose content failed to load: each problem, and the way back.</summary>
public static class LevelErrorScreen
{
    public static void Build(IReadOnlyList<string> problems)
    {
        foreach (var p in problems) Log.Error("Level can't start: " + p);
        var canvas = UiKit.Canvas("LevelErrorCanvas");
        canvas.GetComponent<Canvas>()!.KeyboardNavigation = true;
        UiKit.Background(canvas, UiKit.SkyTop, UiKit.SkyBottom);
        var panel = UiKit.Panel(canvas, "LevelError", new Vector2(0.5f, 0.5f), new Vector2(1000, 520), UiKit.PanelFill, 24);
        panel.Rect.Pivot = new Vector2(0.5f, 0.5f);
        UiKit.Label(panel.Owner, "Title", "This level can't be started", new Vector2(0.5f, 0), new Vector2(940, 60), 34, UiKit.Accent, bold: true, offset: new Vector2(0, 16)).Rect.Pivot = new Vector2(0.5f, 0);
        // Lists the first eight problems only; the rest appear just in the log. Offsets run down
        // from the panel's top, so the list spans 86 to 426 and ends 10 above the button (436 to
        // 496).
        var text = UiKit.Label(panel.Owner, "Problems", string.Join("\n", problems.Take(8)), new Vector2(0.5f, 0), new Vector2(940, 340), 18, UiKit.Ink, TextAnchor.UpperLeft, offset: new Vector2(0, 86));
        text.Rect.Pivot = new Vector2(0.5f, 0);
        // Problem text is shown literally, so markup-like characters in a message stay visible.
        text.RichText = false;
        var back = UiKit.Button(panel.Owner, "MainMenu", "Main menu", new Vector2(0.5f, 1), new Vector2(240, 60), ButtonStyle.Primary,
            () => SceneLoader.Load(nameof(Scenes.MainMenu)), new Vector2(0, -24));
        back.Rect.Pivot = new Vector2(0.5f, 1);
        back.DefaultFocus = true;
    }
}
