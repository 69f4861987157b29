using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The vehicle templates of the driving scene, one per vehicle index, each carrying the chosen trailer as
/// its child "Tank" + index with three sections, all switched off (the level switches on what it needs).
/// </summary>
public static class GamePlayRigs
{
    public const int Vehicles = 6;
    public const int SectionsPerTrailer = 3;

    private static readonly Color[] Bodies =
    {
        new(0.78f, 0.16f, 0.12f), new(0.2f, 0.55f, 0.2f), new(0.15f, 0.35f, 0.75f),
        new(0.9f, 0.62f, 0.1f), new(0.35f, 0.35f, 0.38f), new(0.85f, 0.85f, 0.82f),
    };

    private static readonly TrailerStyle[] Styles = { TrailerStyle.Box, TrailerStyle.Tank, TrailerStyle.Flatbed, TrailerStyle.Box, TrailerStyle.Tank };

    public static List<SceneObject> Templates(int trailerIndex)
    {
        var holder = new SceneObject("VehicleTemplates");
        holder.SetActive(false);
        var list = new List<SceneObject>();
        for (var i = 0; i < Vehicles; i++)
        {
            var name = "Vehicle" + i.ToString(CultureInfo.InvariantCulture);
            // Odd indices are tractors: slower, sure-footed, with farm trailers.
            var tractor = i % 2 == 1;
            var rig = tractor ? RigBuilder.Tractor(name, Vector3.Zero, 0, holder, Bodies[i]) : RigBuilder.Truck(name, Vector3.Zero, 0, holder, Bodies[i]);
            var style = tractor ? TrailerStyle.FarmTrailer : Styles[Math.Abs(trailerIndex) % Styles.Length];
            var chain = RigBuilder.TrailerChain(rig, "Tank" + trailerIndex.ToString(CultureInfo.InvariantCulture), SectionsPerTrailer, style);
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
