namespace Haulfield.Engine;

/// <summary>Maps signals to reactions; put it on the object a signal track is bound to.</summary>
public sealed class SignalReceiver : Component, ITimelineNotificationReceiver
{
    public List<SignalReaction> Reactions { get; } = new();

    public SignalReceiver Bind(SignalAsset signal, Action callback)
    {
        Reactions.Add(new SignalReaction(signal, callback));
        return this;
    }

    /// <summary>On <paramref name="signal"/>, calls the parameterless operation <paramref name="method"/> on the components of <paramref name="target"/>.</summary>
    public SignalReceiver Bind(SignalAsset signal, SceneObject target, string method)
    {
        Reactions.Add(new SignalReaction(signal, Target: target, Method: method));
        return this;
    }

    public void OnNotify(Timeline origin, TimelineMarker marker)
    {
        if (marker is not SignalEmitter emitter) return;
        var reacted = false;
        foreach (var r in Reactions.ToArray())
        {
            if (r.Signal != emitter.Asset) continue;
            reacted = true;
            if (r.Callback != null) r.Callback();
            else if (r.Target.Exists() && r.Method != null) r.Target!.SendMessage(r.Method);
        }
        if (!reacted) Runtime.Log.Warning($"Signal '{emitter.Asset.Name}' from timeline '{origin.Owner.Name}' has no reaction on '{Owner.Name}'.");
    }
}
