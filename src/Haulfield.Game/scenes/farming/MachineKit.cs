using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>
/// The geometry of one machine while it is being made: the rigid body, and the moving parts (drums, reels,
/// booms, the loader arm), each in its own space around its pivot, optionally hung below another part.
/// </summary>
internal sealed class MachineKit
{
    public sealed record Piece(string Name, string? Parent, Vector3 Pivot, Vector3 Euler, LowPolyMesh Mesh);

    public LowPolyMesh Body { get; } = new();
    public List<Piece> Parts { get; } = new();
    /// <summary>Named points of the machine (drop markers, load marks, bed slots), in the machine's space or a part's.</summary>
    public List<(string name, string? parent, Vector3 position, Vector3 euler)> Markers { get; } = new();

    /// <summary>A moving part: its pivot in the parent's space (the machine's, or the named part's) and its rest angles.</summary>
    public LowPolyMesh Part(string name, Vector3 pivot, string? parent = null, Vector3 euler = default)
    {
        var m = new LowPolyMesh();
        Parts.Add(new Piece(name, parent, pivot, euler, m));
        return m;
    }

    public void Marker(string name, Vector3 position, string? parent = null, Vector3 euler = default) => Markers.Add((name, parent, position, euler));

    /// <summary>Everything in one mesh in its rest pose: the look of the machine standing parked.</summary>
    public LowPolyMesh Parked()
    {
        var all = new LowPolyMesh();
        all.Append(Body, Matrix4x4.Identity);
        foreach (var p in Parts) all.Append(p.Mesh, PlaceOf(p));
        return all;
    }

    private Matrix4x4 PlaceOf(Piece p)
    {
        var local = Matrix4x4.CreateFromQuaternion(GameMath.Euler(p.Euler)) * Matrix4x4.CreateTranslation(p.Pivot);
        var parent = p.Parent == null ? null : Parts.FirstOrDefault(q => q.Name == p.Parent);
        return parent == null ? local : local * PlaceOf(parent);
    }
}
