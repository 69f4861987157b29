/*
 * Checks how a song description is validated and rendered into a looping clip. Song builds a small
 * valid song, and a test changes one part of it through a callback before passing it to
 * SongRenderer. Rendered clips are judged by measurement, with Strongest for pitch and sample
 * steps for the loop's seam, while broken songs are judged by the paths that Problems reports.
 * ChordSymbol is tested separately, on text alone.
 */
using Haulfield.Game.Settings.Music;

namespace Haulfield.Game.Tests.Settings;

public class SongRendererTests
{
    /// <summary>
    /// Builds fresh objects on each call, so a test may change them freely. The callback runs last
    /// and can override anything, including the reverb, which is off so that a pitch test hears
    /// little but the note.
    /// </summary>
    private static SongData Song(Action<SongData, SongSection>? change = null)
    {
        var section = new SongSection { bars = 2, chords = { "A" }, melody = "1 . . . . . . . | 1 . . . . . . ." };
        var song = new SongData { name = "Test", bpm = 120, key = "A", mode = "major", melodyOctave = 4, lead = "flute", sections = { ["a"] = section }, form = { "a" } };
        song.mix.reverb = 0;
        change?.Invoke(song, section);
        return song;
    }

    /// <summary>The frequency whose DFT bin is strongest between lo and hi Hz (1 Hz steps).</summary>
    private static double Strongest(float[] x, int rate, int lo, int hi)
    {
        var best = (power: 0.0, hz: 0);
        for (var hz = lo; hz <= hi; hz++)
        {
            double re = 0, im = 0;
            // Taking every second sample halves the work and still resolves frequencies below a
            // quarter of the sample rate.
            for (var i = 0; i < x.Length; i += 2)
            {
                var a = 2 * Math.PI * hz * i / rate;
                re += x[i] * Math.Cos(a);
                im += x[i] * Math.Sin(a);
            }
            var p = re * re + im * im;
            if (p > best.power) best = (p, hz);
        }
        return best.hz;
    }

    [Theory]
    [InlineData("flute", "1", 440)]
    [InlineData("pluck", "1", 440)]
    [InlineData("pluck", "8", 880)]
    [InlineData("square", "5", 659)]
    public void A_melody_note_sounds_at_its_pitch(string lead, string degree, int hz)
    {
        // In A major with octave 4, degree 1 is 440 Hz, degree 5 lies seven semitones up at 440 x
        // 2^(7/12), about 659 Hz, and degree 8 is the octave at 880 Hz.
        var song = Song((s, sec) => { s.lead = lead; sec.melody = $"{degree} . . . . . . . | - - - - - - - -"; });
        var clip = SongRenderer.Render(song);
        // A quarter of the four-second clip is its first second, which is half of the first bar.
        var firstHalf = clip.Samples[..(clip.Samples.Length / 4)];
        Assert.InRange(Strongest(firstHalf, clip.SampleRate, hz - 30, hz + 30), hz - 4, hz + 4);
    }

    [Fact]
    public void A_rendered_loop_lasts_its_bars_and_runs_on_from_its_end_into_its_start()
    {
        // Drums, bass, pad and reverb are all switched on, so there is sound around the seam that
        // has to carry over from end to start.
        var song = Song((s, sec) => { sec.groove = "g"; sec.bass = "1 . 5 . 1 . 5 ."; sec.pad = true; s.grooves["g"] = new SongGroove { kick = "x...x...x...x...", hat = "x.x.x.x.x.x.x.x." }; s.mix.reverb = 0.4f; });
        var clip = SongRenderer.Render(song);
        // Two bars of four beats at 120 bpm: 8 x 0.5 s = 4 s, so no reverb tail may lengthen the
        // loop.
        Assert.Equal(4.0, clip.Length, 2);
        var s = clip.Samples;
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steps.Max());
    }

    /// <summary>
    /// Each row spoils one thing and gives the path to be reported. List items go by index, so the
    /// unknown section "b" added after "a" is form[1]; sections and grooves go by name. An unknown
    /// mode is reported under key.
    /// </summary>
    public static TheoryData<Action<SongData, SongSection>, string> BadSongs => new()
    {
        { (s, _) => s.bpm = 10, "bpm" },
        { (s, _) => s.key = "H", "key" },
        { (s, _) => s.mode = "lydian", "key" },
        { (s, _) => s.lead = "kazoo", "lead" },
        { (s, _) => s.form.Add("b"), "form[1]" },
        { (_, sec) => sec.chords[0] = "Aq7", "sections.a.chords[0]" },
        { (_, sec) => sec.groove = "missing", "sections.a.groove" },
        { (s, sec) => { sec.groove = "g"; s.grooves["g"] = new SongGroove { kick = "x..x" }; }, "grooves.g.kick" },
        { (_, sec) => sec.bass = "1 2 3 4 5 6 7 8", "sections.a.bass" },
        { (_, sec) => sec.melody = "1 . 9x", "sections.a.melody" },
        { (_, sec) => sec.arp = "1 2 3", "sections.a.arp" },
        { (_, sec) => sec.keys = "x..", "sections.a.keys" },
    };

    [Theory]
    [MemberData(nameof(BadSongs))]
    public void A_song_that_cannot_be_played_names_where_it_is_wrong(Action<SongData, SongSection> spoil, string path)
    {
        // The unspoilt song must have no problems, so whatever is reported next comes from the
        // change.
        Assert.Empty(SongRenderer.Problems(Song()));
        Assert.Contains(SongRenderer.Problems(Song(spoil)), p => p.path == path);
    }

    /// <summary>
    /// Root and bass count semitones above C, while the intervals count from the root. C/E has root
    /// 0 and bass 4; without a slash the bass equals the root, as in Bbmaj7 with 10 and 10.
    /// </summary>
    [Theory]
    [InlineData("Am7", 9, new[] { 0, 3, 7, 10 }, 9)]
    [InlineData("F#dim", 6, new[] { 0, 3, 6 }, 6)]
    [InlineData("C/E", 0, new[] { 0, 4, 7 }, 4)]
    [InlineData("Bbmaj7", 10, new[] { 0, 4, 7, 11 }, 10)]
    public void Chord_symbols_read_as_musicians_write_them(string text, int root, int[] intervals, int bass)
    {
        Assert.True(ChordSymbol.TryParse(text, out var c));
        Assert.Equal(root, c.Root);
        Assert.Equal(intervals, c.Intervals);
        Assert.Equal(bass, c.Bass);
    }
}
