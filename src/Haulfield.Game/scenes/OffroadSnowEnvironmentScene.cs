using Haulfield.Game.Core;
using Haulfield.Game.Worlds;

namespace Haulfield.Game.SceneBuilders;

/// <summary>The mountains of the snow levels: snowy and icy roads, pine forests, a pass with a tunnel, a lodge and its depot.</summary>
public sealed class OffroadSnowEnvironmentScene : EnvironmentScene
{
    public override string SceneName => "offroadSnowEnvironment";
    protected override string WorldName => WorldFiles.Snow;
    protected override GameMode Mode => GameMode.offroadSnow;
}
