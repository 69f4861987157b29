using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>One goal of a level's chain: the object switched on when the chain reaches it.</summary>
public sealed class checkPoint
{
    public SceneObject? checkPointObj;
    /// <summary>Listeners authored with the goal; nothing raises them.</summary>
    public List<Action> onReached = new();
}
