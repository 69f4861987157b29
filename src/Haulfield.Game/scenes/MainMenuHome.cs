/*
 * Builds the menu's home screen under one full-screen root, which the caller gets back so it can
 * hide and show the logo and buttons together. The links call straight into the menu controller,
 * while Play is wired up by the scene builder afterwards.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>The home screen of the main menu: the logo on the left, the big "Play" on the right and the links under it.</summary>
public static class MainMenuHome
{
    public static readonly Vector2 PlaySize = new(360, 116);
    /// <summary>
    /// Two links side by side fit the column's width, which is PlaySize.X: 360 - 2 * 172 leaves a
    /// 16 gap.
    /// </summary>
    public static readonly Vector2 LinkSize = new(172, 60);

    public static SceneObject Build(SceneObject canvas, QAV_MainMenu menu)
    {
        var home = UiKit.Group(canvas, "Home", Vector2.Zero, Vector2.Zero);
        home.GetComponent<UiRect>()!.Stretch();
        HaulfieldLogo.Build(home, "Logo", new Vector2(0, 0), new Vector2(230, 196), 0.62f);

        var column = UiKit.Group(home, "HomeButtons", new Vector2(1, 0.5f), new Vector2(PlaySize.X, 360), new Vector2(-56, 40));
        column.GetComponent<UiRect>()!.Pivot = new Vector2(1, 0.5f);
        // No click handler here: MainMenuScene finds this button by the name "Play" and adds its
        // own, so a rename must be made there too.
        var play = MenuKit.Button(column, "Play", "PLAY", new Vector2(0.5f, 0), PlaySize, ButtonStyle.Primary with { FontSize = 56, CornerRadius = 24 }, null, new Vector2(0, 70));
        play.DefaultFocus = true;
        MenuKit.Button(column, "RateUs", "Rate us", new Vector2(0, 0), LinkSize, ButtonStyle.Secondary with { FontSize = 24 }, menu.ShowRateUs, new Vector2(0, 206));
        MenuKit.Button(column, "MoreGames", "More games", new Vector2(1, 0), LinkSize, ButtonStyle.Secondary with { FontSize = 24 }, menu.MoreFunBtn, new Vector2(0, 206));
        MenuKit.Button(column, "Privacy", "Privacy policy", new Vector2(0, 0), LinkSize, ButtonStyle.Secondary with { FontSize = 22 }, menu.privacyBtn, new Vector2(0, 280));
        // ExitDialogue is assigned only after this method returns, so the lambda reads it at click
        // time.
        MenuKit.Button(column, "Exit", "Exit", new Vector2(1, 0), LinkSize, ButtonStyle.Secondary with { FontSize = 24 }, () => menu.ExitDialogue?.SetActive(true), new Vector2(0, 280));
        return home;
    }
}
