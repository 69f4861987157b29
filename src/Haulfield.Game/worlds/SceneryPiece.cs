using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>One merged mesh of a world's scenery: its layer, the middle of its square of ground and how far away it is still drawn.</summary>
public sealed record SceneryPiece(string Name, SceneryLayer Layer, Mesh Mesh, Vector2 Centre, float DrawDistance);
