using Haulfield.Game.Content;

namespace Haulfield.Game.Settings.Music;

/// <summary>
/// A tune the game renders at start: tempo, key, the sound of each part, the sections and the order they play
/// in. Rhythms are strings of steps, notes are scale degrees, chords are chord symbols (see <see cref="SongSection"/>).
/// </summary>
public sealed class SongData : IContentChecked
{
    public string name = "";
    public float bpm = 100;
    /// <summary>Tonic of the key: "C", "F#", "Bb"…</summary>
    public string key = "C";
    /// <summary>"major", "minor", "dorian" or "mixolydian".</summary>
    public string mode = "major";
    /// <summary>How late the off-beat eighths fall, as a part of an eighth (0 straight, 0.33 a shuffle).</summary>
    public float swing;
    /// <summary>Octave of scale degree 1 of the melody (4: the tonic just above middle C).</summary>
    public int melodyOctave = 4;
    /// <summary>"square", "saw", "bell", "pluck" or "flute".</summary>
    public string lead = "square";
    public SongMix mix = new();
    /// <summary>Drum patterns by name, for the sections' <see cref="SongSection.groove"/>.</summary>
    public Dictionary<string, SongGroove> grooves = new();
    public Dictionary<string, SongSection> sections = new();
    /// <summary>Section names in playing order; the last runs back into the first when the tune loops.</summary>
    public List<string> form = new();

    public void Check(ContentCheck check)
    {
        foreach (var (path, reason) in SongRenderer.Problems(this)) check.Error(path, reason);
        check.Require(SongRenderer.LengthSeconds(this) <= 240, "form", "a tune loops within four minutes");
    }
}
