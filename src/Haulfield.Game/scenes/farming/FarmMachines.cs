using Haulfield.Engine;
using Haulfield.Game.Farming;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>The ten machines hitched below the tractor, their parked looks by hitch task, and the product templates.</summary>
internal sealed class FarmMachines
{
    public BlenderMachineHanlder Blender = null!;
    public GrassCollectorHandler Collector = null!;
    public GrassHayMakerHandler Maker = null!;
    public GrassCollectorTrollyHandler Trolley = null!;
    public GrinderHandler Grinder = null!;
    public SeedContainerHandler Seed = null!;
    public SprayTankerHandler Tanker = null!;
    public GrainContainerHanlder Grain = null!;
    public SmallSprayShawarHandler Sprayer = null!;
    public HarvesterHandler Harvester = null!;
    /// <summary>The parked look of each machine by the task that hitches it.</summary>
    public readonly Dictionary<TaskTypes, Mesh> Parked = new();
    public SceneObject BundleTemplate = null!, BaleTemplate = null!;
}
