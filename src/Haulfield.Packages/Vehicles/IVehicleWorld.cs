using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// What a vehicle asks of the world it drives in: the ground under a point, and how far a box must move
/// to leave the solid static things it overlaps.
/// </summary>
public interface IVehicleWorld
{
    /// <summary>The highest ground at (x, z) at or below <paramref name="probeTop"/>; false over the void.</summary>
    bool SampleGround(float x, float z, float probeTop, out GroundHit hit);

    /// <summary>
    /// Push that takes a box (centre, half extents, heading in degrees about +Y) out of every solid it
    /// overlaps in the horizontal plane; the unit normal of the deepest contact. False when it is free.
    /// </summary>
    bool PushOut(in VehicleBox box, SceneObject? self, out Vector3 push, out Vector3 normal);
}
