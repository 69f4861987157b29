namespace Haulfield.Game.Core;

/// <summary>The saved state of one vehicle of the catalogue.</summary>
public sealed class PlayerSaveableAttributes
{
    public string Name = "";
    public string ExhaustColor = "#00000";
    public int SelectedWheelIndex = -1;
    /// <summary>True while the vehicle is not owned.</summary>
    public bool Locked;
}
