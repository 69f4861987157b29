/*
 * Reads melody tokens as MIDI notes in one key. TryCreate resolves a key name and a mode name to a
 * tonic and a step table, and the instance it gives out doesn't change afterwards. TryNote then
 * works out one token at a time from those two, so SongRenderer can run it both to check a melody
 * and to play it.
 */
namespace Haulfield.Game.Settings.Music;

/// <summary>A key: its tonic and mode, turning scale degrees into MIDI notes.</summary>
public sealed class MusicScale
{
    /// <summary>
    /// Semitones above the tonic for degrees 1 to 7. TryNote wraps degrees by 7, so a new mode
    /// needs exactly seven entries.
    /// </summary>
    private static readonly Dictionary<string, int[]> Modes = new(StringComparer.Ordinal)
    {
        ["major"] = new[] { 0, 2, 4, 5, 7, 9, 11 },
        ["minor"] = new[] { 0, 2, 3, 5, 7, 8, 10 },
        ["dorian"] = new[] { 0, 2, 3, 5, 7, 9, 10 },
        ["mixolydian"] = new[] { 0, 2, 4, 5, 7, 9, 10 },
    };

    private readonly int[] _steps;

    private MusicScale(int tonic, int[] steps)
    {
        Tonic = tonic;
        _steps = steps;
    }

    public int Tonic { get; }

    public static IEnumerable<string> ModeNames => Modes.Keys;

    public static bool TryCreate(string key, string mode, out MusicScale scale)
    {
        // On false the scale stays null, and SongRenderer.Problems relies on that to skip the
        // melody check.
        scale = null!;
        var tonic = ChordSymbol.PitchClass(key);
        if (tonic < 0 || !Modes.TryGetValue(mode, out var steps)) return false;
        scale = new MusicScale(tonic, steps);
        return true;
    }

    /// <summary>
    /// MIDI note of a melody token ("5", "8", "3'", "7,", "b7", "#4") with degree 1 in <paramref name="octave"/>
    /// (octave 4 starts at middle C); false for anything else.
    /// </summary>
    public bool TryNote(string token, int octave, out int midi)
    {
        midi = 0;
        var s = token;
        var shift = 0;
        while (s.Length > 0 && (s[^1] == '\'' || s[^1] == ','))
        {
            shift += s[^1] == '\'' ? 12 : -12;
            s = s[..^1];
        }
        var accidental = 0;
        if (s.Length > 0 && (s[0] == 'b' || s[0] == '#'))
        {
            accidental = s[0] == '#' ? 1 : -1;
            s = s[1..];
        }
        // NumberStyles.None refuses signs and spaces, so "+5" fails, as does a token with nothing
        // left after its marks.
        if (!int.TryParse(s, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var degree) || degree < 1 || degree > 15)
            return false;
        var d = degree - 1;
        // With Tonic 0 and major in octave 4, "9" gives d = 8, so 60 + 2 + 12 = 74, and "b7'"
        // gives 60 + 11 + 12 - 1 = 82.
        midi = 12 * (octave + 1) + Tonic + _steps[d % 7] + 12 * (d / 7) + shift + accidental;
        return true;
    }
}
