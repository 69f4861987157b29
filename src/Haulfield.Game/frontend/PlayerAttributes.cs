using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>One vehicle of the selection screen, in browsing order.</summary>
public sealed class PlayerAttributes : SelectionItemAttributes
{
    /// <summary>Not shown by the selection screen.</summary>
    public string Info = "";
    public SceneObject? TruckObject;

    public override SceneObject? Model => TruckObject;
}
