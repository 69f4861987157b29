using System.Numerics;

namespace Haulfield.Engine;

/// <summary>What a pointer handler is told: where the pointer is, where it went down, and how it moved.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last event, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public PointerButton Button { get; internal set; }
    /// <summary>Wheel movement of a scroll event; positive is away from the user (scroll up).</summary>
    public float ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The element the pointer is over (the topmost that catches it), if any.</summary>
    public UiRect? Target { get; internal set; }
}
