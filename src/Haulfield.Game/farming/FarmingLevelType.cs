namespace Haulfield.Game.Farming;

/// <summary>The kind of field work of a farming level; it picks the machine the finish point starts.</summary>
public enum FarmingLevelType
{
    BlendingGrass = 0,
    CollectingGass = 1,
    MakeBundles = 2,
    CollectBundlesOnTrolly = 3,
    GrindTheSurface = 4,
    SeedingOnSurface = 5,
    SprayWater = 6,
    SeedingSpray = 7,
    SprayShawarMachine = 8,
    HarvestCrop = 9,
}
