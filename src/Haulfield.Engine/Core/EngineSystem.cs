namespace Haulfield.Engine;

/// <summary>
/// A part of the engine with work in the frame (physics, UI events, tweens, animation, audio).
/// Created on first use through <see cref="EngineRuntime.GetSystem{T}"/>; lower <see cref="Order"/> runs first in each phase.
/// </summary>
public abstract class EngineSystem
{
    public EngineRuntime Runtime { get; internal set; } = null!;
    public virtual int Order => 0;

    /// <summary>Once when the system is created.</summary>
    protected internal virtual void Initialize() { }
    /// <summary>One physics step of <paramref name="dt"/> game seconds, after the behaviours' fixed calls.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>Before the every-frame calls: input routing, UI events.</summary>
    protected internal virtual void EarlyUpdate() { }
    /// <summary>After the every-frame calls and routines: tweens, animation, particles.</summary>
    protected internal virtual void Update() { }
    /// <summary>After the late calls: audio gains, camera-dependent work.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Every scene (not kept) was unloaded.</summary>
    protected internal virtual void ScenesUnloaded() { }
    protected internal virtual void Shutdown() { }
}
