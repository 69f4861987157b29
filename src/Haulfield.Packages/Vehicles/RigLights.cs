using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The rig's working lamps: brake lights while braking, reversing lights in reverse (both at the back of
/// the last trailer section, or of the tow unit alone), headlights under an evening or night sky, and
/// indicators that blink on the side the rig is steering hard to. Each lamp is a small unlit block that
/// is only drawn while it is lit.
/// </summary>
public sealed class RigLights : Behaviour
{
    private static readonly Color BrakeRed = new(1f, 0.12f, 0.08f), ReverseWhite = new(1f, 1f, 0.95f);
    private static readonly Color HeadWhite = new(1f, 0.97f, 0.85f), IndicatorAmber = new(1f, 0.62f, 0.1f);
    // Share of the steering lock past which the indicators blink, and the blink rate.
    private const float IndicateAtLock = 0.55f, BlinkHz = 1.5f;

    private VehicleController? _vehicle;
    private readonly Dictionary<Component, Lamps> _rear = new(ReferenceEqualityComparer.Instance);
    private Lamps? _front;

    /// <summary>Lamps lit now (for the HUD and tests).</summary>
    public bool BrakeLit { get; private set; }
    public bool ReverseLit { get; private set; }
    public bool HeadlightsLit { get; private set; }
    public int IndicatorSide { get; private set; }

    private sealed class Lamps
    {
        public MeshRenderer[] Pair = Array.Empty<MeshRenderer>(), Second = Array.Empty<MeshRenderer>(), Indicators = Array.Empty<MeshRenderer>();
    }

    protected override void OnLateUpdate()
    {
        _vehicle ??= GetComponent<VehicleController>();
        var v = _vehicle;
        if (v == null) return;
        var input = v.LastInput;
        var reversing = v.direction < 0 && !v.NGear;
        BrakeLit = v.EngineRunning && (input.Brake > 0.1f && !reversing || input.Handbrake > 0.5f && v.SpeedKmh > 2f);
        ReverseLit = reversing && v.EngineRunning;
        var sky = RenderSettings.Current.Sky;
        HeadlightsLit = v.EngineRunning && sky is SkyKind.Evening or SkyKind.Night;
        var lockShare = v.CurrentSteerLimit > 0 ? v.SteerAngle / v.CurrentSteerLimit : 0;
        var side = MathF.Abs(lockShare) > IndicateAtLock && v.SpeedKmh < 40f ? MathF.Sign(lockShare) : 0;
        IndicatorSide = (int)side;
        var blinkOn = side != 0 && (int)(Time.GameTime * BlinkHz * 2) % 2 == 0;

        _front ??= Build(Owner, FrontCorners(v), HeadWhite, HeadWhite);
        Show(_front.Pair, HeadlightsLit);
        ShowIndicators(_front, side, blinkOn);

        var sections = v.ActiveTrailerSections;
        Component tail = sections.Count > 0 ? sections[^1] : v;
        foreach (var (owner, lamps) in _rear)
            if (owner != tail) { Show(lamps.Pair, false); Show(lamps.Second, false); ShowIndicators(lamps, 0, false); }
        if (!_rear.TryGetValue(tail, out var rear))
            _rear[tail] = rear = Build(tail.Owner, tail is TrailerSection s ? RearCorners(s) : RearCorners(v), BrakeRed, ReverseWhite);
        Show(rear.Pair, BrakeLit);
        Show(rear.Second, ReverseLit);
        ShowIndicators(rear, side, blinkOn);
    }

    private static void Show(MeshRenderer[] lamps, bool on)
    {
        foreach (var l in lamps)
            if (l.Enabled != on) l.Enabled = on;
    }

    private static void ShowIndicators(Lamps lamps, float side, bool on)
    {
        // Index 0 is the left lamp, 1 the right.
        for (var i = 0; i < lamps.Indicators.Length; i++)
        {
            var lit = on && (i == 0 ? side < 0 : side > 0);
            if (lamps.Indicators[i].Enabled != lit) lamps.Indicators[i].Enabled = lit;
        }
    }

    /// <summary>Left and right lamp centres on a face, in the owner's space, and the face's outward direction.</summary>
    private readonly record struct Corners(Vector3 Left, Vector3 Right, float Outward);

    private static Corners FrontCorners(VehicleController v)
    {
        var t = v.tuning;
        var z = t.bodyCenterZ + t.bodyLength / 2 + 0.04f;
        var x = t.bodyWidth / 2 - 0.35f;
        return new Corners(new Vector3(-x, 1.3f, z), new Vector3(x, 1.3f, z), 1);
    }

    private static Corners RearCorners(VehicleController v)
    {
        var t = v.tuning;
        var z = t.bodyCenterZ - t.bodyLength / 2 - 0.04f;
        var x = t.bodyWidth / 2 - 0.3f;
        return new Corners(new Vector3(-x, 1.1f, z), new Vector3(x, 1.1f, z), -1);
    }

    private static Corners RearCorners(TrailerSection s)
    {
        var z = s.boxCenterZ - s.length / 2 - 0.04f;
        var x = s.width / 2 - 0.3f;
        return new Corners(new Vector3(-x, 1.1f, z), new Vector3(x, 1.1f, z), -1);
    }

    /// <summary>A pair of main lamps, a pair of second lamps just inside them and the two indicators outside, all off.</summary>
    private static Lamps Build(SceneObject owner, Corners c, Color main, Color second)
    {
        var inward = new Vector3(0.32f, 0, 0);
        var outward = new Vector3(0.3f, 0.2f, 0);
        return new Lamps
        {
            Pair = new[] { Lamp(owner, "Lamp", c.Left, main), Lamp(owner, "Lamp", c.Right, main) },
            Second = main == second ? Array.Empty<MeshRenderer>() : new[] { Lamp(owner, "Lamp", c.Left + inward, second), Lamp(owner, "Lamp", c.Right - inward, second) },
            Indicators = new[] { Lamp(owner, "Indicator", c.Left - outward * new Vector3(1, -1, 0), IndicatorAmber), Lamp(owner, "Indicator", c.Right + outward, IndicatorAmber) },
        };
    }

    private static MeshRenderer Lamp(SceneObject owner, string name, Vector3 at, Color colour)
    {
        var o = new SceneObject(name, owner) { Layer = owner.Layer };
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = Primitives.Box(new Vector3(0.3f, 0.18f, 0.06f));
            m.Material = new Material(name, colour) { Unlit = true, CastsShadows = false };
        });
        r.Enabled = false;
        return r;
    }
}
