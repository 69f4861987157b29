using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>One entry of the sound manager's clip table: its label and its clip.</summary>
public sealed class AudioClipData
{
    public SoundClip soundClip;
    public AudioClip? audioClip;
}
