/*
 * Carries a signal at a point in time: the timeline reads both flags when it collects and fires
 * markers, and the receiver matches Asset by reference, not name.
 */
namespace Haulfield.Engine;

/// <summary>Sends a <see cref="SignalAsset"/> to the <see cref="SignalReceiver"/> of its track's bound object.</summary>
public sealed class SignalEmitter : TimelineMarker
{
    private bool _retroactive, _emitOnce;

    public SignalEmitter(float time, SignalAsset asset, bool retroactive = false, bool emitOnce = false)
    {
        Time = time;
        Asset = asset;
        _retroactive = retroactive;
        _emitOnce = emitOnce;
    }

    public SignalAsset Asset { get; set; }
    public override bool Retroactive => _retroactive;
    public override bool EmitOnce => _emitOnce;
    public void SetRetroactive(bool value) => _retroactive = value;
    /// <summary>
    /// Firings made while this was off are not recorded, so turning it on mid-playback still allows
    /// one more.
    /// </summary>
    public void SetEmitOnce(bool value) => _emitOnce = value;
}
