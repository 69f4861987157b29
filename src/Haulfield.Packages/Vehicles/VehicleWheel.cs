using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// A visible wheel. Its vehicle (or trailer) turns it: spin about its axle from the ground speed, and a
/// steering angle when <see cref="steers"/> is set. The wheel's own object carries only these two angles.
/// </summary>
public sealed class VehicleWheel : Component
{
    public bool steers;
    public float radius = 0.5f;
    internal float spinDegrees;

    internal void Apply(float groundSpeed, float steerDegrees, float dt)
    {
        spinDegrees = (spinDegrees + groundSpeed / MathF.Max(0.05f, radius) * GameMath.Rad2Deg * dt) % 360f;
        Transform.LocalRotation = GameMath.Euler(spinDegrees, steers ? steerDegrees : 0f, 0f);
    }
}
