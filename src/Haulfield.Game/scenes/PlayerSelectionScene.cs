/*
 * Assembles the garage from loaded stock data in one pass, data first and wiring last. Build turns
 * each stock entry into a staged model plus an attributes record, then creates the HUD and hands
 * records, parents and HUD elements to one QAV_PlayerSelection. That component is the hub: the
 * caption reads from it, and the button clicks call into it. The models must therefore exist
 * before the controller, and the controller before the caption and the listeners.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Ads;
using Haulfield.Game.Frontend;
using Haulfield.Game.Settings;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The garage ("PlayerSelection"): the showroom with every vehicle and trailer of the catalogue on the
/// turntable (one shown at a time), the selection screen over it, and the controller that ties them.
/// Back leads to the level list, the second select to the driving scene.
/// </summary>
public sealed class PlayerSelectionScene : ISceneBuilder
{
    public string SceneName => nameof(Scenes.PlayerSelection);

    public void Build(Scene scene)
    {
        // Both parents hang under this holder, which the ObjectScroller below also receives, so a
        // transform applied to it carries trucks and trailers together.
        var holder = GarageShowroom.Build(out _);
        var trucksParent = new SceneObject("Trucks", holder);
        var trailersParent = new SceneObject("Trailers", holder);
        var stock = GarageStock.Load();
        var trucks = new List<PlayerAttributes>();
        var trailers = new List<TrailerAttributes>();
        // Records are added in stock order, so trucks[i] describes stock.Vehicles[i]; the same i
        // also goes to BodyMaterials, which ties the paint to the catalogue position.
        for (var i = 0; i < stock.Vehicles.Count; i++)
        {
            var v = stock.Vehicles[i];
            var model = v.BuildModel(trucksParent);
            GarageShowroom.Stage(model);
            trucks.Add(new PlayerAttributes
            {
                Name = v.Title, Info = v.Info, TruckObject = model, Kind = v.Kind,
                Speed = v.Speed, Handling = v.Handling, Acceleration = v.Acceleration, grip = v.Grip,
                Locked = v.Locked, cashPrice = v.Price, LevelRequired = v.LevelRequired,
                bodyMat = BodyMaterials.Vehicle(i, v.Name, v.Paint),
                bodyInstance = GarageShowroom.OneBody(model),
            });
        }
        for (var i = 0; i < stock.Trailers.Count; i++)
        {
            var t = stock.Trailers[i];
            var model = t.BuildModel(trailersParent);
            GarageShowroom.Stage(model);
            trailers.Add(new TrailerAttributes
            {
                Name = t.Title, TrialerObject = model, TowedBy = t.Kind,
                Speed = t.Speed, Handling = t.Handling, Acceleration = t.Acceleration, grip = t.Grip,
                Locked = t.Locked, cashPrice = t.Price, LevelRequired = t.LevelRequired,
                bodyMat = BodyMaterials.Trailer(i, t.Name, t.Paint),
                bodyInstance = GarageShowroom.OneBody(model),
            });
        }

        GarageShowroom.FaceCamera(holder);
        var canvas = UiKit.Canvas("GarageCanvas");
        canvas.GetComponent<Canvas>()!.KeyboardNavigation = true;
        // One colour set feeds both the HUD and the controller, so the swatch index passed to
        // onSelectColor refers to the same order in both.
        var colours = GarageSettings.Load().Colors;
        var hud = GarageHud.Build(canvas, colours);

        var controller = new SceneObject("PlayerSelection");
        var selection = controller.AddComponent<QAV_PlayerSelection>(s =>
        {
            s.PreviousScene = Scenes.LevelSelection;
            s.NextScene = Scenes.GamePlay;
            s.Selection_UI = hud.Elements;
            s.Trucks = trucks;
            s.Trailers = trailers;
            s.TruckObjectParent = trucksParent;
            s.TrailerObjectParent = trailersParent;
            s.customzetionsColors = colours.ToList();
            s.comingSoon = hud.ComingSoon;
        });
        controller.AddComponent<ObjectScroller>(o => o.Object = holder);
        controller.AddComponent<GarageCaption>(c =>
        {
            c.selection = selection;
            c.phaseTitle = hud.PhaseTitle;
            c.itemName = hud.ItemName;
            c.itemInfo = hud.ItemInfo;
            c.selectLabel = hud.SelectLabel;
            // Trailer records get no Info, unlike the truck records, so the caption receives the
            // texts as a separate list. It runs parallel to trailers: entry 2 belongs to
            // trailers[2], and reordering one without the other would mismatch them.
            c.trailerInfo = stock.Trailers.Select(t => t.Info).ToList();
        });

        hud.Back.OnClick.AddListener(selection.BackBtn);
        // The canvas's back action shares the on-screen button's handler, so both ways out behave
        // alike.
        canvas.AddComponent<BackAction>().OnBack.AddListener(selection.BackBtn);
        hud.Next.OnClick.AddListener(selection.Next);
        hud.Previous.OnClick.AddListener(selection.Previous);
        hud.Buy.OnClick.AddListener(selection.BuyCurrentObjectWithCashPrice);
        hud.Select.OnClick.AddListener(selection.SELECT);
        for (var i = 0; i < hud.Swatches.Count; i++)
        {
            // A for loop has a single i that all its lambdas would share. Without this copy, with
            // five swatches, every click would pass 5, the value left after the loop, instead of 0
            // to 4.
            var k = i;
            hud.Swatches[i].OnClick.AddListener(() => selection.onSelectColor(k));
        }
        // A free-coins video under the wallet, for a rig just out of reach.
        OfferWidgets.FreeCoins(canvas, new Vector2(1, 0), new Vector2(-28, LevelSelectionScene.TopBarY + 80), hud.Elements.availableCashText);

        ScreenFaderOverlay.Build();
        PlayerPrefHandler.Build();
        AdsSetup.AddTo(scene);
    }
}
