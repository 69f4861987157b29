using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>Small operations many screens share.</summary>
public static class Helper
{
    /// <summary>
    /// The first object named <paramref name="name"/> in the parent itself or under it, inactive ones too,
    /// depth first (an object before its children, children in order); none if there is none.
    /// </summary>
    public static SceneObject? FindChildByName(SceneObject? parent, string name)
    {
        if (parent == null || parent.IsDestroyed) return null;
        if (parent.Name == name) return parent;
        foreach (var child in parent.Transform.Children)
        {
            var found = FindChildByName(child.Owner, name);
            if (found != null) return found;
        }
        return null;
    }
}
