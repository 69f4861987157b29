/*
 * Places coins, stars and spoken turn prompts along the way from the start through the level's
 * stops. OnUpdate polls until the controller has isRenderPath set and a start is given, then does
 * the whole job in one pass and goes idle. BuildWay must come first, because Length, At and
 * PlaceTurnPrompts read the line of points it leaves in _way. Distances are measured flat on x and
 * z, and Place then sets each object on the ground.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Levels;

/// <summary>
/// Lays the level's pick-ups and turn prompts along the way the rig will drive (start, goals, finish),
/// once play has started and the world's roads are known.
/// </summary>
public sealed class LevelRouteDressing : Behaviour
{
    /// <summary>A change of heading at a route corner this large (degrees) gets a voice prompt.</summary>
    public const float TurnAngle = 40f;
    /// <summary>How far before the corner the prompt is heard, metres.</summary>
    public const float PromptLead = 30f;

    public int coins;
    public int coinValue = 5;
    public int stars;
    public bool turnPrompts = true;
    public Transform? start;
    public List<Transform> stops = new();

    private bool _done;
    private readonly List<Vector3> _way = new();

    protected override void OnUpdate()
    {
        if (_done) return;
        var controller = QAV_GameController.instance;
        if (controller == null || !controller.isRenderPath || start == null) return;
        // Set before the work, so a route of fewer than two points is not tried again each frame.
        _done = true;
        BuildWay();
        if (_way.Count < 2) return;
        var length = Length();
        // Coins sit at the middles of equal slices between 12% and 88% of the route: with 4 coins,
        // at 21.5%, 40.5%, 59.5% and 78.5%.
        for (var i = 0; i < coins; i++) Place(Pickup(false), At(length * (0.12f + 0.76f * (i + 0.5f) / coins)));
        // Stars stand at 25%, 50%, 75% and 100%; a fifth would lie past the end, where At gives
        // the last point.
        for (var i = 0; i < stars; i++) Place(Pickup(true), At(length * (0.25f + 0.25f * i)));
        if (turnPrompts) PlaceTurnPrompts();
    }

    private void BuildWay()
    {
        var nav = Runtime.FindSystem<NavigationSystem>();
        var path = new NavPath();
        var from = start!.Position;
        _way.Add(from);
        foreach (var stop in stops)
        {
            // from stays put here, so the next leg starts at the last stop still standing.
            if (stop.Owner.IsDestroyed) continue;
            var to = stop.Position;
            // Corner 0 is skipped because the leg's start is already in _way; without a usable
            // path the leg is one straight line.
            if (nav != null && nav.CalculatePath(from, to, 1, path) && path.Corners.Count > 1)
                for (var i = 1; i < path.Corners.Count; i++) _way.Add(path.Corners[i]);
            else _way.Add(to);
            from = to;
        }
    }

    private float Length()
    {
        var d = 0f;
        for (var i = 1; i < _way.Count; i++) d += Flat(_way[i] - _way[i - 1]).Length();
        return d;
    }

    private Vector3 At(float distance)
    {
        for (var i = 1; i < _way.Count; i++)
        {
            var seg = Flat(_way[i] - _way[i - 1]).Length();
            // Segments of zero flat length are passed over, which also avoids dividing by zero.
            if (distance <= seg && seg > 0) return Vector3.Lerp(_way[i - 1], _way[i], distance / seg);
            distance -= seg;
        }
        return _way[^1];
    }

    private void PlaceTurnPrompts()
    {
        var travelled = 0f;
        for (var i = 1; i < _way.Count - 1; i++)
        {
            var a = Flat(_way[i] - _way[i - 1]);
            var b = Flat(_way[i + 1] - _way[i]);
            // Added before the skips below, so travelled stays the distance to corner i even after
            // corners without a prompt.
            travelled += a.Length();
            if (a.LengthSquared() < 1 || b.LengthSquared() < 1) continue;
            // Signed angle from cross and dot product: north (0, 10) then east (10, 0) gives -100
            // and 0, so -90 degrees.
            var turn = MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)) * 180f / MathF.PI;
            if (MathF.Abs(turn) < TurnAngle || travelled < PromptLead) continue;
            // Seen from above with x east and z north, a clockwise turn (negative cross product) is a right turn.
            var name = turn < 0 ? PlayerDetection.TurnRight : PlayerDetection.TurnLeft;
            var prompt = new SceneObject(name, Owner);
            prompt.AddComponent<PlayerDetection>();
            LevelProps.Trigger(prompt, new Vector3(14, 20, 4));
            Place(prompt, At(travelled - PromptLead));
        }
    }

    private SceneObject Pickup(bool star)
    {
        var o = new SceneObject(star ? "Star" : "Coin", Owner);
        o.AddComponent<LevelPickup>(p => { p.isStar = star; p.coins = coinValue; });
        LevelProps.Trigger(o, new Vector3(6, 12, 6));
        var mesh = star
            ? LevelProps.Mesh("star pickup", () => Primitives.Sphere(0.7f, 10, 6))
            : LevelProps.Mesh("coin pickup", () => Primitives.Cylinder(0.7f, 0.16f, 18));
        var material = LevelProps.Material(star ? "Star gold" : "Coin gold", star ? new Color(1f, 0.86f, 0.2f) : new Color(0.98f, 0.72f, 0.12f), unlit: star);
        LevelProps.Part(o, "Shape", mesh, material, new Vector3(0, 1.6f, 0), star ? null : new Vector3(90, 0, 0));
        return o;
    }

    private static void Place(SceneObject o, Vector3 at)
    {
        // Without a ground hit the height interpolated along the route is kept.
        if (VehicleWorld.Current.SampleGround(at.X, at.Z, LevelGrounding.ProbeTop, out var hit)) at.Y = hit.Height;
        o.Transform.Position = at;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
