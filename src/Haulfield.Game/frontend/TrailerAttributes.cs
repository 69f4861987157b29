using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>One trailer of the selection screen, in browsing order.</summary>
public sealed class TrailerAttributes : SelectionItemAttributes
{
    public SceneObject? TrialerObject;

    public override SceneObject? Model => TrialerObject;
}
