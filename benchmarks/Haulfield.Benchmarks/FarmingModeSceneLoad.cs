namespace Haulfield.Benchmarks;

/// <summary>The farming scene: the farm, all ten level blocks with their fields, the tractor and its ten machines.</summary>
public sealed class FarmingModeSceneLoad : StartupSceneLoad
{
    protected override string Scene => "FarmingMode";
}
