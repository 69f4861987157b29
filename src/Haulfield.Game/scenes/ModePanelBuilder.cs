/*
 * Builds the hidden panel on which the player picks a game mode. `Build` walks the first four
 * entries of `content.modes`; for each, `Tile` makes the controls, `SetTile` stores the picture
 * and its two looks in the menu's fields, and a `GameModeEntry` gives `ModeSelection` the button,
 * watch control and lock data. Clicks then go to the menu or to the selection by tile index.
 * Position matters: names and the `ModeOrder` slots assume the content lists city, offroad, snow
 * and farming in that order.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The mode panel of the main menu: four mode tiles ("CityMode", "OffroadMode", "SnowMode", "FarmingMode")
/// with their pictures, lock looks and watch controls ("WatchCity", …), in the remote order, and the panel's
/// "Back" and "PlayMode" buttons. Its <see cref="ModeSelection"/> loads and checks the locks as it opens.
/// </summary>
public static class ModePanelBuilder
{
    public static readonly Vector2 TileSize = new(272, 400);
    public const float TileSpacing = 300;
    /// <summary>
    /// Four tiles at a pitch of 300 span 3 * 300 + 272 = 1172, which leaves gaps of 300 - 272 = 28.
    /// The 3 and the 272 stand for the tile count less one and `TileSize.X`, so they must change
    /// with them.
    /// </summary>
    public static readonly Vector2 RowSize = new(3 * TileSpacing + 272, 400);
    /// <summary>
    /// Keeps the proportions of the painted picture, 240 by 150 in `ModeTileArt` (both 1.6), so it
    /// is scaled without distortion. The width leaves 12 on each side of a tile.
    /// </summary>
    public static readonly Vector2 ArtSize = new(248, 155);
    private static readonly string[] TileNames = { "CityMode", "OffroadMode", "SnowMode", "FarmingMode" };
    private static readonly string[] WatchNames = { "WatchCity", "WatchOffroad", "WatchSnow", "WatchFarming" };

    /// <summary>Builds the panel (hidden) and sets the menu's tile images and sprites.</summary>
    public static SceneObject Build(SceneObject canvas, MenuContent content, QAV_MainMenu menu, Action back)
    {
        var root = new SceneObject("ModePanel", canvas);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Image>(i => i.Color = MenuKit.Dim);
        // Escape and the "Back" button share this callback. Nothing here hides the panel when it
        // runs, so the callback has to.
        root.AddComponent<BackAction>().OnBack.AddListener(back);
        UiKit.Label(root, "ModePanelTitle", "Choose a mode", new Vector2(0.5f, 0), new Vector2(800, 80), 44, MenuKit.Title, TextAnchor.MiddleCenter, bold: true, offset: new Vector2(0, 70));

        // Added before the tiles because their watch actions capture it and the loop fills its
        // `_gameModes`.
        var selection = root.AddComponent<ModeSelection>();
        var message = UiKit.Label(root, "ModeMessage", "", new Vector2(0.5f, 1), new Vector2(640, 70), 24, UiKit.Ink, TextAnchor.MiddleCenter, offset: new Vector2(0, -44));
        message.Owner.SetActive(false);
        selection.messageText = message;

        // The row of tiles shrinks as a whole where the window is narrower than 16:9.
        var row = UiKit.Group(root, "Tiles", new Vector2(0.5f, 0.5f), RowSize, new Vector2(0, 12));
        row.AddComponent<ScaleToFit>(f => f.Reserved = new Vector2(60, 340));
        // Tile objects by content position, kept for `ModeOrder` below, which picks them by fixed
        // index: 0 is handed over as city, 1 as offroad.
        var displays = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            // Needs at least four entries, or the index throws; entries past the fourth get no
            // tile.
            var mode = content.modes[i];
            // A `for` variable is shared by all lambdas made in the loop, so without this copy
            // every tile would report 4 when clicked.
            var tileIndex = i;
            // Centres run -450, -150, 150 and 450, so the outer edges lie at 450 + 136 = 586
            // either side, exactly half of `RowSize.X`.
            var (tile, art, watch) = Tile(row, TileNames[i], WatchNames[i], mode, new Vector2(-1.5f * TileSpacing + i * TileSpacing, 0),
                () => menu.selectMode(tileIndex), () => selection.WatchVideoForMode(tileIndex));
            displays[i] = tile.Owner;
            // `ModeTileArt` keeps what it has painted, so building the panel again for the same
            // content entry reuses both sprites.
            var normal = ModeTileArt.Sprite(mode, false);
            var selected = ModeTileArt.Sprite(mode, true);
            art.Sprite = normal;
            SetTile(menu, mode.mode, art, normal, selected);
            // The unlock mechanisms go through `Copy()` into a new list, so adding or removing one
            // in the entry leaves the content's own list as it was.
            selection._gameModes.Add(new GameModeEntry
            {
                mode = mode.mode,
                modeBtn = tile,
                rewardedVideoButton = watch,
                isLocked = mode.locked,
                unlockMechanisms = mode.unlock.Select(m => m.Copy()).ToList(),
            });
        }
        // Slots 0..3 are the authored places of offroad, city, snow and farming, in that order.
        root.AddComponent<ModeOrder>(o => { o.offroad = displays[1]; o.city = displays[0]; o.snow = displays[2]; o.farming = displays[3]; });

        MenuKit.Button(root, "Back", "Back", new Vector2(0, 1), new Vector2(200, 72), ButtonStyle.Secondary, back, new Vector2(48, -40)).Rect.Pivot = new Vector2(0, 1);
        var play = MenuKit.Button(root, "PlayMode", "Play", new Vector2(1, 1), new Vector2(280, 84), ButtonStyle.Primary with { FontSize = 40 }, menu.onModeSelectionPlayClick, new Vector2(-48, -34));
        play.Rect.Pivot = new Vector2(1, 1);
        play.DefaultFocus = true;
        // Hidden last, once everything is wired; the caller shows the returned root to open the
        // panel.
        root.SetActive(false);
        return root;
    }

    private static void SetTile(QAV_MainMenu menu, GameMode mode, Image art, Sprite normal, Sprite selected)
    {
        // The menu has separate fields for each mode, so the choice goes by the mode's value and
        // not by tile position. A mode outside these four leaves the menu unchanged, and a second
        // entry with the same mode would replace the first one's images.
        switch (mode)
        {
            case GameMode.city: menu.cityMainImage = art; menu.cityNormalSprite = normal; menu.citySelectedSprite = selected; break;
            case GameMode.offroad: menu.offroadMainImage = art; menu.offroadNormalSprite = normal; menu.offroadSelectedSprite = selected; break;
            case GameMode.offroadSnow: menu.SnowMainimage = art; menu.snownormalSprite = normal; menu.snowSelected = selected; break;
            case GameMode.farming: menu.FarmingImage = art; menu.FarmingNornal = normal; menu.farmingSelectecd = selected; break;
        }
    }

    /// <summary>One tile: the button with its picture, title, tagline, lock ("Lock", "Description") and watch control.</summary>
    private static (Button Tile, Image Art, SceneObject Watch) Tile(SceneObject parent, string name, string watchName, ModeTileContent mode, Vector2 offset, Action select, Action watch)
    {
        var tile = MenuKit.Button(parent, name, "", new Vector2(0.5f, 0.5f), TileSize, new ButtonStyle(MenuKit.DialogFill, UiKit.Ink, 20, 22), select, offset);
        var plate = tile.Owner.GetComponent<Image>()!;
        plate.Color = MenuKit.DialogFill;
        var artObject = new SceneObject("Art", tile.Owner);
        artObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 0), ArtSize, new Vector2(0, 12), new Vector2(0.5f, 0));
        // Takes no pointer hits, nor do the shade and padlock below, so a click on the picture
        // still reaches the tile's button.
        var art = artObject.AddComponent<Image>(i => { i.RaycastTarget = false; i.CornerRadius = 14; });
        UiKit.Label(tile.Owner, "Title", mode.title, new Vector2(0.5f, 0), new Vector2(TileSize.X - 20, 44), 32, UiKit.Ink, TextAnchor.MiddleCenter, bold: true, offset: new Vector2(0, 176));
        UiKit.Label(tile.Owner, "Tagline", mode.tagline, new Vector2(0.5f, 0), new Vector2(TileSize.X - 28, 56), 20, UiKit.DimInk, TextAnchor.UpperCenter, offset: new Vector2(0, 222));
        UiKit.Label(tile.Owner, "LevelCount", mode.playableLevels + " levels", new Vector2(0.5f, 1), new Vector2(TileSize.X - 28, 40), 22, UiKit.Accent, TextAnchor.MiddleCenter, bold: true, offset: new Vector2(0, -40));

        // Locked look: the picture darkened under a padlock, and why it is locked.
        var lockObject = new SceneObject("Lock", tile.Owner);
        // Same place and size as the picture and created after it, so the shade covers it exactly.
        // Neither this object nor "Description" is returned; other code can reach them only
        // through the tile's children, which makes their names part of the contract.
        lockObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 0), ArtSize, new Vector2(0, 12), new Vector2(0.5f, 0));
        lockObject.AddComponent<Image>(i => { i.Color = Color.FromBytes(0, 0, 0, 150); i.CornerRadius = 14; i.RaycastTarget = false; });
        var padlock = new SceneObject("Padlock", lockObject);
        padlock.AddComponent<UiRect>().Place(new Vector2(0.5f, 0), new Vector2(52, 52), new Vector2(0, 10), new Vector2(0.5f, 0));
        padlock.AddComponent<Image>(i => { i.Sprite = SpriteLibrary.Current.Lock; i.RaycastTarget = false; });
        var description = UiKit.Label(tile.Owner, "Description", "", new Vector2(0.5f, 0), new Vector2(ArtSize.X - 16, 80), 20, UiKit.Ink, TextAnchor.MiddleCenter, bold: true, offset: new Vector2(0, 78));
        // With the pivot at the top the text fills 78 to 158 down the tile: just under the
        // padlock, which ends at 12 + 10 + 52 = 74, and inside the picture, which ends at 12 + 155
        // = 167.
        description.Rect.Pivot = new Vector2(0.5f, 0);
        description.LineSpacing = 0.95f;

        var watchButton = MenuKit.Button(tile.Owner, watchName, "", new Vector2(0.5f, 1), new Vector2(TileSize.X - 32, 74), ButtonStyle.Primary with { FontSize = 20 }, watch, new Vector2(0, -14));
        // Hung from its bottom edge, the button takes the strip from 14 to 88 above the tile's
        // foot. The level count is placed there too, and this later child lies over it when shown.
        watchButton.Rect.Pivot = new Vector2(0.5f, 1);
        var label = watchButton.Owner.GetComponentInChildren<Text>()!;
        label.FontSize = 20;
        // Starts hidden; its object is returned so that the mode's entry can carry it to
        // `ModeSelection`.
        watchButton.Owner.SetActive(false);
        return (tile, art, watchButton.Owner);
    }
}
