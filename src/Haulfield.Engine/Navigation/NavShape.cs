using System.Numerics;

namespace Haulfield.Engine;

/// <summary>One drivable (or blocked) area as a world builder gave it; painted into the grid in order.</summary>
internal sealed class NavShape
{
    public NavShapeKind Kind;
    public byte Area;
    /// <summary>Rectangle: centre; circle: centre.</summary>
    public Vector3 Center;
    /// <summary>Rectangle: width (X) and length (Z) before turning.</summary>
    public Vector2 Size;
    public float YawDegrees;
    /// <summary>Circle radius, road width.</summary>
    public float Radius;
    /// <summary>Polygon outline or road centre line.</summary>
    public Vector3[] Points = Array.Empty<Vector3>();

    public (Vector2 min, Vector2 max) Extent()
    {
        switch (Kind)
        {
            case NavShapeKind.Rectangle:
            {
                var yaw = YawDegrees * MathF.PI / 180f;
                var c = MathF.Abs(MathF.Cos(yaw));
                var s = MathF.Abs(MathF.Sin(yaw));
                var e = new Vector2(c * Size.X + s * Size.Y, s * Size.X + c * Size.Y) * 0.5f;
                var mid = new Vector2(Center.X, Center.Z);
                return (mid - e, mid + e);
            }
            case NavShapeKind.Circle:
                return (new Vector2(Center.X - Radius, Center.Z - Radius), new Vector2(Center.X + Radius, Center.Z + Radius));
            default:
            {
                var min = new Vector2(float.PositiveInfinity);
                var max = new Vector2(float.NegativeInfinity);
                foreach (var p in Points)
                {
                    min = Vector2.Min(min, new Vector2(p.X, p.Z));
                    max = Vector2.Max(max, new Vector2(p.X, p.Z));
                }
                var pad = Kind == NavShapeKind.Road ? Radius * 0.5f : 0;
                return (min - new Vector2(pad), max + new Vector2(pad));
            }
        }
    }
}
