/*
 * Turns the catalogue's vehicles and trailers into garage items, each with scaled stats, a lock
 * state and a function that builds its model. Load fills both lists in catalogue order, so a list
 * position is also the catalogue index the builder uses. No model is made during Load; one is
 * created under the given parent when an item's BuildModel is called.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Catalogue;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Frontend;

/// <summary>The vehicles and trailers of the garage, in catalogue order, with display models that stand still.</summary>
public sealed class GarageStock
{
    private const float SpeedScale = 500f, StatScale = 360f;

    public List<GarageItem> Vehicles { get; } = new();
    public List<GarageItem> Trailers { get; } = new();

    public static GarageStock Load()
    {
        var stock = new GarageStock();
        var vehicles = CatalogueRigs.Vehicles.vehicles;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var v = vehicles[i];
            // The builder runs after the loop has moved on, and the closures would share one i;
            // without this copy they would all see its final value, vehicles.Count.
            var index = i;
            stock.Vehicles.Add(Item(v.name, v.title, v.info, v.stats, v.price, v.levelRequirement, v.Kind, v.bodyColour,
                parent => Still(CatalogueRigs.Build(index, "Vehicle" + index, Vector3.Zero, 0, null, parent, v.bodyColour))));
        }
        var trailers = CatalogueRigs.Trailers.trailers;
        for (var j = 0; j < trailers.Count; j++)
        {
            var t = trailers[j];
            var index = j;
            stock.Trailers.Add(Item(t.name, t.title, t.info, t.stats, t.price, t.levelRequirement, t.Kind, t.bodyColour, parent =>
            {
                var stand = new SceneObject("Trailer" + index, parent);
                var chain = CatalogueRigs.AddTrailer(stand, index, t.bodyColour);
                // Only a towing vehicle spaces the sections out; on the turntable the first one stands alone.
                for (var k = 1; k < chain.Transform.ChildCount; k++) chain.Transform.GetChild(k).Owner.SetActive(false);
                return stand;
            }));
        }
        return stock;
    }

    /// <summary>
    /// A level requirement below 1 is stored as -1. Price 0 with level 0 gives an unlocked item;
    /// price 0 with level 3 gives a locked one.
    /// </summary>
    private static GarageItem Item(string name, string title, string info, GarageStats s, int price, int level, VehicleKind kind, Color paint,
        Func<SceneObject, SceneObject> build)
        => new(name, title, info, Bar(s.speed, SpeedScale), Bar(s.handling, StatScale), Bar(s.power, StatScale), Bar(s.grip, StatScale),
            price, level >= 1 ? level : -1, price > 0 || level >= 1, kind, paint, build);

    /// <summary>
    /// Clamps before scaling, so a bar stays within 0 to its scale: 0.5 gives 250 for speed but 180
    /// for handling, and 1.4 speed gives 500.
    /// </summary>
    private static int Bar(float fraction, float scale) => (int)MathF.Round(Math.Clamp(fraction, 0, 1) * scale);

    /// <summary>A rig for show: no engine, no driving, no sound.</summary>
    private static SceneObject Still(SceneObject rig)
    {
        if (rig.GetComponent<VehicleController>() is { } v) v.Enabled = false;
        foreach (var sound in rig.GetComponentsInChildren<VehicleEngineSound>(true)) sound.Enabled = false;
        return rig;
    }
}
