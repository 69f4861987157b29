using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// One sound being played this frame, as the host should play it: the clip from <see cref="Time"/> at
/// <see cref="Gain"/> and <see cref="Pitch"/>. <see cref="Id"/> stays the same while the same playback goes on and
/// changes when a source starts again, so the host can match its streams to voices.
/// </summary>
public readonly record struct AudioVoice(
    long Id,
    AudioSource Source,
    AudioClip Clip,
    bool IsOneShot,
    float Gain,
    float Pitch,
    bool Loop,
    Vector3 Position,
    float Pan,
    float Time,
    bool Paused,
    bool Virtual);
