namespace Haulfield.Game.Farming;

/// <summary>The small sprayer: its booms fold out and feed the young crop, which grows to standing crop.</summary>
public sealed class SmallSprayShawarHandler : StageSprayer
{
    public const string ShawarOpen = "smallShawarOpen", ShawarClose = "smallShawarClose";
    public const int SownStage = 2, GrownStage = 3;

    protected override string OpenState => ShawarOpen;
    protected override string CloseState => ShawarClose;
    protected override int FromStage => SownStage;
    protected override int ToStage => GrownStage;
}
