using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The proving ground the vehicles are tuned on: rolling terrain around a flat road loop (a rounded
/// rectangle driven anticlockwise seen from above), a hump on the north straight, a jump ramp in the
/// infield, a snow stretch on the east side, crates and cones, and a parking bay off the south straight.
/// Only data: the scene that shows it builds the meshes, the world gets the ground and the solids.
/// </summary>
public sealed class DriveTestCourse
{
    public const float HalfX = 110f, HalfZ = 70f, CornerRadius = 35f, RoadHalfWidth = 6f;

    public DriveTestCourse()
    {
        LoopPoints = BuildLoop(4f);
        Terrain = BuildTerrain();
        Ramps = new List<RampGround>
        {
            // Hump on the north straight (driven westwards): up, deck, down.
            new() { Center = new Vector3(13, 0, HalfZ), Yaw = -90, Length = 12, Width = 9, Rise = 1.0f },
            new() { Center = new Vector3(0, 0, HalfZ), Yaw = -90, Length = 14, Width = 9, Rise = 0, BaseHeight = 1.0f },
            new() { Center = new Vector3(-13, 0, HalfZ), Yaw = 90, Length = 12, Width = 9, Rise = 1.0f },
            // Jump ramp in the infield, ending in a drop.
            new() { Center = new Vector3(-40, 0, 10), Yaw = 0, Length = 14, Width = 7, Rise = 1.8f },
        };
        Solids = new List<VehicleBox>
        {
            // Parking bay off the south straight, open to the road: two side walls and a back wall.
            new(new Vector3(BayCenter.X - BayWidth / 2 - 0.3f, 0.75f, BayCenter.Z), new Vector3(0.3f, 0.75f, BayLength / 2), 0),
            new(new Vector3(BayCenter.X + BayWidth / 2 + 0.3f, 0.75f, BayCenter.Z), new Vector3(0.3f, 0.75f, BayLength / 2), 0),
            new(new Vector3(BayCenter.X, 0.75f, BayCenter.Z + BayLength / 2 + 0.3f), new Vector3(BayWidth / 2 + 0.6f, 0.75f, 0.3f), 0),
            // Crates in the infield.
            new(new Vector3(10, 1, 20), new Vector3(1.5f, 1, 1.5f), 15),
            new(new Vector3(14, 1, 24), new Vector3(1.5f, 1, 1.5f), 40),
            new(new Vector3(-5, 1.5f, -20), new Vector3(2f, 1.5f, 4f), 0),
            new(new Vector3(60, 1, 30), new Vector3(1.2f, 1, 1.2f), 0),
            // Cones along the outside of the south straight.
            new(new Vector3(-20, 0.4f, -HalfZ - RoadHalfWidth - 1.5f), new Vector3(0.3f, 0.4f, 0.3f), 0),
            new(new Vector3(0, 0.4f, -HalfZ - RoadHalfWidth - 1.5f), new Vector3(0.3f, 0.4f, 0.3f), 0),
            new(new Vector3(20, 0.4f, -HalfZ - RoadHalfWidth - 1.5f), new Vector3(0.3f, 0.4f, 0.3f), 0),
        };
    }

    /// <summary>Centre line of the loop, about every 4 m, from the start round and back to it.</summary>
    public IReadOnlyList<Vector3> LoopPoints { get; }
    public HeightGrid Terrain { get; }
    public IReadOnlyList<RampGround> Ramps { get; }
    public IReadOnlyList<VehicleBox> Solids { get; }

    /// <summary>Snow on the east side: minX, minZ, maxX, maxZ.</summary>
    public (float MinX, float MinZ, float MaxX, float MaxZ) SnowArea => (HalfX - 14, -44, HalfX + 14, 40); // on whole terrain cells
    public Vector3 BayCenter => new(40, 0, -HalfZ + RoadHalfWidth + 2 + BayLength / 2);
    public const float BayWidth = 6f, BayLength = 24f;

    public Vector3 SpawnPosition => new(-60, 0, -HalfZ);
    /// <summary>Heading at the start: east, along the south straight.</summary>
    public float SpawnYaw => 90f;

    /// <summary>
    /// Builds the course's physics below <paramref name="parent"/>: the terrain's height-field collider
    /// with its surfaces (asphalt road, snow, grass), ramps as tilted boxes, decks and solids as boxes.
    /// </summary>
    public SceneObject BuildColliders(SceneObject? parent = null)
    {
        var root = new SceneObject("DriveTestCourse", parent);
        var t = Terrain;
        var field = new HeightField(t.Columns, t.Rows, t.CellSize, t.Origin);
        Array.Copy(t.Heights, field.Heights, t.Heights.Length);
        field.MarkChanged();
        var terrain = new SceneObject("Terrain", root);
        terrain.AddComponent<HeightFieldCollider>(h => h.Field = field);
        terrain.AddComponent<GroundMaterial>(g =>
        {
            g.surface = GroundSurface.Grass;
            g.map = (x, z) => SurfaceAt(x, z);
        });

        for (var i = 0; i < Ramps.Count; i++)
        {
            var r = Ramps[i];
            var o = new SceneObject(r.Rise == 0 ? $"Deck{i}" : $"Ramp{i}", root);
            if (r.Rise == 0)
            {
                o.Transform.SetPositionAndRotation(r.Center + new Vector3(0, r.BaseHeight / 2, 0), GameMath.Euler(0, r.Yaw, 0));
                o.AddComponent<BoxCollider>(b => b.Size = new Vector3(r.Width, r.BaseHeight, r.Length));
            }
            else
            {
                // A slab tilted so its top face rises from the base height to base + rise along the ramp.
                const float thickness = 1f;
                var pitch = MathF.Atan2(r.Rise, r.Length);
                var rotation = GameMath.Euler(-pitch * GameMath.Rad2Deg, r.Yaw, 0);
                var topCentre = r.Center + new Vector3(0, r.BaseHeight + r.Rise / 2, 0);
                var up = Vector3.Transform(Vector3.UnitY, rotation);
                o.Transform.SetPositionAndRotation(topCentre - up * (thickness / 2), rotation);
                var slope = MathF.Sqrt(r.Length * r.Length + r.Rise * r.Rise);
                o.AddComponent<BoxCollider>(b => b.Size = new Vector3(r.Width, thickness, slope));
            }
            o.AddComponent<GroundMaterial>(g => g.surface = GroundSurface.Asphalt);
        }

        for (var i = 0; i < Solids.Count; i++)
        {
            var s = Solids[i];
            var o = new SceneObject($"Solid{i}", root);
            o.Transform.SetPositionAndRotation(s.Center, GameMath.Euler(0, s.Yaw, 0));
            o.AddComponent<BoxCollider>(b => b.Size = s.HalfExtents * 2);
        }
        return root;
    }

    /// <summary>Surface of the course at (x, z): asphalt on the road, snow on the east side, grass elsewhere.</summary>
    public GroundSurface SurfaceAt(float x, float z)
    {
        var s = SnowArea;
        if (x >= s.MinX && x <= s.MaxX && z >= s.MinZ && z <= s.MaxZ) return GroundSurface.Snow;
        return DistanceToLoop(x, z) <= RoadHalfWidth ? GroundSurface.Asphalt : GroundSurface.Grass;
    }

    /// <summary>Distance in the ground plane from a point to the loop's centre line.</summary>
    public static float DistanceToLoop(float x, float z)
    {
        // Rounded rectangle: distance to the inner rectangle, minus the corner radius, gives the signed
        // distance to the centre line (positive outside it, negative inside it).
        var qx = MathF.Abs(x) - (HalfX - CornerRadius);
        var qz = MathF.Abs(z) - (HalfZ - CornerRadius);
        var outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qz, 0)).Length();
        var inside = MathF.Min(MathF.Max(qx, qz), 0);
        return MathF.Abs(outside + inside - CornerRadius);
    }

    private static List<Vector3> BuildLoop(float step)
    {
        // Anticlockwise from above: east along the south straight, north on the east side, west, south.
        var pts = new List<Vector3>();
        void Line(Vector2 a, Vector2 b)
        {
            var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            for (var i = 0; i < n; i++)
            {
                var p = Vector2.Lerp(a, b, i / (float)n);
                pts.Add(new Vector3(p.X, 0, p.Y));
            }
        }
        void Arc(Vector2 c, float from, float to)
        {
            var len = MathF.Abs(to - from) * CornerRadius;
            var n = Math.Max(2, (int)MathF.Ceiling(len / step));
            for (var i = 0; i < n; i++)
            {
                var a = from + (to - from) * i / n;
                pts.Add(new Vector3(c.X + MathF.Cos(a) * CornerRadius, 0, c.Y + MathF.Sin(a) * CornerRadius));
            }
        }
        float ix = HalfX - CornerRadius, iz = HalfZ - CornerRadius;
        var start = new Vector2(-60, -HalfZ);
        Line(start, new Vector2(ix, -HalfZ));
        Arc(new Vector2(ix, -iz), -MathF.PI / 2, 0);
        Line(new Vector2(HalfX, -iz), new Vector2(HalfX, iz));
        Arc(new Vector2(ix, iz), 0, MathF.PI / 2);
        Line(new Vector2(ix, HalfZ), new Vector2(-ix, HalfZ));
        Arc(new Vector2(-ix, iz), MathF.PI / 2, MathF.PI);
        Line(new Vector2(-HalfX, iz), new Vector2(-HalfX, -iz));
        Arc(new Vector2(-ix, -iz), MathF.PI, 1.5f * MathF.PI);
        Line(new Vector2(-ix, -HalfZ), start);
        pts.Add(new Vector3(start.X, 0, start.Y));
        return pts;
    }

    private static HeightGrid BuildTerrain()
    {
        const int cols = 101, rows = 81;
        const float cell = 4f;
        var origin = new Vector3(-200, 0, -160);
        var h = new float[cols * rows];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                var x = origin.X + c * cell;
                var z = origin.Z + r * cell;
                var hills = 2.2f * MathF.Sin(x * 0.035f) * MathF.Cos(z * 0.045f) + 1.2f * MathF.Sin(x * 0.011f + z * 0.017f + 1.3f);
                // Flat near the road, rolling further out.
                var t = Math.Clamp((DistanceToLoop(x, z) - RoadHalfWidth - 3f) / 25f, 0f, 1f);
                var blend = t * t * (3 - 2 * t);
                h[r * cols + c] = MathF.Max(-0.5f, hills * blend + 1.5f * blend);
            }
        return new HeightGrid(cols, rows, cell, origin, h);
    }
}
