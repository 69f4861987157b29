using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Minimap;

/// <summary>
/// An icon over an object that only the minimap draws: an arrow for the player (pointing its way), a
/// chequered disc for the finish, a ring for goals. The icon floats high above the object so terrain
/// never hides it, and keeps flat whatever the object's pitch and roll.
/// </summary>
public sealed class MinimapMarker : Behaviour
{
    public MinimapMarkerKind kind = MinimapMarkerKind.Goal;
    public Color color = new(1f, 0.8f, 0.1f);
    /// <summary>Icon size in metres on the ground.</summary>
    public float size = 9f;
    public float heightAbove = 30f;

    private SceneObject? _icon;

    protected override void OnCreate() => MakeIcon();

    /// <summary>Turns this marker into another kind (the player's arrow moves to the vehicle now driven).</summary>
    public void Set(MinimapMarkerKind newKind, Color newColor, float newSize)
    {
        kind = newKind;
        color = newColor;
        size = newSize;
        if (_icon != null) SceneObject.Destroy(_icon);
        MakeIcon();
    }

    private void MakeIcon()
    {
        _icon = new SceneObject("MinimapIcon", Owner) { Layer = Minimap.MarkerLayer };
        var mesh = kind switch
        {
            MinimapMarkerKind.Player => Arrow(size),
            MinimapMarkerKind.Finish => Primitives.Cylinder(size / 2, 0.2f, 16),
            _ => Primitives.Cylinder(size / 2.5f, 0.2f, 12),
        };
        _icon.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material("MinimapIcon", color) { Unlit = true };
        });
        Place();
    }

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        if (_icon == null) return;
        var f = Transform.Forward;
        var yaw = MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
        _icon.Transform.SetPositionAndRotation(Transform.Position + new Vector3(0, heightAbove, 0), GameMath.Euler(0, yaw, 0));
    }

    /// <summary>A flat arrow head pointing along +Z.</summary>
    private static Mesh Arrow(float s)
    {
        var b = new MeshBuilder();
        var tip = b.Add(new Vector3(0, 0, s * 0.6f), Vector3.UnitY, Vector2.Zero, null);
        var left = b.Add(new Vector3(-s * 0.45f, 0, -s * 0.45f), Vector3.UnitY, Vector2.Zero, null);
        var notch = b.Add(new Vector3(0, 0, -s * 0.2f), Vector3.UnitY, Vector2.Zero, null);
        var right = b.Add(new Vector3(s * 0.45f, 0, -s * 0.45f), Vector3.UnitY, Vector2.Zero, null);
        b.TriangleFacing(tip, left, notch, Vector3.UnitY);
        b.TriangleFacing(tip, notch, right, Vector3.UnitY);
        return b.Build("MinimapArrow");
    }
}
