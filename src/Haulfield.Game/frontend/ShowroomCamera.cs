using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>
/// Keeps whatever stands on the turntable in frame: a long trailer pulls the camera back, a tractor brings
/// it close, and the move between them is eased.
/// </summary>
public sealed class ShowroomCamera : Behaviour
{
    public Transform? turntable;
    /// <summary>Where the camera looks from, seen from the model (normalised at run time).</summary>
    public Vector3 viewDirection = new(0.18f, 0.36f, -1f);
    /// <summary>How much of the view's height the model may fill.</summary>
    public float fill = 0.8f;
    public float minDistance = 9f;
    /// <summary>How fast the camera settles, per second.</summary>
    public float settleRate = 4f;
    /// <summary>Screen-space shift of the look point, in metres at the model (to the right of the stats panel).</summary>
    public float lookShift = 0.9f;

    private List<MeshRenderer>? _renderers;
    private float _distance = -1;
    private Vector3 _focus;

    protected override void OnLateUpdate()
    {
        if (turntable == null) return;
        // Every model is built with the scene; only which one is shown changes, so the list is made once.
        _renderers ??= turntable.Owner.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Owner.Name != "Shadow").ToList();
        var bounds = RenderBounds.Empty;
        foreach (var r in _renderers)
            if (r.IsActiveAndEnabled) bounds = bounds.Encapsulate(r.WorldBounds);
        if (bounds.IsEmpty) return;

        var camera = GetComponent<Camera>();
        var halfFov = (camera?.FieldOfView ?? 40) * 0.5f * GameMath.Deg2Rad;
        // The turntable spins the model, so frame the circle it sweeps, not its box of this frame.
        var sweep = MathF.Max(bounds.Extents.X, bounds.Extents.Z);
        var radius = MathF.Sqrt(sweep * sweep + bounds.Extents.Y * bounds.Extents.Y);
        var target = MathF.Max(minDistance, radius / MathF.Tan(halfFov) / fill);
        var focus = new Vector3(turntable.Position.X, bounds.Center.Y * 0.8f, turntable.Position.Z);

        var k = _distance < 0 ? 1 : 1 - MathF.Exp(-settleRate * Time.UnscaledDeltaTime);
        _distance = _distance < 0 ? target : _distance + (target - _distance) * k;
        _focus = _distance < 0 ? focus : Vector3.Lerp(_focus == default ? focus : _focus, focus, k);

        var dir = Vector3.Normalize(viewDirection);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        var look = _focus + right * lookShift * (_distance / minDistance);
        Transform.Position = look + dir * _distance;
        Transform.LookAt(look);
    }
}
