using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a transform with children, and components.
/// Created objects join the scene being built, or the active scene.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = EngineRuntime.Current;
        if (parent != null)
        {
            Scene = parent.Scene;
            Transform.SetParent(parent.Transform, false);
        }
        else
        {
            Scene = Runtime.Scenes.TargetScene;
            Scene.AddRoot(this);
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Bit index of the layer, used by ray casts and cameras' culling masks.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public EngineRuntime Runtime { get; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    /// <summary>True while the object is kept across scene loads.</summary>
    public bool IsKept => Scene != null && Scene.IsKeptScene;

    public IReadOnlyList<Component> Components => ComponentList;
    public SceneObject? Parent => Transform.Parent?.Owner;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Owner._activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        var now = ActiveInHierarchy;
        if (was != now) Runtime.Lifecycle.OnActiveInHierarchyChanged(this, now);
    }

    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        if (wasActiveInHierarchy != now) Runtime.Lifecycle.OnActiveInHierarchyChanged(this, now);
        if (Transform.Parent != null)
        {
            // A root object that moves under a parent leaves the scene's root list and joins the parent's scene.
            Scene?.RemoveRoot(this);
            SetSceneRecursive(Transform.Parent.Owner.Scene);
        }
        else if (Scene != null && !Scene.ContainsRoot(this)) Scene.AddRoot(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.Owner.SetSceneRecursive(scene);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}"));
        Attach(c);
        return c;
    }

    /// <summary>Adds a component and sets its fields before it sees its first lifecycle call.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        c.Owner = this;
        configure(c);
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.Owner = this;
        ComponentList.Add(c);
        c.OnAttached();
        Runtime.Lifecycle.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var r = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A direct or deeper child by name, through inactive objects too.</summary>
    public SceneObject? FindChild(string name) => Transform.FindDeep(name)?.Owner;

    /// <summary>Calls the method called <paramref name="method"/> on every component of this object.</summary>
    public void SendMessage(string method, object? argument = null) => Runtime.Messages.Send(this, method, argument, requireReceiver: true);

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    // ----- Object-wide operations -------------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Runtime.Lifecycle.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.Owner == null) return;
        component.Owner.Runtime.Lifecycle.ScheduleDestroy(component);
    }

    /// <summary>Destroys at once: for editors and tests, never inside an iteration over objects.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Runtime.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (moved to the root if needed) alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.Owner;
        obj.Runtime.Scenes.Keep(root);
    }

    /// <summary>Deep copy of a template tree; references inside the tree point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
        => template.Runtime.Cloner.Clone(template, parent, null, null);

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => template.Runtime.Cloner.Clone(template, parent, position, rotation);

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(templateComponent.Owner, parent);
        var index = templateComponent.Owner.ComponentList.IndexOf(templateComponent);
        return (T)copy.ComponentList[index];
    }

    /// <summary>First active object with this name in any loaded scene.</summary>
    public static SceneObject? Find(string name) => EngineRuntime.Current.Scenes.FindActive(o => o.Name == name);

    public static SceneObject? FindWithTag(string tag) => EngineRuntime.Current.Scenes.FindActive(o => o.Tag == tag);

    public static List<SceneObject> FindAllWithTag(string tag) => EngineRuntime.Current.Scenes.FindAllActive(o => o.Tag == tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => EngineRuntime.Current.Scenes.FindComponent<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => EngineRuntime.Current.Scenes.FindComponents<T>(includeInactive);
}

public static class ExistenceExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>True when the reference is set and the component and its object still exist.</summary>
    public static bool Exists(this Component? c) => c != null && !c.IsDestroyed && c.Owner != null && !c.Owner.IsDestroyed;
}
