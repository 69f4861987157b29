using System.Numerics;

namespace Haulfield.Engine;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    /// <summary>The object this component belongs to.</summary>
    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;
    public EngineRuntime Runtime => Owner.Runtime;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the creation call has run.</summary>
    internal bool Created { get; set; }

    /// <summary>Called as soon as the component is attached (before any lifecycle call); for wiring only.</summary>
    internal virtual void OnAttached() { }

    internal virtual void InvokeCreate() => Created = true;
    internal virtual void InvokeDestroy() { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => Owner.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();
    public bool CompareTag(string tag) => Owner.Tag == tag;
    public Vector3 Position => Owner.Transform.Position;

    public override string ToString() => $"{Owner?.Name}/{GetType().Name}";
}
