using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>The looks of the rigs, made from primitives. Everything visual of a rig is built here.</summary>
public static class RigVisuals
{
    public static void TruckBody(SceneObject root, Color body) { }
    public static void TractorBody(SceneObject root, Color body) { }
    public static void TrailerBody(SceneObject section, TrailerSection t, TrailerStyle style, bool semitrailer, Color body) { }
    public static void Wheel(SceneObject pivot, float radius) { }
}
