namespace Haulfield.Packages.Vehicles;

/// <summary>The driver's controls in one step: pedals 0..1, steering -1 (left) .. 1 (right).</summary>
public struct VehicleInput
{
    public float Throttle;
    public float Brake;
    public float Steer;
    public float Handbrake;

    public readonly bool Any => Throttle > 0.01f || Brake > 0.01f || MathF.Abs(Steer) > 0.01f;
}
