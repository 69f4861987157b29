using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The engine demo's world alone (no UI, particles or minimap), for measuring the renderer against a
/// bare raylib program drawing the same meshes.
/// </summary>
public sealed class EngineDemoWorldScene : ISceneBuilder
{
    public string SceneName => "EngineDemoWorld";

    public void Build(Scene scene)
    {
        var camObj = EngineDemoScene.BuildWorld();
        new SceneObject("Demo").AddComponent<EngineDemoController>(d => d.Camera = camObj.Transform);
    }
}
