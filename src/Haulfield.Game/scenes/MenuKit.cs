using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The pieces the front-end screens share beyond <see cref="UiKit"/>: buttons that light up under the pointer,
/// icon buttons, the coin wallet, modal dialogs (Escape closes them), the loading screen with its bar and
/// tip, and the coming-soon panel.
/// </summary>
public static class MenuKit
{
    public static readonly Color Dim = Color.FromBytes(6, 10, 16, 200);
    public static readonly Color DialogFill = Color.FromBytes(26, 36, 46, 248);
    public static readonly Color Title = Color.FromBytes(255, 214, 90);
    /// <summary>Resting a little darker, brighter under the pointer, darker again while pressed.</summary>
    public static readonly ColorBlock Tints = new(new Color(0.88f, 0.88f, 0.88f), Color.White, new Color(0.7f, 0.7f, 0.7f), Color.White, new Color(0.55f, 0.55f, 0.55f, 0.75f));

    public const float DialogCorner = 26;
    /// <summary>Top of a screen's top bar: below the menu banner, which the ad network draws across the top.</summary>
    public const float TopBarY = 92;

    /// <summary>A menu button: <see cref="UiKit.Button"/> with tints that show hover and press.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 size, ButtonStyle style, Action? onClick = null, Vector2 offset = default)
    {
        var b = UiKit.Button(parent, name, label, anchor, size, style, onClick, offset);
        b.Colors = Tints;
        return b;
    }

    /// <summary>A round button with a picture and no label (settings gear, arrows).</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite icon, Vector2 anchor, float diameter, Color plate, Action? onClick = null, Vector2 offset = default, bool mirror = false)
    {
        var b = Button(parent, name, "", anchor, new Vector2(diameter, diameter), new ButtonStyle(plate, UiKit.Ink, 20, diameter / 2), onClick, offset);
        var iconObject = new SceneObject("Icon", b.Owner);
        iconObject.AddComponent<UiRect>().Stretch(diameter * 0.2f, diameter * 0.2f, diameter * 0.2f, diameter * 0.2f);
        if (mirror) iconObject.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        iconObject.AddComponent<Image>(i => { i.Sprite = icon; i.RaycastTarget = false; i.PreserveAspect = true; });
        return b;
    }

    /// <summary>The coin balance in a rounded plate, its number on an object called "availableCoins".</summary>
    public static Text Wallet(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var wallet = UiKit.Panel(parent, "Wallet", anchor, new Vector2(210, 64), UiKit.PanelFill, 32, offset);
        var coin = new SceneObject("CoinIcon", wallet.Owner);
        coin.AddComponent<UiRect>().Place(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(10, 0), new Vector2(0, 0.5f));
        coin.AddComponent<Image>(i => { i.Sprite = SpriteLibrary.Current.Coin; i.RaycastTarget = false; });
        var coins = UiKit.Label(wallet.Owner, "availableCoins", "0", new Vector2(0, 0.5f), new Vector2(136, 56), 32, UiKit.Ink, TextAnchor.MiddleLeft, bold: true, offset: new Vector2(66, 0));
        coins.Rect.Pivot = new Vector2(0, 0.5f);
        // One line whatever the balance: a long number shrinks to fit instead of wrapping out of the plate.
        coins.Wrap = false;
        coins.BestFit = true;
        coins.MinFontSize = 12;
        coins.MaxFontSize = 32;
        return coins;
    }

    /// <summary>
    /// A modal dialog, hidden: a dimmed full-screen blocker (Escape runs <paramref name="onBack"/>) holding a
    /// centred panel with a title. Returns the blocker (show it to open the dialog) and the panel to fill.
    /// </summary>
    public static (SceneObject Root, SceneObject Panel) Dialog(SceneObject canvas, string name, string title, Vector2 size, Action onBack)
    {
        var root = new SceneObject(name, canvas);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Image>(i => i.Color = Dim); // catches the pointer: nothing under a dialog is clicked
        root.AddComponent<BackAction>().OnBack.AddListener(onBack);
        var panel = UiKit.Panel(root, "Panel", new Vector2(0.5f, 0.5f), size, DialogFill, DialogCorner);
        panel.RaycastTarget = true;
        UiKit.Label(panel.Owner, "Title", title, new Vector2(0.5f, 0), new Vector2(size.X - 60, 70), 36, Title, TextAnchor.MiddleCenter, bold: true, offset: new Vector2(0, 44));
        root.SetActive(false);
        return (root, panel.Owner);
    }

    /// <summary>The loading screen, hidden: the sky, the logo, a bar and a tip line. Returns it, its bar's fill and the tip text.</summary>
    public static (SceneObject Root, Image Fill, Text Tip) LoadingScreen(SceneObject canvas, string name = "LoadingScreen")
    {
        var root = new SceneObject(name, canvas);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Image>(i => i.Texture = UiKit.VerticalGradient("LoadingSky", UiKit.SkyTop, UiKit.SkyBottom));
        HaulfieldLogo.Build(root, "Logo", new Vector2(0.5f, 0.4f), Vector2.Zero, 0.9f);
        var fill = LoadingBar.Build(root, "LoadingBar", new Vector2(0.5f, 1f), new Vector2(640, 28), new Vector2(0, -130));
        var tip = UiKit.Label(root, "LoadingTip", "", new Vector2(0.5f, 1f), new Vector2(1000, 70), 24, UiKit.Ink, TextAnchor.MiddleCenter, offset: new Vector2(0, -60));
        root.SetActive(false);
        return (root, fill, tip);
    }

    /// <summary>The panel shown when a screen is not in this build yet, hidden; "ComingSoonBack" closes it.</summary>
    public static ComingSoonScreen ComingSoon(SceneObject canvas, SceneObject? loadingScreen)
    {
        ComingSoonScreen? screen = null;
        var (root, panel) = Dialog(canvas, "ComingSoon", "Coming soon", new Vector2(620, 320), () => screen!.Close());
        var message = UiKit.Label(panel, "ComingSoonMessage", "", new Vector2(0.5f, 0.5f), new Vector2(540, 110), 26, UiKit.Ink, TextAnchor.MiddleCenter, offset: new Vector2(0, 0));
        var back = Button(panel, "ComingSoonBack", "Back", new Vector2(0.5f, 1f), new Vector2(220, 64), ButtonStyle.Primary, () => screen!.Close(), new Vector2(0, -56));
        back.DefaultFocus = true;
        screen = root.AddComponent<ComingSoonScreen>(s => { s.message = message; s.hideWhenShown = loadingScreen; });
        return screen;
    }
}
