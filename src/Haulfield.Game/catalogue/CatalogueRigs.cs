using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Content;
using Haulfield.Game.Core;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Catalogue;

/// <summary>
/// Makes the catalogue's rigs: vehicle i of content/vehicles.json with the trailers asked for, trailer j
/// of content/trailers.json being a child named "Tank" + j holding its sections in towing order. Built
/// without a colour of its own, a rig is drawn with the run's shared body materials, which carry the
/// colour chosen in the garage.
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
        if (body == null) SharePaint(rig, BodyMaterials.Vehicle(vehicleIndex, entry.name, entry.bodyColour));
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
        var chain = RigBuilder.TrailerChain(rig, TrailerObjectName(trailerIndex), sections, body ?? t.bodyColour);
        if (t.load.Count > 0)
        {
            var load = t.load.Select(p => p.ToRigPart(catalogue.colours)).ToList();
            foreach (var section in chain.Transform.Children) RigVisuals.Body(section.Owner, load, body ?? t.bodyColour);
        }
        if (body == null) SharePaint(chain, BodyMaterials.Trailer(trailerIndex, t.name, t.bodyColour));
        return chain;
    }

    /// <summary>Every body material of the object's own renderers (not those of its trailer chains) becomes <paramref name="shared"/>.</summary>
    public static void SharePaint(SceneObject owner, Material shared)
    {
        foreach (var child in owner.Transform.Children)
            if (!child.Owner.Name.StartsWith("Tank", StringComparison.Ordinal)) SharePaint(child.Owner, shared);
        foreach (var r in owner.GetComponents<MeshRenderer>())
        {
            var materials = r.Materials;
            for (var i = 0; i < materials.Length; i++)
                if (materials[i].Name.Contains("body", StringComparison.OrdinalIgnoreCase)) materials[i] = shared;
        }
    }
}
