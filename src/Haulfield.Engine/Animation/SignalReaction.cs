namespace Haulfield.Engine;

/// <summary>What a <see cref="SignalReceiver"/> does for one signal: run an action, or call an operation by name on a target object.</summary>
public sealed record SignalReaction(SignalAsset Signal, Action? Callback = null, SceneObject? Target = null, string? Method = null);
