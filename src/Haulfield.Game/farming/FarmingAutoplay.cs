using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Core;

namespace Haulfield.Game.Farming;

/// <summary>Starts a farming level for the autopilot: the level chosen in the session, and the autopilot added when the scene is up.</summary>
public static class FarmingAutoplay
{
    public static AutoplayRun Start(EngineRuntime rt, LevelTarget target, string option)
    {
        var count = FarmingContent.LevelCount();
        if (target.Level > count)
            throw new CommandLineException($"{option}: no such level: {target} (farming has levels 1 to {count})");
        var game = GameManager.Instance;
        game.currentGameMode = GameMode.farming;
        game.CurrentLevel = target.Level;
        var run = new AutoplayRun(target, nameof(Scenes.FarmingMode));
        void Attach(Scene scene)
        {
            if (scene.Name != run.SceneName || run.Finished) return;
            if (SceneObject.FindObjectOfType<FarmingAutopilot>() != null) return;
            new SceneObject("FarmingAutopilot").AddComponent<FarmingAutopilot>(a => a.run = run);
        }
        rt.Scenes.SceneLoaded += Attach;
        return run;
    }
}
