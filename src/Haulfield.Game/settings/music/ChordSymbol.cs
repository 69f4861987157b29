namespace Haulfield.Game.Settings.Music;

/// <summary>A chord named the way musicians write it: root, quality and an optional bass note ("Am7", "F#dim", "C/E").</summary>
public sealed class ChordSymbol
{
    private static readonly (string suffix, int[] intervals)[] Qualities =
    {
        // Longest suffixes first, so "m7" is not read as "m" followed by junk.
        ("maj7", new[] { 0, 4, 7, 11 }),
        ("sus2", new[] { 0, 2, 7 }),
        ("sus4", new[] { 0, 5, 7 }),
        ("add9", new[] { 0, 4, 7, 14 }),
        ("dim", new[] { 0, 3, 6 }),
        ("m7", new[] { 0, 3, 7, 10 }),
        ("m6", new[] { 0, 3, 7, 9 }),
        ("7", new[] { 0, 4, 7, 10 }),
        ("6", new[] { 0, 4, 7, 9 }),
        ("m", new[] { 0, 3, 7 }),
        ("", new[] { 0, 4, 7 }),
    };

    private ChordSymbol(string text, int root, int[] intervals, int bass)
    {
        Text = text;
        Root = root;
        Intervals = intervals;
        Bass = bass;
    }

    public string Text { get; }
    /// <summary>Pitch class of the root, 0 = C.</summary>
    public int Root { get; }
    /// <summary>Semitones of the chord tones above the root, the root (0) first.</summary>
    public IReadOnlyList<int> Intervals { get; }
    /// <summary>Pitch class the bass plays as the chord's root (the root itself unless written after a slash).</summary>
    public int Bass { get; }

    /// <summary>Pitch class of a note name ("C", "F#", "Bb"), or -1.</summary>
    public static int PitchClass(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        var pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (pc < 0) return -1;
        if (name.Length == 1) return pc;
        if (name.Length == 2 && name[1] == '#') return (pc + 1) % 12;
        if (name.Length == 2 && name[1] == 'b') return (pc + 11) % 12;
        return -1;
    }

    public static bool TryParse(string text, out ChordSymbol chord)
    {
        chord = null!;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var body = text.Trim();
        var bass = -1;
        var slash = body.IndexOf('/');
        if (slash >= 0)
        {
            bass = PitchClass(body[(slash + 1)..]);
            if (bass < 0) return false;
            body = body[..slash];
        }
        var rootLength = body.Length > 1 && (body[1] == '#' || body[1] == 'b') ? 2 : 1;
        if (body.Length < rootLength) return false;
        var root = PitchClass(body[..rootLength]);
        if (root < 0) return false;
        var suffix = body[rootLength..];
        foreach (var (s, intervals) in Qualities)
        {
            if (suffix != s) continue;
            chord = new ChordSymbol(text, root, intervals, bass < 0 ? root : bass);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The chord's tones as MIDI notes packed into the octave from <paramref name="low"/>, lowest first:
    /// every chord lands in the same register, so one chord moves to the next by small steps.
    /// </summary>
    public int[] Voicing(int low)
    {
        var notes = new int[Intervals.Count];
        for (var i = 0; i < notes.Length; i++)
        {
            var pc = (Root + Intervals[i]) % 12;
            notes[i] = low + ((pc - low) % 12 + 12) % 12;
        }
        Array.Sort(notes);
        return notes;
    }

    public override string ToString() => Text;
}
