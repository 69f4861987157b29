namespace Haulfield.Engine;

/// <summary>A marker track of signal emitters, bound to an object with a <see cref="SignalReceiver"/>.</summary>
public sealed class SignalTrack : MarkerTrack
{
    public SignalTrack Emit(float time, SignalAsset signal, bool retroactive = false, bool emitOnce = false)
    {
        Markers.Add(new SignalEmitter(time, signal, retroactive, emitOnce));
        return this;
    }
}
