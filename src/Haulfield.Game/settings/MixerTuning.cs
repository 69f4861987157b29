using Haulfield.Game.Content;

namespace Haulfield.Game.Settings;

/// <summary>The top levels of the mixer's groups, in dB (content/audio/mixer.json).</summary>
public sealed class MixerTuning : IContentChecked
{
    public const string File = "audio/mixer.json";

    public float maxVolumeUiSfxAudioMixer;
    public float maxVolumeSfx3DAudioMixer;
    public float maxVolumeMotraAudioMixer;
    public float maxVolumeMenuMusicAudioMixer;
    public float maxVolumeGameplayMusicAudioMixer;

    public void Check(ContentCheck check)
    {
        // Above +20 dB the mixer clips the level anyway; at -60 a group would be silent at every setting.
        check.Range(maxVolumeUiSfxAudioMixer, -59, 20, nameof(maxVolumeUiSfxAudioMixer));
        check.Range(maxVolumeSfx3DAudioMixer, -59, 20, nameof(maxVolumeSfx3DAudioMixer));
        check.Range(maxVolumeMotraAudioMixer, -59, 20, nameof(maxVolumeMotraAudioMixer));
        check.Range(maxVolumeMenuMusicAudioMixer, -59, 20, nameof(maxVolumeMenuMusicAudioMixer));
        check.Range(maxVolumeGameplayMusicAudioMixer, -59, 20, nameof(maxVolumeGameplayMusicAudioMixer));
    }
}
