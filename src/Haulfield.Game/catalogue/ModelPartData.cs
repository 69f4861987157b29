using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Content;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Catalogue;

/// <summary>
/// One primitive of a vehicle's body: a box (width, height, length) or a cylinder (radius, height), placed
/// and turned in the body's space, coloured by a name of the catalogue's colours or "body" for the paint.
/// </summary>
public sealed class ModelPartData
{
    /// <summary>The colour name of the painted parts, which take the vehicle's body colour.</summary>
    public const string Paint = "body";

    public float[]? box;
    public float[]? cylinder;
    public int segments = 12;
    public Vector3 at;
    public Vector3 rotation;
    public string colour = Paint;

    public RigPart ToRigPart(IReadOnlyDictionary<string, Color> colours)
    {
        var painted = colour == Paint;
        var c = painted ? Color.White : colours[colour];
        return box != null
            ? new RigPart(RigPartShape.Box, new Vector3(box[0], box[1], box[2]), at, rotation, c, painted)
            : new RigPart(RigPartShape.Cylinder, new Vector3(cylinder![0], cylinder[1], 0), at, rotation, c, painted, segments);
    }

    public void Check(ContentCheck check, IReadOnlyCollection<string> colours)
    {
        if (!check.Require((box == null) != (cylinder == null), "", "give either \"box\": [width, height, length] or \"cylinder\": [radius, height]")) return;
        var size = box ?? cylinder!;
        var member = box != null ? "box" : "cylinder";
        if (check.Require(size.Length == (box != null ? 3 : 2), member, box != null ? "expected [width, height, length]" : "expected [radius, height]"))
            foreach (var v in size) if (!check.Range(v, 0.001, 30, member)) break;
        if (cylinder != null) check.Range(segments, 3, 64, "segments");
        if (colour != Paint) check.Reference(colour, colours, "colour", "colour");
    }
}
