using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// One mode's panel of the level list: a window onto a strip of numbered level buttons ("Level1" …), one
/// <see cref="QAV_LevelSelection.StripStep"/> apart, with arrows either side ("ScrollLeft", "ScrollRight").
/// Each button's first child is its status picture and its second its number.
/// </summary>
public static class LevelStripBuilder
{
    public static readonly Vector2 ButtonSize = new(196, 196);
    public static readonly Vector2 ViewportSize = new(1100, 250);
    public const float ArrowSize = 64;
    public static readonly Vector2 AreaSize = new(1280, 260);
    private const float FirstButtonX = 16;

    public static (SceneObject Panel, SceneObject Strip) Build(SceneObject parent, ModeTileContent mode)
    {
        var panel = new SceneObject(mode.mode + "LevelsPanel", parent);
        panel.AddComponent<UiRect>().Stretch();
        UiKit.Label(panel, "ModeTagline", mode.tagline, new Vector2(0.5f, 0), new Vector2(600, 40), 24, UiKit.DimInk, TextAnchor.MiddleCenter, offset: new Vector2(0, 148));

        // The window and its arrows shrink together where the screen is narrower than 16:9.
        var area = UiKit.Group(panel, "LevelArea", new Vector2(0.5f, 0.5f), AreaSize, new Vector2(0, 30));
        area.AddComponent<ScaleToFit>(f => f.Reserved = new Vector2(0, 330));
        var viewport = UiKit.Panel(area, "LevelWindow", new Vector2(0.5f, 0.5f), ViewportSize, Color.FromBytes(10, 16, 22, 150), 24);
        viewport.Owner.AddComponent<RectMask>();
        var strip = new SceneObject(mode.mode + "Buttons", viewport.Owner);
        var width = FirstButtonX * 2 + (mode.buttons - 1) * QAV_LevelSelection.StripStep + ButtonSize.X;
        var stripRect = strip.AddComponent<UiRect>().Place(new Vector2(0, 0.5f), new Vector2(width, ButtonSize.Y));
        for (var k = 0; k < mode.buttons; k++) LevelButton(strip, k, mode);

        var scroller = panel.AddComponent<LevelStripScroller>(s => { s.strip = stripRect; s.viewport = viewport.Rect; s.contentWidth = width; });
        MenuKit.IconButton(area, "ScrollLeft", SpriteLibrary.Current.Arrow, new Vector2(0, 0.5f), ArrowSize, UiKit.PanelFill, () => scroller.Step(-3), new Vector2(14, 0), mirror: true);
        MenuKit.IconButton(area, "ScrollRight", SpriteLibrary.Current.Arrow, new Vector2(1, 0.5f), ArrowSize, UiKit.PanelFill, () => scroller.Step(3), new Vector2(-14, 0));
        panel.SetActive(false);
        return (panel, strip);
    }

    private static void LevelButton(SceneObject strip, int k, ModeTileContent mode)
    {
        var button = MenuKit.Button(strip, "Level" + (k + 1), "", new Vector2(0, 0.5f), ButtonSize,
            new ButtonStyle(Color.FromBytes(52, 66, 80), UiKit.Ink, 20, 28), null, new Vector2(FirstButtonX + k * QAV_LevelSelection.StripStep, 0));
        // The plate's own label is not the number: the status picture and the number are its first two children.
        var label = button.Owner.Transform.FindDeep("Label")!.Owner;
        SceneObject.DestroyImmediate(label);
        var status = new SceneObject("Status", button.Owner);
        status.AddComponent<UiRect>().Place(new Vector2(0.5f, 1), new Vector2(62, 62), new Vector2(0, -16));
        status.AddComponent<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; });
        // Farming buttons show a status only once played or due.
        if (mode.mode == GameMode.farming) status.SetActive(false);
        UiKit.Label(button.Owner, "Number", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0), new Vector2(ButtonSize.X, 110), 80, UiKit.Ink, TextAnchor.MiddleCenter, bold: true, offset: new Vector2(0, 10));
        UiKit.Panel(button.Owner, "Stripe", new Vector2(0.5f, 0), new Vector2(ButtonSize.X - 56, 8), mode.Accent, 4, new Vector2(0, 10));
    }
}
