/*
 * OnStart finds the vehicle and prepares the audio source, then OnUpdate reads the controller each
 * frame to start, stop and shape the loop. Muting only silences the source, so playback, pitch and
 * volume keep tracking the engine meanwhile.
 */
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The engine's drone: a looped synthesised clip whose pitch follows the engine speed and whose volume
/// rises with the throttle. Silent while the engine is off or the vehicle is muted.
/// </summary>
public sealed class VehicleEngineSound : Behaviour, IVehicleSound
{
    public VehicleController? vehicle;
    public float idlePitch = 0.75f;
    public float redLinePitch = 1.9f;
    public float idleVolume = 0.35f;
    public float fullVolume = 0.9f;

    private AudioSource? _source;
    private bool _muted;

    public AudioSource? Source => _source;

    protected override void OnStart()
    {
        vehicle ??= GetComponentInParent<VehicleController>();
        _source = GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        _source.Clip ??= AudioSynth.EngineLoop(vehicle?.kind == VehicleKind.Tractor ? 38f : 30f);
        _source.Loop = true;
        _source.SpatialBlend = 0.6f;
        _source.Mute = _muted;
    }

    public void SetMuted(bool muted)
    {
        // Kept in the field so that a call made before OnStart has a source still takes effect
        // there.
        _muted = muted;
        if (_source.Exists()) _source!.Mute = muted;
    }

    protected override void OnUpdate()
    {
        var v = vehicle;
        var s = _source;
        if (s == null || v == null) return;
        // Revs above 30% of idle also count, so the loop outlasts switch-off while the engine
        // spins down: 210 rpm for an idle of 700.
        var running = v.EngineRunning || v.EngineRPM > v.minEngineRPM * 0.3f;
        if (running && !s.IsPlaying) s.Play();
        else if (!running && s.IsPlaying) s.Stop();
        if (!running) return;
        var redLine = v.RedLineRPM;
        var t = GameMath.InverseLerp(v.minEngineRPM * 0.5f, redLine, v.EngineRPM);
        s.Pitch = GameMath.Lerp(idlePitch, redLinePitch, t);
        // In reverse the brake input counts as load too; the larger of the two wins.
        var load = MathF.Max(v.LastInput.Throttle, v.direction < 0 ? v.LastInput.Brake : 0);
        s.Volume = GameMath.Lerp(idleVolume, fullVolume, 0.4f * t + 0.6f * load);
    }
}
