using Haulfield.Game.Farming;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>The names of the machines' animator states.</summary>
internal static class FarmingAnims
{
    public const string BlenderOpen = BlenderMachineHanlder.OpenState, BlenderClose = BlenderMachineHanlder.CloseState;
    public const string CollectorOpen = GrassCollectorHandler.OpenState, CollectorClose = GrassCollectorHandler.CloseState;
    public const string TankerOpen = SprayTankerHandler.TankerOpen, TankerClose = SprayTankerHandler.TankerClose;
    public const string SprayerOpen = SmallSprayShawarHandler.ShawarOpen, SprayerClose = SmallSprayShawarHandler.ShawarClose;
    /// <summary>The loader arm's way back down after a lift.</summary>
    public const string StandDown = "StandDown";
}
