using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// One towed section of a rig (a semitrailer, a drawbar trailer, a farm machine). It hangs on the coupling
/// of the body in front and turns like a towed axle: the axle only rolls along the section's heading, so
/// driving forward pulls the section in line and reversing folds it. The vehicle that tows it moves it;
/// the active sections below a vehicle, in hierarchy order, form its chain.
/// </summary>
public sealed class TrailerSection : Component
{
    /// <summary>Local Z of the front coupling (king pin or drawbar eye).</summary>
    public float hitchOffset = 5.5f;
    /// <summary>Local height of the front coupling above the section's ground line.</summary>
    public float hitchHeight = 1.25f;
    /// <summary>Local Z of the axle the section turns about.</summary>
    public float axleOffset = -3.5f;
    /// <summary>Local Z of the rear coupling the next section hangs on.</summary>
    public float rearHitchOffset = -6.2f;
    public float trackWidth = 2.1f;
    /// <summary>Collision box: length, width, height, and its centre's local Z.</summary>
    public float length = 12.5f, width = 2.5f, height = 3.6f, boxCenterZ = -0.3f;
    /// <summary>Largest angle between this section and the body in front before the rig jams.</summary>
    public float maxArticulation = 70f;
    public float mass = 7000f;

    // World state of the section, moved by its vehicle.
    internal Vector3 origin;
    internal float yaw, pitch, roll;
    internal bool placed;
    internal VehicleWheel[] wheels = Array.Empty<VehicleWheel>();

    /// <summary>Signed angle in degrees from the body in front to this section (positive: section swung to the right of it).</summary>
    public float Articulation { get; internal set; }

    public float Heading => yaw;

    internal float AxleLength => MathF.Max(0.5f, hitchOffset - axleOffset);

    internal Vector3 Forward => new(MathF.Sin(yaw * GameMath.Deg2Rad), 0, MathF.Cos(yaw * GameMath.Deg2Rad));

    internal Vector3 RearCouplingWorld => origin + Forward * rearHitchOffset;

    internal VehicleBox Box => new(origin + Forward * boxCenterZ + new Vector3(0, height / 2 + 0.3f, 0), new Vector3(width / 2, height / 2, length / 2), yaw);

    internal void CollectWheels() => wheels = Owner.GetComponentsInChildren<VehicleWheel>(true).ToArray();

    /// <summary>Puts the section straight behind a coupling at <paramref name="coupling"/> facing <paramref name="towYaw"/>.</summary>
    internal void PlaceBehind(Vector3 coupling, float towYaw)
    {
        yaw = towYaw;
        origin = coupling - Forward * hitchOffset;
        origin.Y = coupling.Y - hitchHeight;
        pitch = roll = 0;
        Articulation = 0;
        placed = true;
    }

    internal void WriteTransform()
    {
        Transform.SetPositionAndRotation(origin, GameMath.Euler(pitch, yaw, roll));
    }
}
