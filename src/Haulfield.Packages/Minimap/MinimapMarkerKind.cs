/*
 * Selects a marker's icon shape; Goal and Other share one.
 */
namespace Haulfield.Packages.Minimap;

public enum MinimapMarkerKind
{
    Player,
    Finish,
    Goal,
    Other,
}
