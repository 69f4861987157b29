using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>
/// Circles the menu camera slowly round the rig in the yard, looking at a point beside it so the rig stays
/// on the left of the screen, clear of the buttons on the right.
/// </summary>
public sealed class BackdropOrbit : Behaviour
{
    public Vector3 centre;
    public float radius = 24, height = 6.5f;
    /// <summary>Degrees a second (real time: the menu's backdrop keeps turning whatever the time scale).</summary>
    public float degreesPerSecond = 6;
    /// <summary>Metres the aim point sits to the camera's right of the rig.</summary>
    public float aimOffset = 7;
    public float angle = 210;

    protected override void OnStart() => Place();

    protected override void OnLateUpdate()
    {
        angle = (angle + degreesPerSecond * Time.UnscaledDeltaTime) % 360;
        Place();
    }

    private void Place()
    {
        var a = angle * MathF.PI / 180;
        var position = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        var toCentre = Vector3.Normalize(centre - position);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toCentre));
        Transform.Position = position;
        Transform.LookAt(centre + right * aimOffset + new Vector3(0, 1.5f, 0));
    }
}
