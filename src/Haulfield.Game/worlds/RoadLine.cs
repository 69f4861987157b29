using System.Numerics;

namespace Haulfield.Game.Worlds;

/// <summary>
/// A road's centre line as the builder uses it: points about every <see cref="Step"/> metres (a curve
/// through the authored points when the road is smooth), the distance along it at each point, the level
/// of the road there, and which points lie on a bridge or in a tunnel.
/// </summary>
public sealed class RoadLine
{
    public const float Step = 4f;
    public const byte OnGround = 0, OnBridge = 1, InTunnel = 2;

    public RoadLine(RoadData data)
    {
        Data = data;
        Points = Resample(data).ToArray();
        Distance = new float[Points.Length];
        for (var i = 1; i < Points.Length; i++) Distance[i] = Distance[i - 1] + Vector2.Distance(Points[i - 1], Points[i]);
        Heights = new float[Points.Length];
        Structure = new byte[Points.Length];
    }

    public RoadData Data { get; }
    /// <summary>Length laid ahead of the first authored point (a start carried on to the road it meets); structure distances count from after it.</summary>
    public float Lead { get; init; }
    public Vector2[] Points { get; }
    public float[] Distance { get; }
    public float[] Heights { get; }
    public byte[] Structure { get; }
    public float Length => Distance[^1];
    public float HalfWidth => Data.Width * 0.5f;
    /// <summary>How far right of the centre line a driver keeps: the middle of the right-hand half of a two-way road.</summary>
    public float LaneOffset => Data.Lanes >= 2 ? Data.Width * 0.25f : 0f;

    public Vector3 At(int i) => new(Points[i].X, Heights[i], Points[i].Y);

    /// <summary>Direction of travel at point i, in the ground plane.</summary>
    public Vector2 Direction(int i)
    {
        var a = Points[Math.Max(0, i - 1)];
        var b = Points[Math.Min(Points.Length - 1, i + 1)];
        var d = b - a;
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    /// <summary>Index of the point nearest a distance along the road.</summary>
    public int IndexAt(float distance)
    {
        var i = Array.BinarySearch(Distance, distance);
        if (i < 0) i = ~i;
        if (i >= Points.Length) return Points.Length - 1;
        if (i > 0 && distance - Distance[i - 1] < Distance[i] - distance) i--;
        return i;
    }

    /// <summary>Point and level at a distance along the road.</summary>
    public Vector3 PointAt(float distance)
    {
        distance = Math.Clamp(distance, 0, Length);
        var i = Array.BinarySearch(Distance, distance);
        if (i >= 0) return At(i);
        i = ~i;
        if (i <= 0) return At(0);
        if (i >= Points.Length) return At(Points.Length - 1);
        var t = (distance - Distance[i - 1]) / MathF.Max(1e-6f, Distance[i] - Distance[i - 1]);
        return Vector3.Lerp(At(i - 1), At(i), t);
    }

    /// <summary>
    /// Sets the road's level from the ground under it: smoothed over some 40 m so it does not follow every
    /// bump, held to the road's steepest grade, and straight from end to end of each bridge and tunnel.
    /// </summary>
    public void Level(Func<float, float, float> ground, IEnumerable<StructureData> structures)
    {
        var n = Points.Length;
        var raw = new float[n];
        for (var i = 0; i < n; i++) raw[i] = ground(Points[i].X, Points[i].Y);
        foreach (var s in structures)
        {
            int a = IndexAt(s.From + Lead), b = IndexAt(s.To + Lead);
            var kind = s.Kind == "tunnel" ? InTunnel : OnBridge;
            for (var i = a; i <= b; i++) Structure[i] = kind;
        }
        const int window = 5;
        for (var i = 0; i < n; i++)
        {
            var sum = 0f;
            var count = 0;
            for (var k = Math.Max(0, i - window); k <= Math.Min(n - 1, i + window); k++)
            {
                if (Structure[k] != OnGround) continue;
                sum += raw[k];
                count++;
            }
            Heights[i] = count > 0 ? sum / count : raw[i];
        }
        // A grade limit both ways: the road cuts into crests rather than climbing a wall.
        var grade = Data.MaxGrade;
        for (var i = 1; i < n; i++) Heights[i] = MathF.Min(Heights[i], Heights[i - 1] + grade * (Distance[i] - Distance[i - 1]));
        for (var i = n - 2; i >= 0; i--) Heights[i] = MathF.Min(Heights[i], Heights[i + 1] + grade * (Distance[i + 1] - Distance[i]));
        // Bridges and tunnels run straight between the road's level at their two ends.
        var j = 0;
        while (j < n)
        {
            if (Structure[j] == OnGround) { j++; continue; }
            var start = Math.Max(0, j - 1);
            var end = j;
            while (end < n - 1 && Structure[end + 1] != OnGround) end++;
            var stop = Math.Min(n - 1, end + 1);
            for (var k = start + 1; k < stop; k++)
            {
                var t = (Distance[k] - Distance[start]) / MathF.Max(1e-3f, Distance[stop] - Distance[start]);
                Heights[k] = Heights[start] + (Heights[stop] - Heights[start]) * t;
            }
            j = end + 1;
        }
    }

    /// <summary>Length of a road's centre line as the builder will lay it.</summary>
    public static float PlanLength(RoadData data)
    {
        var pts = Resample(data);
        var sum = 0f;
        for (var i = 1; i < pts.Count; i++) sum += Vector2.Distance(pts[i - 1], pts[i]);
        return sum;
    }

    private static List<Vector2> Resample(RoadData data)
    {
        var src = data.PlanPoints.ToList();
        if (data.Loop && src.Count > 2) src.Add(src[0]);
        var outPts = new List<Vector2>();
        if (src.Count < 2)
        {
            outPts.AddRange(src);
            if (outPts.Count == 1) outPts.Add(outPts[0] + Vector2.UnitY);
            return outPts;
        }
        Vector2 P(int i)
        {
            if (data.Loop && src.Count > 3)
            {
                var m = src.Count - 1;
                return src[((i % m) + m) % m];
            }
            if (i < 0) return 2 * src[0] - src[1];
            if (i >= src.Count) return 2 * src[^1] - src[^2];
            return src[i];
        }
        for (var i = 0; i < src.Count - 1; i++)
        {
            var a = src[i];
            var b = src[i + 1];
            var pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Step));
            for (var k = 0; k < pieces; k++)
            {
                var t = k / (float)pieces;
                outPts.Add(data.Smooth ? CatmullRom(P(i - 1), a, b, P(i + 2), t) : Vector2.Lerp(a, b, t));
            }
        }
        outPts.Add(src[^1]);
        return outPts;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
