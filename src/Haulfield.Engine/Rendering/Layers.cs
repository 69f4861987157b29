namespace Haulfield.Engine;

/// <summary>Object layers with a meaning the engine's parts agree on.</summary>
public static class Layers
{
    /// <summary>Things that move about the world (vehicles, traffic): baked pictures of the world leave them out.</summary>
    public const int Moving = 9;

    /// <summary>Puts an object and everything below it on <paramref name="layer"/>.</summary>
    public static void SetRecursively(SceneObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children) SetRecursively(child.Owner, layer);
    }
}
