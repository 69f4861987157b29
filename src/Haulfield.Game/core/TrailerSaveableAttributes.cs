namespace Haulfield.Game.Core;

/// <summary>The saved state of one trailer of the catalogue.</summary>
public sealed class TrailerSaveableAttributes : CatalogueItemSaveableAttributes
{
}
