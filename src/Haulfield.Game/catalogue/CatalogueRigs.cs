using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Content;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Catalogue;

/// <summary>
/// Makes the catalogue's rigs: vehicle i of content/vehicles.json with the trailers asked for, trailer j
/// of content/trailers.json being a child named "Tank" + j holding its sections in towing order.
/// </summary>
public static class CatalogueRigs
{
    /// <summary>The chain object of trailer <paramref name="trailerIndex"/> below a vehicle.</summary>
    public static string TrailerObjectName(int trailerIndex) => "Tank" + trailerIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static VehicleCatalogue Vehicles => GameContent.Load(VehicleCatalogue.File, CatalogueJsonContext.Default.VehicleCatalogue);

    public static TrailerCatalogue Trailers => GameContent.Load(TrailerCatalogue.File, CatalogueJsonContext.Default.TrailerCatalogue);

    /// <summary>The index of a vehicle by its catalogue name; a name that isn't there is a content error.</summary>
    public static int VehicleIndex(string name)
    {
        var i = Vehicles.IndexOf(name);
        if (i < 0) throw new ContentException(new[] { new ContentProblem("content/" + VehicleCatalogue.File, "$.vehicles", $"no vehicle called '{name}'") });
        return i;
    }

    /// <summary>The index of a trailer by its catalogue name; a name that isn't there is a content error.</summary>
    public static int TrailerIndex(string name)
    {
        var i = Trailers.trailers.FindIndex(t => t.name == name);
        if (i < 0) throw new ContentException(new[] { new ContentProblem("content/" + TrailerCatalogue.File, "$.trailers", $"no trailer called '{name}'") });
        return i;
    }

    /// <summary>Vehicle <paramref name="vehicleIndex"/> at a place, with a chain for each trailer index given (all sections on).</summary>
    public static SceneObject Build(int vehicleIndex, string name, Vector3 position, float yaw, IEnumerable<int>? trailers = null, SceneObject? parent = null, Color? body = null)
    {
        var catalogue = Vehicles;
        if (vehicleIndex < 0 || vehicleIndex >= catalogue.vehicles.Count)
            throw new ArgumentOutOfRangeException(nameof(vehicleIndex), vehicleIndex, $"the catalogue has {catalogue.vehicles.Count} vehicles");
        var entry = catalogue.vehicles[vehicleIndex];
        var rig = RigBuilder.Build(entry.ToRigSpec(catalogue.colours), name, position, yaw, parent, body);
        if (trailers != null)
            foreach (var j in trailers) AddTrailer(rig, j);
        return rig;
    }

    /// <summary>Hangs trailer <paramref name="trailerIndex"/> on a rig as its child "Tank" + index.</summary>
    public static SceneObject AddTrailer(SceneObject rig, int trailerIndex, Color? body = null)
    {
        var catalogue = Trailers;
        if (trailerIndex < 0 || trailerIndex >= catalogue.trailers.Count)
            throw new ArgumentOutOfRangeException(nameof(trailerIndex), trailerIndex, $"the catalogue has {catalogue.trailers.Count} trailers");
        var t = catalogue.trailers[trailerIndex];
        var sections = t.sections.Select(s => catalogue.Section(s).ToSpec(t.Style)).ToList();
        return RigBuilder.TrailerChain(rig, TrailerObjectName(trailerIndex), sections, body ?? t.bodyColour);
    }
}
