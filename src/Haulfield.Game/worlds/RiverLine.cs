using System.Numerics;

namespace Haulfield.Game.Worlds;

/// <summary>A river's centre line with the level of its water at each point.</summary>
public sealed record RiverLine(RiverData Data, Vector2[] Points, float[] Water);
