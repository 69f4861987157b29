using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Waypoints;

/// <summary>A path of points to walk, in world space: its own list, or else the positions of its children in order.</summary>
public sealed class WaypointPath : Component
{
    public List<Vector3> points = new();
    /// <summary>After the last point, walk on to the first; otherwise turn back along the path.</summary>
    public bool loop = true;

    public int Count => points.Count > 0 ? points.Count : Transform.ChildCount;

    public Vector3 this[int i] => points.Count > 0 ? points[i] : Transform.GetChild(i).Position;
}
