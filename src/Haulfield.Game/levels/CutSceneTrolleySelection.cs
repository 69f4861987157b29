using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

/// <summary>A cut scene's trailer models, one child per trailer index: shows the one the player tows.</summary>
public sealed class CutSceneTrolleySelection : Behaviour
{
    protected override void OnStart()
    {
        var children = Transform.Children;
        foreach (var c in children) c.Owner.SetActive(false);
        var chosen = GameManager.Instance.CurrentTrailer;
        if (chosen >= 0 && chosen < children.Count) children[chosen].Owner.SetActive(true);
        else Log.Warning($"cut scene '{Name}' has no model for trailer {chosen}");
    }
}
