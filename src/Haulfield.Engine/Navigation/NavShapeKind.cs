/*
 * Selects which geometry a NavShape uses: centre with size, points, or radius.
 */
namespace Haulfield.Engine;

internal enum NavShapeKind { Rectangle, Polygon, Road, Circle }
