using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders;

/// <summary>Hides its object for good once a condition holds (an offer that has done its work).</summary>
public sealed class HideWhen : Behaviour
{
    public Func<bool>? Condition;

    protected override void OnUpdate()
    {
        if (Condition != null && Condition()) Owner.SetActive(false);
    }
}
