namespace Haulfield.Game.Core;

/// <summary>The saved state of one vehicle of the catalogue.</summary>
public sealed class PlayerSaveableAttributes : CatalogueItemSaveableAttributes
{
}
