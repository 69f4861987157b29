using Haulfield.Engine;
using Haulfield.Game.SceneBuilders;

namespace Haulfield.Game.Content;

/// <summary>
/// A scene builder that never leaves a scene half-built from bad content: when the content it reads fails
/// to load, what it made so far is removed and the scene shows the problems instead (and logs them).
/// </summary>
internal sealed class ContentGuardedBuilder : ISceneBuilder
{
    private readonly ISceneBuilder _inner;

    public ContentGuardedBuilder(ISceneBuilder inner) => _inner = inner;

    public string SceneName => _inner.SceneName;

    public void Build(Scene scene)
    {
        try { _inner.Build(scene); }
        catch (ContentException e)
        {
            foreach (var root in scene.Roots.ToArray()) SceneObject.DestroyImmediate(root);
            var log = EngineRuntime.Current.Log;
            log.Error($"Scene '{SceneName}' not started: its content has {e.Problems.Count} problem(s)");
            foreach (var p in e.Problems) log.Error("Content problem: " + p);
            ContentErrorScreen.Build(SceneName, e.Problems);
        }
    }
}
