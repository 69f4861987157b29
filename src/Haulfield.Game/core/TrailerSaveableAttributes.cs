namespace Haulfield.Game.Core;

/// <summary>The saved state of one trailer of the catalogue.</summary>
public sealed class TrailerSaveableAttributes
{
    public string Name = "";
    public string ExhaustColor = "#00000";
    public int SelectedWheelIndex = -1;
    /// <summary>True while the trailer is not owned.</summary>
    public bool Locked;
}
