using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Catalogue;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The vehicle templates of the driving scene, one per catalogue vehicle, each carrying the chosen trailer
/// as its child "Tank" + index with its sections switched off (the level switches on what it needs).
/// </summary>
public static class GamePlayRigs
{
    public static List<SceneObject> Templates(int trailerIndex)
    {
        var holder = new SceneObject("VehicleTemplates");
        holder.SetActive(false);
        var list = new List<SceneObject>();
        var vehicles = CatalogueRigs.Vehicles.vehicles.Count;
        var trailers = CatalogueRigs.Trailers.trailers.Count;
        // Only the chosen trailer is hung on the templates: no other one is driven in this scene.
        var chosen = trailerIndex >= 0 && trailerIndex < trailers ? new[] { trailerIndex } : Array.Empty<int>();
        for (var i = 0; i < vehicles; i++)
        {
            var rig = CatalogueRigs.Build(i, "Vehicle" + i.ToString(CultureInfo.InvariantCulture), Vector3.Zero, 0, chosen, holder);
            var chain = rig.FindChild(CatalogueRigs.TrailerObjectName(trailerIndex));
            if (chain != null)
                for (var s = 0; s < chain.Transform.ChildCount; s++) chain.Transform.GetChild(s).Owner.SetActive(false);
            rig.GetComponent<VehicleController>()?.RefreshTrailers();
            rig.SetActive(false);
            rig.Transform.SetParent(null);
            list.Add(rig);
        }
        SceneObject.Destroy(holder);
        return list;
    }
}
