/*
 * Calls its listeners in the order they were added, from an array cached until the list changes,
 * so a listener may add or remove listeners during Invoke without disturbing the running loop.
 */
namespace Haulfield.Engine;

/// <summary>Listeners of a control's value change (toggles, sliders, scroll bars); see <see cref="UiEvent"/>.</summary>
public sealed class ValueEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes one occurrence only: a listener added twice is still called once after this.
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke(T value, Component? source = null)
    {
        var snapshot = _snapshot ??= _listeners.ToArray();
        foreach (var l in snapshot)
        {
            // A throwing listener is reported and the loop goes on.
            try { l(value); }
            catch (Exception e) { UiEventErrors.Report(e, source); }
        }
    }

    internal ValueEvent<T> Copy()
    {
        var c = new ValueEvent<T>();
        c._listeners.AddRange(_listeners);
        return c;
    }
}
