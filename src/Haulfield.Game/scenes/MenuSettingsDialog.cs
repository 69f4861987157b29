/*
 * Builds the main menu's settings dialog as a hidden scene tree and ties it to the menu. `Build`
 * fills a panel from `MenuKit.Dialog`, stores the quality and volume controls in the menu's
 * fields, and sends Save, Cancel and Escape through one local `Close`, which lets the menu save or
 * cancel before the dialog disappears. The setting values are the menu's business, not kept here.
 * The caller opens the dialog by activating the returned root; `Slider` depends on nothing in
 * `Build` and can serve other screens.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The main menu's own settings dialog: graphics quality between "QualityLeft" and "QualityRight", the
/// master volume slider ("MasterVolume") heard at once, "Save" and "Cancel", "ResetProgress" (asks first)
/// and "MoreSettings" for the full settings screen when one is hooked up.
/// </summary>
public static class MenuSettingsDialog
{
    public static readonly Vector2 Size = new(660, 520);
    private const float LabelX = 60, RowWidth = 540;

    public static (SceneObject Root, Button MoreSettings, MainMenuSettingsLink Link) Build(SceneObject canvas, QAV_MainMenu menu, Action askReset)
    {
        // `Dialog` wants the Escape handler before it returns the root, so `Close` reaches the
        // root through this variable, filled straight after that call. `Close` must not run
        // earlier, or `rootRef!` would be null.
        SceneObject? rootRef = null;
        void Close(bool save)
        {
            // The menu settles the values first and the dialog is hidden second, so an exception
            // from the menu leaves the dialog open.
            if (save) menu.saveSettings();
            else menu.cancelSettings();
            rootRef!.SetActive(false);
        }
        // Escape passes false, so leaving by the back key has the same effect as Cancel.
        var (root, panel) = MenuKit.Dialog(canvas, "SettingsDialog", "Settings", Size, () => Close(false));
        rootRef = root;

        Row(panel, "Graphics", 170);
        var left = MenuKit.IconButton(panel, "QualityLeft", SpriteLibrary.Current.Arrow, new Vector2(0.5f, 0), 60, UiKit.PanelFill, menu.selectQualityLeft, new Vector2(-40, 140), mirror: true);
        var quality = UiKit.Label(panel, "qualityText", "Medium", new Vector2(0.5f, 0), new Vector2(170, 60), 30, UiKit.Ink, TextAnchor.MiddleCenter, bold: true, offset: new Vector2(90, 140));
        var right = MenuKit.IconButton(panel, "QualityRight", SpriteLibrary.Current.Arrow, new Vector2(0.5f, 0), 60, UiKit.PanelFill, menu.selectQualityRight, new Vector2(220, 140));
        menu.qualityLeftArrow = left.Owner;
        menu.qualityRightArrow = right.Owner;
        menu.qualityText = quality;

        Row(panel, "Volume", 252);
        menu.sfxSlider = Slider(panel, "MasterVolume", new Vector2(90, 230), new Vector2(300, 44));

        var save = MenuKit.Button(panel, "Save", "Save", new Vector2(0.5f, 0), new Vector2(200, 68), ButtonStyle.Primary, () => Close(true), new Vector2(110, 330));
        save.DefaultFocus = true;
        MenuKit.Button(panel, "Cancel", "Cancel", new Vector2(0.5f, 0), new Vector2(200, 68), ButtonStyle.Secondary, () => Close(false), new Vector2(-110, 330));
        // A click only runs `askReset`. `Close` isn't called, so settings are neither saved nor
        // cancelled and the dialog stays up unless the callback hides it.
        MenuKit.Button(panel, "ResetProgress", "Reset progress", new Vector2(0, 1), new Vector2(230, 56), new ButtonStyle(Color.FromBytes(150, 46, 40), UiKit.Ink, 22, 14), askReset, new Vector2(40, -30)).Rect.Pivot = new Vector2(0, 1);
        var more = MenuKit.Button(panel, "MoreSettings", "More settings", new Vector2(1, 1), new Vector2(230, 56), ButtonStyle.Secondary with { FontSize = 22 }, null, new Vector2(-40, -30));
        more.Rect.Pivot = new Vector2(1, 1);
        more.Owner.SetActive(false);
        // The link needs the button and the button's click needs the link, so the button is made
        // with no action and gets its listener once the link exists.
        var link = root.AddComponent<MainMenuSettingsLink>(l => { l.moreSettingsButton = more; l.dialog = root; });
        more.OnClick.AddListener(link.OpenSettingsScreen);
        return (root, more, link);
    }

    /// <summary>
    /// `y` is the label's vertical centre, as the pivot is put in the middle. For the same reason x
    /// adds half the 200 width: centre 60 + 100 = 160, so the text box starts at `LabelX`.
    /// </summary>
    private static void Row(SceneObject panel, string label, float y)
        => UiKit.Label(panel, label + "Label", label, new Vector2(0, 0), new Vector2(200, 60), 28, UiKit.DimInk, TextAnchor.MiddleLeft, offset: new Vector2(LabelX + 100, y)).Rect.Pivot = new Vector2(0.5f, 0.5f);

    /// <summary>A 0..1 slider: a dark track, an accent fill and a round handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0), size, offset);
        UiKit.Panel(o, "Track", new Vector2(0.5f, 0.5f), new Vector2(size.X, 12), Color.FromBytes(8, 12, 16, 220), 6);
        var fillArea = new SceneObject("FillArea", o);
        // The inset leaves a strip as high as the 12-pixel track: for a height of 44 it is 44 / 2
        // - 6 = 16 above and below, and 44 - 32 = 12. Change the track's height and this 6 must
        // follow.
        fillArea.AddComponent<UiRect>().Stretch(0, size.Y / 2 - 6, 0, size.Y / 2 - 6);
        var fill = UiKit.Panel(fillArea, "Fill", Vector2.Zero, Vector2.Zero, UiKit.Accent, 6);
        var handleArea = new SceneObject("HandleArea", o);
        handleArea.AddComponent<UiRect>().Stretch();
        var handle = new SceneObject("Handle", handleArea);
        handle.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(size.Y, 0));
        handle.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Current.Disc);
        var slider = o.AddComponent<Slider>(s =>
        {
            s.FillRect = fill.Rect;
            s.HandleRect = handle.GetComponent<UiRect>();
            s.TargetGraphic = handle.GetComponent<Image>();
            s.Colors = MenuKit.Tints;
            s.MinValue = 0;
            s.MaxValue = 1;
        });
        // Starts at full without telling listeners, so building the dialog doesn't count as a
        // volume change.
        slider.SetValueWithoutNotify(1);
        return slider;
    }
}
