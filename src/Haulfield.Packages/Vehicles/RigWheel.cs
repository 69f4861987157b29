using System.Numerics;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// A wheel pivot at <paramref name="Position"/> (local to its body): a single steering or rolling tyre when
/// <paramref name="Track"/> is 0, else a rolling axle with a tyre at each end, <paramref name="Track"/> apart.
/// </summary>
public sealed record RigWheel(string Name, Vector3 Position, float Radius, bool Steers = false, float Track = 0f);
