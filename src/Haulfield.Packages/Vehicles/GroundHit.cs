using System.Numerics;

namespace Haulfield.Packages.Vehicles;

/// <summary>The ground under a wheel: its height, its normal and what it is made of.</summary>
public readonly record struct GroundHit(float Height, Vector3 Normal, GroundSurface Surface);
