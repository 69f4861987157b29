using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Makes the world of the chosen mode in the background while the player is in the garage, so the
/// driving scene's environment only has to put it into the scene (tens of milliseconds, not hundreds).
/// </summary>
public static class WorldPrewarm
{
    public const string GarageScene = "PlayerSelection";

    public static void Attach(EngineRuntime rt)
    {
        rt.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != GarageScene) return;
            var world = WorldFiles.ForMode(GameManager.Instance.currentGameMode.ToString());
            if (world == null) return;
            try { WorldModel.Prepare(WorldFiles.Load(world)); }
            catch (Content.ContentException e) { Log.Warning($"world '{world}' can't be made ahead: {e.Message}"); }
        };
    }
}
