using Haulfield.Engine;

namespace Haulfield.Game.Analytics;

/// <summary>Keeps its object across scene loads from the moment it is created.</summary>
public sealed class KeepAcrossLoads : Behaviour
{
    protected override void OnCreate() => SceneObject.KeepAcrossLoads(Owner);
}
