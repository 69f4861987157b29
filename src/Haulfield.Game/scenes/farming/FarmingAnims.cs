using Haulfield.Game.Farming;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>The names of the machines' animator states.</summary>
public static class FarmingAnims
{
    public const string BlenderOpen = BlenderMachineHanlder.OpenState, BlenderClose = BlenderMachineHanlder.CloseState;
    public const string CollectorOpen = GrassCollectorHandler.OpenState, CollectorClose = GrassCollectorHandler.CloseState;
    public const string TankerOpen = SprayTankerHandler.OpenState, TankerClose = SprayTankerHandler.CloseState;
    public const string SprayerOpen = SmallSprayShawarHandler.OpenState, SprayerClose = SmallSprayShawarHandler.CloseState;
    /// <summary>The loader arm's way back down after a lift.</summary>
    public const string StandDown = "StandDown";
}
