using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Bridges and tunnels along the roads. A bridge is a deck of boxes the wheels roll on, with parapets
/// that keep a rig on it and piers down to the ground; a tunnel is a walled, roofed bore with lights, a
/// portal at each mouth and a "TunelPoint" trigger there for the weather to stop and start by.
/// </summary>
public sealed class StructureMeshes
{
    private readonly SceneryBatch _batch;
    private readonly WorldColliders _colliders;
    private readonly Func<float, float, float> _ground;

    public StructureMeshes(SceneryBatch batch, WorldColliders colliders, Func<float, float, float> ground)
    {
        _batch = batch;
        _colliders = colliders;
        _ground = ground;
    }

    /// <summary>Each tunnel mouth's trigger: its centre, heading and size.</summary>
    public List<(Vector3 at, float yaw, Vector3 size)> TunnelPoints { get; } = new();

    /// <summary>Makes the "TunelPoint" trigger objects of the tunnels under <paramref name="parent"/>.</summary>
    public static List<SceneObject> InstantiateTunnelPoints(IEnumerable<(Vector3 at, float yaw, Vector3 size)> points, SceneObject parent)
    {
        var made = new List<SceneObject>();
        foreach (var (at, yaw, size) in points)
        {
            var point = new SceneObject(Levels.EnvironmentChanger.TunnelPointName, parent);
            point.Transform.SetPositionAndRotation(at, GameMath.Euler(0, yaw, 0));
            point.AddComponent<BoxCollider>(c =>
            {
                c.Size = size;
                c.IsTrigger = true;
            });
            made.Add(point);
        }
        return made;
    }

    public void Lay(RoadLine road)
    {
        var n = road.Points.Length;
        var i = 0;
        while (i < n - 1)
        {
            var kind = road.Structure[i];
            if (kind == RoadLine.OnGround) { i++; continue; }
            var end = i;
            while (end < n - 1 && road.Structure[end + 1] == kind) end++;
            if (kind == RoadLine.OnBridge) Bridge(road, i, Math.Min(end, n - 1));
            else Tunnel(road, i, Math.Min(end, n - 1));
            i = end + 1;
        }
    }

    private static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    /// <summary>Place at the middle of the segment i..i+1, along it, with its length and slope.</summary>
    private static (Vector3 mid, float yaw, float pitch, float length) Segment(RoadLine road, int i)
    {
        var a = road.At(i);
        var b = road.At(i + 1);
        var d = b - a;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var yaw = MathF.Atan2(d.X, d.Z) * GameMath.Rad2Deg;
        var pitch = -MathF.Atan2(d.Y, flat) * GameMath.Rad2Deg;
        return ((a + b) / 2, yaw, pitch, d.Length());
    }

    /// <summary>How far past the carriageway's edge a bridge's deck runs to its parapets: room for a trailer cutting the curve.</summary>
    public const float DeckMargin = 1.6f;

    private void Bridge(RoadLine road, int from, int to)
    {
        var hw = road.HalfWidth + DeckMargin;
        for (var i = Math.Max(0, from - 1); i <= Math.Min(road.Points.Length - 2, to); i++)
        {
            var (mid, yaw, pitch, length) = Segment(road, i);
            var b = _batch.At(mid, SceneryLayer.Concrete);
            var at = new LowPoly.Place(mid, yaw);
            var l = length / 2 + 0.05f;
            // Deck, drawn flat per segment: the carriageway strip lies on its top.
            var a0 = road.At(i);
            var a1 = road.At(i + 1);
            var r0 = Right(road.Direction(i));
            var r1 = Right(road.Direction(i + 1));
            Vector3 E(Vector3 p, Vector2 r, float s, float dy) => new(p.X + r.X * s, p.Y + dy, p.Z + r.Y * s);
            foreach (var side in new[] { -1f, 1f })
            {
                // Parapet: an upright wall along each edge.
                var w0 = E(a0, r0, side * hw, 0);
                var w1 = E(a1, r1, side * hw, 0);
                var wm = (w0 + w1) / 2;
                LowPoly.BoxAt(b, new LowPoly.Place(wm, yaw), new Vector3(0, 0.55f, 0), new Vector3(0.25f, 0.55f, l), Color.White);
                LowPoly.BoxAt(_batch.At(mid), new LowPoly.Place(wm, yaw), new Vector3(0, 1.15f, 0), new Vector3(0.08f, 0.05f, l), WorldPalette.Steel);
                _colliders.Box("BridgeParapet", wm + new Vector3(0, 0.6f, 0), new Vector3(0.5f, 1.2f, length + 0.1f), yaw);
            }
            // Underside and sides of the deck.
            var side0 = E(a0, r0, -hw, -0.02f);
            var side1 = E(a1, r1, -hw, -0.02f);
            var side2 = E(a1, r1, hw, -0.02f);
            var side3 = E(a0, r0, hw, -0.02f);
            var down = new Vector3(0, -1.2f, 0);
            var rightOut = new Vector3(r0.X, 0, r0.Y);
            LowPoly.FaceToward(b, side0 + down, side3 + down, side2 + down, side1 + down, -Vector3.UnitY, new Color(0.7f, 0.7f, 0.7f));
            LowPoly.FaceToward(b, side0, side1, side1 + down, side0 + down, -rightOut, new Color(0.9f, 0.9f, 0.9f));
            LowPoly.FaceToward(b, side3, side3 + down, side2 + down, side2, rightOut, new Color(0.9f, 0.9f, 0.9f));
            LowPoly.FaceToward(_batch.At(mid, SceneryLayer.Asphalt), side0, side3, side2, side1, Vector3.UnitY, new Color(0.9f, 0.9f, 0.9f, 0f));
            // A pier every fifth segment, down to the ground.
            if ((i - from) % 5 == 2)
            {
                var g = _ground(mid.X, mid.Z);
                var h = mid.Y - 1.2f - g + 2;
                if (h > 1)
                    foreach (var s in new[] { -hw * 0.6f, hw * 0.6f })
                        LowPoly.Prism(b, new LowPoly.Place(new Vector3(mid.X, g - 2, mid.Z), yaw), new Vector3(s, 0, 0), 0.7f, h, 8, Color.White, cap: false);
            }
        }
    }

    private void Tunnel(RoadLine road, int from, int to)
    {
        var hw = road.HalfWidth + 1.2f;
        const float height = 6.5f;
        for (var i = from; i <= Math.Min(road.Points.Length - 2, to); i++)
        {
            var (mid, yaw, pitch, length) = Segment(road, i);
            var at = new LowPoly.Place(mid, yaw);
            var b = _batch.At(mid, SceneryLayer.Concrete);
            var l = length / 2 + 0.05f;
            var rock = WorldPalette.Vary(new Color(0.8f, 0.79f, 0.77f), (uint)i, 0.05f);
            LowPoly.BoxAt(b, at, new Vector3(-hw - 0.5f, height / 2, 0), new Vector3(0.5f, height / 2 + 0.3f, l), rock);
            LowPoly.BoxAt(b, at, new Vector3(hw + 0.5f, height / 2, 0), new Vector3(0.5f, height / 2 + 0.3f, l), rock);
            LowPoly.BoxAt(b, at, new Vector3(0, height + 0.5f, 0), new Vector3(hw + 1, 0.5f, l), WorldPalette.Shade(rock, 0.8f), WorldPalette.Shade(rock, 0.7f));
            // A stripe of hazard paint and lights along the ceiling.
            LowPoly.BoxAt(_batch.At(mid), at, new Vector3(-hw + 0.02f, 1.0f, 0), new Vector3(0.04f, 0.15f, l), WorldPalette.CraneYellow);
            LowPoly.BoxAt(_batch.At(mid), at, new Vector3(hw - 0.02f, 1.0f, 0), new Vector3(0.04f, 0.15f, l), WorldPalette.CraneYellow);
            if ((i - from) % 3 == 0)
                LowPoly.Box(_batch.At(mid, SceneryLayer.Lamps), at, new Vector3(-0.3f, height - 0.15f, -0.8f), new Vector3(0.3f, height, 0.8f), Color.White, bottom: true);
            _colliders.Box("TunnelWall", at.Apply(new Vector3(-hw - 0.5f, height / 2, 0)), new Vector3(1, height, length + 0.1f), yaw);
            _colliders.Box("TunnelWall", at.Apply(new Vector3(hw + 0.5f, height / 2, 0)), new Vector3(1, height, length + 0.1f), yaw);
        }
        Portal(road, from, -1);
        Portal(road, Math.Min(road.Points.Length - 1, to + 1), 1);
    }

    /// <summary>A headwall round the mouth and the "TunelPoint" trigger across the road there.</summary>
    private void Portal(RoadLine road, int i, int outward)
    {
        var p = road.At(i);
        var d = road.Direction(i);
        var yaw = MathF.Atan2(d.X, d.Y) * GameMath.Rad2Deg;
        var hw = road.HalfWidth + 1.2f;
        var at = new LowPoly.Place(p, yaw);
        var b = _batch.At(p, SceneryLayer.Concrete);
        var stone = new Color(0.85f, 0.83f, 0.78f);
        LowPoly.BoxAt(b, at, new Vector3(-hw - 4, 5, 0), new Vector3(4, 7, 1), stone);
        LowPoly.BoxAt(b, at, new Vector3(hw + 4, 5, 0), new Vector3(4, 7, 1), stone);
        LowPoly.BoxAt(b, at, new Vector3(0, 9.5f, 0), new Vector3(hw, 2.5f, 1), stone);
        LowPoly.BoxAt(_batch.At(p), at, new Vector3(0, 7.2f, 0), new Vector3(hw + 0.2f, 0.3f, 1.2f), WorldPalette.CraneYellow);
        TunnelPoints.Add((p + new Vector3(d.X, 0, d.Y) * (outward * 4f) + new Vector3(0, 3, 0), yaw, new Vector3(hw * 2, 6, 2)));
    }
}
