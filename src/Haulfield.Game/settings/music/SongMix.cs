namespace Haulfield.Game.Settings.Music;

/// <summary>Levels of a tune's parts, 0..2 (1 is the renderer's balanced level), and its reverb.</summary>
public sealed class SongMix
{
    public float kick = 1;
    public float snare = 1;
    public float hat = 1;
    public float bass = 1;
    public float keys = 1;
    public float pad = 1;
    public float arp = 1;
    public float lead = 1;
    /// <summary>How much of the keys, pad, arpeggio and lead goes to the room, 0..1.</summary>
    public float reverb = 0.3f;
}
