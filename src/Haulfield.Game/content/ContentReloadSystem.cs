using Haulfield.Engine;

namespace Haulfield.Game.Content;

/// <summary>F5: forgets every loaded content file and builds the current scene again from the files on disk.</summary>
internal sealed class ContentReloadSystem : EngineSystem
{
    public const Key ReloadKey = Key.F5;

    protected override void EarlyUpdate()
    {
        if (!Runtime.Input.GetKeyDown(ReloadKey)) return;
        var scene = Runtime.Scenes.ActiveSceneName;
        GameContent.ClearCache();
        Runtime.Log.Info($"Content reloaded: building scene '{scene}' again");
        Runtime.Scenes.Load(scene);
    }
}
