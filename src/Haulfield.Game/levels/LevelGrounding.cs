using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Levels;

/// <summary>
/// Sets the listed places of a level onto the world's ground when the level is switched on: anchors give
/// only x and z, and the ground exists only once the environment scene is in.
/// </summary>
public sealed class LevelGrounding : Behaviour
{
    public const float ProbeTop = 2000f;

    public List<Transform> grounded = new();

    protected override void OnEnable() => Ground();

    public void Ground()
    {
        var world = VehicleWorld.Current;
        foreach (var t in grounded)
        {
            if (t.Owner.IsDestroyed) continue;
            var p = t.Position;
            if (world.SampleGround(p.X, p.Z, ProbeTop, out var hit)) t.Position = p with { Y = hit.Height };
        }
    }
}
