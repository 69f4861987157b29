using System.Numerics;

namespace Haulfield.Packages.Vehicles;

/// <summary>Something a wheel can stand on: terrain, a ramp, a bridge deck.</summary>
public interface IGroundSource
{
    bool TrySample(float x, float z, out float height, out Vector3 normal);
}
