/*
 * Builds a world, sets a rig down near its west or east edge facing outwards, and drives it at
 * full throttle. Afterwards the rig must be inside the edge and not below the ground.
 */
using System.Numerics;
using Haulfield.Game.Catalogue;
using Haulfield.Game.Worlds;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Tests.Worlds;

/// <summary>A rig driven flat out at the edge of a world's ground is held there, not dropped off it.</summary>
public class WorldEdgeTests
{
    /// <summary>
    /// Only the throttle is set, so the rig gets no steering or braking that might keep it from the
    /// edge.
    /// </summary>
    private sealed class Pedals : IVehicleInputSource
    {
        public VehicleInput Read(VehicleController vehicle, float dt) => new() { Throttle = 1 };
    }

    [Theory]
    [InlineData("snow", -760f, -368f, 270f)]
    [InlineData("offroad", 760f, 100f, 90f)]
    public void A_rig_run_at_the_edge_of_the_ground_stays_on_it(string world, float x, float z, float heading)
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        var built = WorldBuilder.Build(WorldFiles.Load(world));
        // A heading above 180 faces west, where the edge is the field's origin. Eastwards it is
        // the last column, and a row of n columns spans n - 1 cells.
        var edge = built.Field.Origin.X + (heading > 180 ? 0 : (built.Field.Columns - 1) * built.Field.CellSize);
        var rig = CatalogueRigs.Build(0, "Rig", new Vector3(x, built.GroundAt(x, z) + 0.5f, z), heading, null);
        var v = rig.GetComponent<VehicleController>()!;
        v.InputSource = new Pedals();
        v.StartEngine();
        game.Host.RunFrames(60 * 40);
        var p = rig.Transform.Position;
        Assert.True(MathF.Abs(p.X - edge) > 1f && (heading > 180 ? p.X > edge : p.X < edge), $"the rig is at x {p.X:0}, the ground ends at {edge:0}");
        Assert.True(p.Y > built.GroundAt(p.X, p.Z) - 2, $"the rig is at height {p.Y:0}, under the ground");
    }
}
