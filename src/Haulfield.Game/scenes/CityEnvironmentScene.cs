using Haulfield.Game.Core;
using Haulfield.Game.Worlds;

namespace Haulfield.Game.SceneBuilders;

/// <summary>The town of the city levels: a street grid round a roundabout, the port, a tunnel and bridges, traffic and pedestrians.</summary>
public sealed class CityEnvironmentScene : EnvironmentScene
{
    public override string SceneName => "CityEnvironment";
    protected override string WorldName => WorldFiles.City;
    protected override GameMode Mode => GameMode.city;
}
