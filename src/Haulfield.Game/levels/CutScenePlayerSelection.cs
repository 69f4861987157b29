using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

/// <summary>A cut scene's vehicle models, one child per vehicle index: shows the one the player drives.</summary>
public sealed class CutScenePlayerSelection : Behaviour
{
    public const int ModelCount = 6;

    protected override void OnStart()
    {
        var children = Transform.Children;
        for (var i = 0; i < ModelCount && i < children.Count; i++) children[i].Owner.SetActive(false);
        var chosen = GameManager.Instance.CurrentPlayer;
        if (chosen >= 0 && chosen < children.Count) children[chosen].Owner.SetActive(true);
        else Log.Warning($"cut scene '{Name}' has no model for vehicle {chosen}");
    }
}
