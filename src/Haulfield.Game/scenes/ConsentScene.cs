using Haulfield.Engine;
using Haulfield.Game.Analytics;

namespace Haulfield.Game.SceneBuilders;

/// <summary>The first scene the game opens. (Laid out properly by the start-up flow.)</summary>
public sealed class ConsentScene : ISceneBuilder
{
    public string SceneName => "Consent";

    public void Build(Scene scene)
    {
        _ = new SceneObject("ConsentRoot");
        ServicesSetup.AddTo(scene);
    }
}
