namespace Haulfield.Game.Core;

/// <summary>
/// The saved state of one catalogue entry; vehicles and trailers are saved alike, so both records
/// share these fields and the save file reads and writes them in one place.
/// </summary>
public abstract class CatalogueItemSaveableAttributes
{
    public string Name = "";
    public string ExhaustColor = "#00000";
    public int SelectedWheelIndex = -1;
    /// <summary>True while the entry is not owned.</summary>
    public bool Locked;
}
