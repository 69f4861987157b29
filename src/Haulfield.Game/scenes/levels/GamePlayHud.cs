/*
 * Builds the driving overlay once under a canvas and hands its pieces to the game controller,
 * mostly through Game_Elements, so later code can show or update them. The hud, the timer inside
 * it and the minimap frame beside it are left inactive, each with its own switch: the timer needs
 * the hud active as well, while the map does not depend on it.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Levels;
using Haulfield.Packages.Minimap;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The in-play overlay of the driving scene: timer and distance at the top, the level's coins and short
/// objective top left, pause and the minimap top right, speedometer and the driving controls at the bottom.
/// </summary>
public static class GamePlayHud
{
    public static readonly Vector2 MapSize = new(210, 210);
    public static readonly Color Plate = Color.FromBytes(16, 22, 28, 200);

    public static void Build(SceneObject canvas, QAV_GameController c, Minimap minimap)
    {
        var e = c.Game_Elements;
        var hud = new SceneObject("Hud", canvas);
        hud.AddComponent<UiRect>().Stretch();
        e.hud = hud;

        var timer = UiKit.Panel(hud, "Timer", new Vector2(0.5f, 0), new Vector2(190, 64), Plate, 18, new Vector2(0, 14));
        timer.Rect.Pivot = new Vector2(0.5f, 0);
        UiKit.Disc(timer.Owner, "TimerIcon", 32, 32, 30, UiKit.Accent);
        UiKit.Box(timer.Owner, "TimerHand", 31, 20, 3, 13, Color.FromBytes(38, 30, 18));
        UiKit.Box(timer.Owner, "TimerHand2", 31, 31, 9, 3, Color.FromBytes(38, 30, 18));
        // Shifted 16 right of centre, the 120-wide label spans 51 to 171 of the 190-wide plate,
        // leaving the left end to the clock icon.
        var clock = UiKit.Label(timer.Owner, "Timer_txt", "00:00", new Vector2(0.5f, 0.5f), new Vector2(120, 56), 40, UiKit.Ink, bold: true, offset: new Vector2(16, 0));
        clock.Rect.Pivot = new Vector2(0.5f, 0.5f);
        e.Timer = timer.Owner;
        e.Timer_txt = clock;
        timer.Owner.SetActive(false);

        // The timer plate ends at 14 + 64 = 78, so 84 leaves a gap of 6; change them together.
        var distance = UiKit.Label(hud, "DistanceToFinish", "", new Vector2(0.5f, 0), new Vector2(260, 30), 22, UiKit.Ink, offset: new Vector2(0, 84));
        distance.Rect.Pivot = new Vector2(0.5f, 0);
        hud.AddComponent<LevelHudReadout>(r => { r.controller = c; r.distance = distance; });

        var coins = UiKit.Panel(hud, "Coins", Vector2.Zero, new Vector2(170, 52), Plate, 16, new Vector2(16, 14));
        var coinIcon = new SceneObject("CoinIcon", coins.Owner);
        coinIcon.AddComponent<UiRect>().Place(new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(10, 0), new Vector2(0, 0.5f));
        coinIcon.AddComponent<Image>(i => { i.Sprite = SpriteLibrary.Current.Coin; i.RaycastTarget = false; });
        var coinCount = UiKit.Label(coins.Owner, "coinsText", "0", new Vector2(0, 0.5f), new Vector2(110, 44), 30, UiKit.Ink, TextAnchor.MiddleLeft, bold: true, offset: new Vector2(54, 0));
        coinCount.Rect.Pivot = new Vector2(0, 0.5f);
        // The controller is given the counter, not the label, so coin changes go through
        // DelayedCounter.
        e.coinsText = coinCount.Owner.AddComponent<DelayedCounter>(d => d.countingDelay = 0.02f);

        var objective = UiKit.Panel(hud, "shortObj", Vector2.Zero, new Vector2(400, 64), Plate, 14, new Vector2(16, 74));
        var objectiveText = UiKit.FillLabel(objective.Owner, "ShortObjectiveText", "", 18, UiKit.Ink, TextAnchor.MiddleLeft);
        objectiveText.Rect.Stretch(14, 6, 14, 6);
        // Stores the plate, so switching it off hides the text with it.
        e.shortObj = objective.Owner;

        var pause = UiKit.Button(hud, "Pause", "II", new Vector2(1, 0), new Vector2(64, 64), ButtonStyle.Secondary, c.OpenPause, new Vector2(-16, 14));
        pause.Rect.Pivot = new Vector2(1, 0);

        // The minimap sits under the pause button, outside the hud so a task can hide it on its own.
        var frame = UiKit.Panel(canvas, "uiMiniMap", new Vector2(1, 0), MapSize, Plate, 22, new Vector2(-16, 92));
        // With the pivot at the top right, the offset of 92 is the frame's top edge, 14 below the
        // pause button's end at 78.
        frame.Rect.Pivot = new Vector2(1, 0);
        var map = new SceneObject("MinimapImage", frame.Owner);
        map.AddComponent<UiRect>().Stretch(8, 8, 8, 8);
        // The texture is read once here, so the minimap must already have it when Build runs. The
        // inset of 8 leaves a picture 194 square.
        map.AddComponent<Image>(i => { i.Texture = minimap.Texture; i.CornerRadius = 14; i.RaycastTarget = false; });
        c.uiMiniMap = frame.Owner;
        frame.Owner.SetActive(false);

        var gauge = new SceneObject("Speedometer", hud);
        gauge.AddComponent<VehicleHud>();
        var controls = new SceneObject("DrivingControls", hud);
        controls.AddComponent<UiRect>().Stretch();
        controls.AddComponent<DrivingControls>();
        // Hides everything parented to the hud in one step; the minimap, a child of the canvas,
        // had to be switched off separately.
        hud.SetActive(false);
    }
}
