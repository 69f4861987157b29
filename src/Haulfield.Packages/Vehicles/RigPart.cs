using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// One primitive of a body, placed and turned (Euler degrees) in the body's space. A painted part takes the
/// body colour (the garage recolours it); any other part keeps <paramref name="Colour"/>.
/// </summary>
public sealed record RigPart(RigPartShape Shape, Vector3 Size, Vector3 Position, Vector3 Rotation, Color Colour, bool Painted, int Segments = 12);
