namespace Haulfield.Game.Settings.Music;

/// <summary>
/// A run of bars with one arrangement. Chords: one symbol a bar ("Am", "F", "G7", "Csus4", "C/E"), or two a
/// bar split by a space ("F G"); the list repeats over <see cref="bars"/>. Note parts are tokens, one a step:
/// a number plays (a scale degree for the melody, a chord tone for the bass and arpeggio), '.' holds the
/// note before, '-' rests.
/// </summary>
public sealed class SongSection
{
    public int bars = 4;
    public List<string> chords = new();
    /// <summary>Name of the song's drum pattern for these bars; empty for none.</summary>
    public string groove = "";
    /// <summary>A drum fill in the section's last bar.</summary>
    public bool fill;
    /// <summary>Eight eighth-note tokens a bar, repeated: 1 the chord's root, 3 its third, 5 its fifth, 8 the root an octave up.</summary>
    public string bass = "";
    /// <summary>Sixteen steps a bar where the electric piano strikes the chord ('x'), held to the next strike.</summary>
    public string keys = "";
    public bool pad;
    /// <summary>Plucked chord tones, eight or sixteen tokens a bar: 1 the lowest tone, 2 the next, and up through the octaves.</summary>
    public string arp = "";
    /// <summary>Eighth-note tokens of scale degrees 1-7 (8, 9… go on into the next octave; ' raises and , lowers an octave; b and # alter).</summary>
    public string melody = "";
    /// <summary>Loudness of the whole section, 0..1.5.</summary>
    public float level = 1;
}
