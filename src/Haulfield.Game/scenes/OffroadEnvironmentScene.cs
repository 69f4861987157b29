using Haulfield.Game.Core;
using Haulfield.Game.Worlds;

namespace Haulfield.Game.SceneBuilders;

/// <summary>The hills of the offroad levels: dirt tracks and a few roads, a river with a ford and a bridge, forests, a farm, a quarry.</summary>
public sealed class OffroadEnvironmentScene : EnvironmentScene
{
    public override string SceneName => "offroadEnvironment";
    protected override string WorldName => WorldFiles.Offroad;
    protected override GameMode Mode => GameMode.offroad;
}
