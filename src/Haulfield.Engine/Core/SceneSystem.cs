using System.Diagnostics;

namespace Haulfield.Engine;

/// <summary>
/// The registry of scene builders and the set of loaded scenes. Loads requested during a frame
/// happen at the end of it, so the frame's code never sees half a scene.
/// </summary>
public sealed class SceneSystem
{
    private readonly EngineRuntime _rt;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pendingAsync = new();
    private readonly Scene _kept;
    private Scene? _building;
    private (string name, bool additive)? _pendingSync;
    private readonly List<SceneObject> _keptWhileBuilding = new();

    internal SceneSystem(EngineRuntime rt)
    {
        _rt = rt;
        _kept = new Scene("KeptAcrossLoads", kept: true);
        // Until a scene is loaded, objects go into an untitled scene (tests build objects by hand).
        ActiveScene = new Scene("Untitled");
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene.Name;
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public Scene KeptScene => _kept;
    /// <summary>Milliseconds the last scene build took.</summary>
    public double LastLoadMilliseconds { get; private set; }
    public event Action<Scene>? SceneLoaded;

    internal Scene TargetScene => _building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public void Register(ISceneBuilder builder) => _builders[builder.SceneName] = builder.Build;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Loads a scene at the end of this frame, replacing every scene and every object not kept.</summary>
    public void Load(string name) => RequestSync(name, false);

    /// <summary>Loads a scene on top of the current ones at the end of this frame.</summary>
    public void LoadAdditive(string name) => RequestSync(name, true);

    private void RequestSync(string name, bool additive)
    {
        if (!_builders.ContainsKey(name))
        {
            _rt.Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        _pendingSync = (name, additive);
    }

    public SceneLoadOperation LoadAsync(string name, bool additive = false)
    {
        var op = new SceneLoadOperation(name, additive);
        if (!_builders.ContainsKey(name))
        {
            _rt.Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return op;
        }
        _pendingAsync.Add(op);
        return op;
    }

    /// <summary>Loads a scene right now. Hosts and tests call this between frames.</summary>
    public void LoadImmediately(string name, bool additive = false)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new InvalidOperationException($"Scene '{name}' has not been registered.");
        Perform(name, builder, additive);
    }

    internal void Keep(SceneObject root)
    {
        if (root.Scene == _kept) return;
        // Kept while its scene is still being built: it must still wake up with the rest of that scene.
        if (_building != null && root.Scene == _building) _keptWhileBuilding.Add(root);
        root.Scene?.RemoveRoot(root);
        _kept.AddRoot(root);
    }

    /// <summary>Advances asynchronous loads: called once a frame, before behaviours run.</summary>
    internal void AdvanceAsync()
    {
        for (var i = 0; i < _pendingAsync.Count; i++)
        {
            var op = _pendingAsync[i];
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
        }
    }

    /// <summary>End of frame: a requested load, or an asynchronous one that may now activate.</summary>
    internal void EndOfFrame()
    {
        if (_pendingSync is { } req)
        {
            _pendingSync = null;
            Perform(req.name, _builders[req.name], req.additive);
        }
        for (var i = 0; i < _pendingAsync.Count; i++)
        {
            var op = _pendingAsync[i];
            if (op.Progress < 0.9f || !op.AllowActivation) continue;
            _pendingAsync.RemoveAt(i);
            Perform(op.SceneName, _builders[op.SceneName], op.Additive);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
            break; // one activation a frame
        }
    }

    private void Perform(string name, Action<Scene> builder, bool additive)
    {
        var sw = Stopwatch.StartNew();
        if (!additive) UnloadAll();
        var scene = new Scene(name);
        _loaded.Add(scene);
        if (!additive) ActiveScene = scene;

        var previous = _building;
        _building = scene;
        _rt.Lifecycle.Suspend();
        try { builder(scene); }
        catch (Exception e) { _rt.Log.Error($"Building scene '{name}' failed: {e}"); }
        finally
        {
            _building = previous;
            var roots = scene.Roots.Concat(_keptWhileBuilding).ToArray();
            _keptWhileBuilding.Clear();
            _rt.Lifecycle.Resume(roots);
        }
        LastLoadMilliseconds = sw.Elapsed.TotalMilliseconds;
        _rt.Log.Info($"Scene '{name}' loaded{(additive ? " additively" : "")} in {LastLoadMilliseconds:0.0} ms");
        SceneLoaded?.Invoke(scene);
    }

    private void UnloadAll()
    {
        foreach (var s in _loaded)
        {
            foreach (var root in s.Roots.ToArray()) _rt.Lifecycle.DestroyNow(root);
            s.IsLoaded = false;
        }
        _loaded.Clear();
        _rt.OnScenesUnloaded();
    }

    // ----- Finding -----------------------------------------------------------------------------------

    private IEnumerable<Scene> SearchOrder()
    {
        foreach (var s in _loaded) yield return s;
        yield return _kept;
    }

    internal SceneObject? FindActive(Func<SceneObject, bool> match)
    {
        foreach (var s in SearchOrder())
            foreach (var r in s.Roots)
            {
                var f = FindIn(r, match, false);
                if (f != null) return f;
            }
        return null;
    }

    internal List<SceneObject> FindAllActive(Func<SceneObject, bool> match)
    {
        var list = new List<SceneObject>();
        foreach (var s in SearchOrder())
            foreach (var r in s.Roots) CollectIn(r, match, list, false);
        return list;
    }

    /// <summary>Every object of every loaded scene, depth first, inactive ones too.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var list = new List<SceneObject>();
        foreach (var s in SearchOrder())
            foreach (var r in s.Roots.ToArray()) CollectIn(r, _ => true, list, true);
        return list;
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var s in SearchOrder())
            foreach (var r in s.Roots)
            {
                var c = r.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    internal List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in SearchOrder())
            foreach (var r in s.Roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    private static SceneObject? FindIn(SceneObject o, Func<SceneObject, bool> match, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return null;
        if (match(o)) return o;
        foreach (var c in o.Transform.Children)
        {
            var f = FindIn(c.Owner, match, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    private static void CollectIn(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> list, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return;
        if (match(o)) list.Add(o);
        foreach (var c in o.Transform.Children) CollectIn(c.Owner, match, list, includeInactive);
    }
}

/// <summary>Scene loading for game code, on the current runtime.</summary>
public static class SceneLoader
{
    public static void Load(string name) => EngineRuntime.Current.Scenes.Load(name);
    public static void LoadAdditive(string name) => EngineRuntime.Current.Scenes.LoadAdditive(name);
    public static SceneLoadOperation LoadAsync(string name, bool additive = false) => EngineRuntime.Current.Scenes.LoadAsync(name, additive);
    public static string ActiveSceneName => EngineRuntime.Current.Scenes.ActiveSceneName;
}
