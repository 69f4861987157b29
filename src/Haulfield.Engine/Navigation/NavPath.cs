using System.Numerics;

namespace Haulfield.Engine;

/// <summary>The answer to a path query: the corners from the start to the end, and its status.</summary>
public sealed class NavPath
{
    public List<Vector3> Corners { get; } = new();
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Length along the corners, metres.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < Corners.Count; i++) sum += Vector3.Distance(Corners[i - 1], Corners[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        Corners.Clear();
        Status = NavPathStatus.Invalid;
    }
}
