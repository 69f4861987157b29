namespace Haulfield.Game.Farming;

/// <summary>What a task point does: hitch a machine to the tractor, or fill one at its station.</summary>
public enum TaskTypes
{
    BlenderMachine = 0,
    GrassCollectMachine = 1,
    MakerMachine = 2,
    LongTrolly = 3,
    GrindMachine = 4,
    AttachSeedMachine = 5,
    FillSeedMachine = 6,
    AttachWaterTanker = 7,
    FillWaterTank = 8,
    AttachGrainMachine = 9,
    FillGrainTaab = 10,
    SmallSprayMachine = 11,
    Harvestor = 12,
}
