/*
 * Checks a song and renders it to samples. Problems gathers the faults, which SongData.Check
 * reports as content errors and Render refuses to start with. Render walks the form bar by bar,
 * turning token strings into timed notes and handing each to MusicVoices. Drums and bass go into
 * one buffer and the melodic parts into another, so that only the latter feeds MusicReverb; the
 * two are then summed and mastered. A single noise source runs through the whole render, so the
 * order in which voices are called is part of the result.
 */
using Haulfield.Engine;

namespace Haulfield.Game.Settings.Music;

/// <summary>
/// Plays a <see cref="SongData"/> into a looping mono clip: drums, bass, keys, pad, arpeggio and melody, with a
/// room on the melodic parts. The same song gives the same samples on every run.
/// </summary>
internal static class SongRenderer
{
    private const int StepsPerBar = 16;

    /// <summary>What is wrong with a song, as (JSON path, reason); empty when it can be played.</summary>
    public static List<(string path, string reason)> Problems(SongData song)
    {
        // Faults are collected rather than stopping at the first, so a content check can list them
        // together.
        var problems = new List<(string, string)>();
        void Add(string path, string reason) => problems.Add((path, reason));
        // Written as a negated range so that NaN, which fails both comparisons, is reported too;
        // swing and level are tested the same way.
        if (!(song.bpm >= 40 && song.bpm <= 240)) Add("bpm", $"{song.bpm} is not a tempo of 40 to 240 beats a minute");
        if (!MusicScale.TryCreate(song.key, song.mode, out var scale))
            Add("key", $"'{song.key} {song.mode}' is not a key (a note name, and one of: {string.Join(", ", MusicScale.ModeNames)})");
        if (song.lead is not ("square" or "saw" or "bell" or "pluck" or "flute")) Add("lead", $"'{song.lead}' is not a lead voice (square, saw, bell, pluck, flute)");
        if (!(song.swing >= 0 && song.swing <= 0.5f)) Add("swing", "swing runs from 0 to 0.5");
        if (song.form.Count == 0) Add("form", "the form names no section");
        for (var i = 0; i < song.form.Count; i++)
            if (!song.sections.ContainsKey(song.form[i])) Add($"form[{i}]", $"no section called '{song.form[i]}'");
        foreach (var (gname, g) in song.grooves)
            foreach (var (part, pattern) in new[] { ("kick", g.kick), ("snare", g.snare), ("hat", g.hat), ("openHat", g.openHat) })
                if (pattern.Length > 0 && (pattern.Length % StepsPerBar != 0 || pattern.Any(c => c is not ('x' or 'o' or '.'))))
                    Add($"grooves.{gname}.{part}", "a drum pattern is 16 or 32 steps of 'x', 'o' and '.'");
        foreach (var (name, s) in song.sections)
        {
            var at = $"sections.{name}";
            if (s.bars < 1 || s.bars > 64) Add($"{at}.bars", "a section has 1 to 64 bars");
            if (s.chords.Count == 0) Add($"{at}.chords", "a section needs at least one chord");
            for (var c = 0; c < s.chords.Count; c++)
                foreach (var part in Split(s.chords[c]))
                    if (!ChordSymbol.TryParse(part, out _)) Add($"{at}.chords[{c}]", $"'{part}' is not a chord symbol");
            if (s.groove.Length > 0 && !song.grooves.ContainsKey(s.groove)) Add($"{at}.groove", $"no groove called '{s.groove}'");
            if (s.keys.Length > 0 && (s.keys.Length != StepsPerBar || s.keys.Any(ch => ch is not ('x' or '.'))))
                Add($"{at}.keys", "the keys' rhythm is 16 steps of 'x' and '.'");
            // The count of 8 makes each bass token an eighth note; a count of 0, as for the
            // arpeggio and melody, leaves the length unchecked in CheckTokens.
            CheckTokens(s.bass, 8, $"{at}.bass", t => t is "1" or "3" or "5" or "7" or "8", Add);
            CheckTokens(s.arp, 0, $"{at}.arp", t => int.TryParse(t, out var k) && k >= 1 && k <= 12, Add);
            // Both lengths divide the 16 steps evenly, which Render needs for its whole number of
            // steps per token.
            if (Tokens(s.arp).Length is not (0 or 8 or 16)) Add($"{at}.arp", "an arpeggio is 8 or 16 tokens a bar");
            // Without a valid key there is no scale to read the melody by, so only the key's own
            // error is reported.
            if (scale != null) CheckTokens(s.melody, 0, $"{at}.melody", t => scale.TryNote(t, song.melodyOctave, out _), Add);
            if (!(s.level >= 0 && s.level <= 1.5f)) Add($"{at}.level", "a section's level runs from 0 to 1.5");
        }
        return problems;
    }

    /// <summary>
    /// Empty text passes, as the part is then left out. '.' and '-' are accepted for every part,
    /// and only the first bad token is reported, so one mistake doesn't flood the list.
    /// </summary>
    private static void CheckTokens(string text, int count, string path, Func<string, bool> valid, Action<string, string> add)
    {
        var tokens = Tokens(text);
        if (count > 0 && tokens.Length > 0 && tokens.Length != count) add(path, $"{count} tokens a bar, not {tokens.Length}");
        foreach (var t in tokens)
            if (t != "." && t != "-" && !valid(t))
            {
                add(path, $"'{t}' is not a note here");
                return;
            }
    }

    /// <summary>Seconds the song lasts before it loops.</summary>
    public static float LengthSeconds(SongData song) => song.form.Sum(f => song.sections.TryGetValue(f, out var s) ? s.bars : 0) * 240f / song.bpm;

    public static AudioClip Render(SongData song)
    {
        // The code below looks up sections and grooves, indexes rhythms and parses tokens without
        // checking again, so this must come first.
        var problems = Problems(song);
        if (problems.Count > 0) throw new ArgumentException($"Song '{song.name}' can't be played: {problems[0].path}: {problems[0].reason}");
        MusicScale.TryCreate(song.key, song.mode, out var scale);
        // Four beats of 60 / bpm seconds: at 120 bpm a bar lasts 2 s and a step 0.125 s.
        var bar = 240f / song.bpm;
        var step = bar / StepsPerBar;
        var totalBars = song.form.Sum(f => song.sections[f].bars);
        // The buffer is exactly one loop long, with no room for tails: MusicVoices wraps them
        // round to the start.
        var n = Math.Max(1, (int)MathF.Round(totalBars * bar * MusicVoices.Rate));
        var dry = new float[n];
        // Keys, pad, arpeggio and melody: heard as they are and, through the room, as its answer.
        var tonal = new float[n];
        // The fixed seed makes renders repeatable. Snare, hats, plucks and the flute lead draw
        // from this one sequence, so adding or reordering such a call changes the noise of the
        // hits after it.
        var noise = new RandomSource(song.name.Length * 7919 + 17);
        var mix = song.mix;

        // Sample position of a step, counted from the start of the song so that rounding doesn't
        // build up from bar to bar. At 120 bpm with swing 0.33, step 2 moves from 0.25 s to 0.3325
        // s; the sixteenth after it, step 3, stays at 0.375 s.
        int At(int barIndex, float steps)
        {
            // Off-beat eighths (steps 2, 6, 10, 14) fall late by the swing.
            var whole = (int)steps;
            var swing = whole % 4 == 2 ? song.swing * step * 2 : 0f;
            return (int)MathF.Round((barIndex * bar + steps * step + swing) * MusicVoices.Rate);
        }
        int Len(float steps) => (int)(steps * step * MusicVoices.Rate);

        // Counts bars through the whole form and places notes in time, while b restarts with each
        // section and picks its patterns and chords.
        var barIndex = 0;
        foreach (var sectionName in song.form)
        {
            var s = song.sections[sectionName];
            var groove = s.groove.Length > 0 ? song.grooves[s.groove] : null;
            // Parsed once for the section, with slots counted from the melody's start rather than
            // the bar's; each token is an eighth, or two steps.
            var melody = Notes(Tokens(s.melody), 2, t => scale.TryNote(t, song.melodyOctave, out var m) ? m : 0);
            var melodySteps = Tokens(s.melody).Length * 2;
            for (var b = 0; b < s.bars; b++, barIndex++)
            {
                var level = s.level;
                var chordsOfBar = ChordsOfBar(s.chords[b % s.chords.Count]);
                // Chords share the bar equally. With two, step 7 gives index 0 and step 8 gives 1;
                // with three, the change falls between steps 5 and 6.
                ChordSymbol ChordAt(float stepInBar) => chordsOfBar[Math.Min(chordsOfBar.Length - 1, (int)(stepInBar / StepsPerBar * chordsOfBar.Length))];
                var fillBar = s.fill && b == s.bars - 1;

                if (groove != null) Drums(groove, b, fillBar, level, mix, noise, dry, barIndex, At);

                var bass = Tokens(s.bass);
                foreach (var (slot, length, token) in Notes(bass, 2, t => int.Parse(t)))
                {
                    var chord = ChordAt(slot);
                    var bassRoot = 36 + chord.Bass;
                    var chordRoot = 36 + chord.Root;
                    // 1 and 8 follow the chord's bass note, while 3, 5 and 7 are built on its
                    // root. The 3 is the chord's second interval; the 7 is its fourth, or 10
                    // semitones when it has no more than three.
                    var note = token switch
                    {
                        3 => chordRoot + chord.Intervals[Math.Min(1, chord.Intervals.Count - 1)],
                        5 => chordRoot + 7,
                        7 => chordRoot + (chord.Intervals.Count > 3 ? chord.Intervals[3] : 10),
                        8 => bassRoot + 12,
                        _ => bassRoot,
                    };
                    MusicVoices.Bass(dry, At(barIndex, slot), Len(length), note, 0.34f * mix.bass * level);
                }

                if (s.pad)
                    for (var c = 0; c < chordsOfBar.Length; c++)
                    {
                        // Can be a fraction: three chords start at steps 0, 5.33 and 10.67.
                        var from = c * StepsPerBar / (float)chordsOfBar.Length;
                        foreach (var note in chordsOfBar[c].Voicing(55))
                        {
                            var start = At(barIndex, from);
                            var len = Len(StepsPerBar / (float)chordsOfBar.Length);
                            MusicVoices.Pad(tonal, start, len, note, 0.05f * mix.pad * level);
                        }
                    }

                if (s.keys.Length > 0)
                    for (var k = 0; k < StepsPerBar; k++)
                    {
                        if (s.keys[k] != 'x') continue;
                        // A chord is held until the next 'x' or the bar's end, so
                        // "x..x............" gives lengths of 3 and 13 steps. It keeps the harmony
                        // of the step it was struck on.
                        var next = k + 1;
                        while (next < StepsPerBar && s.keys[next] != 'x') next++;
                        foreach (var note in ChordAt(k).Voicing(55))
                        {
                            var start = At(barIndex, k);
                            MusicVoices.Keys(tonal, start, Len(next - k), note, 0.09f * mix.keys * level);
                        }
                    }

                var arp = Tokens(s.arp);
                if (arp.Length > 0)
                {
                    var per = StepsPerBar / arp.Length;
                    foreach (var (slot, length, token) in Notes(arp, per, t => int.Parse(t)))
                    {
                        var tones = ChordAt(slot).Voicing(60);
                        // Tokens beyond the voicing climb by octaves: with three tones, token 5 is
                        // the second tone plus 12.
                        var note = tones[(token - 1) % tones.Length] + 12 * ((token - 1) / tones.Length);
                        var start = At(barIndex, slot);
                        MusicVoices.Pluck(tonal, start, Len(length), note, 0.16f * mix.arp * level, noise);
                    }
                }

                if (melodySteps > 0)
                {
                    // The melody repeats under a longer section. With 16 tokens it spans 32 steps,
                    // so bar 3 starts at 48 % 32 = 16, its second half.
                    var barStart = b * StepsPerBar % melodySteps;
                    foreach (var (slot, length, note) in melody)
                    {
                        // Only the start has to lie in this bar; a note held over the bar line is
                        // played once, at its full length.
                        if (slot < barStart || slot >= barStart + StepsPerBar) continue;
                        var start = At(barIndex, slot - barStart);
                        MusicVoices.Lead(tonal, start, Len(length), note, 0.2f * mix.lead * level, song.lead, noise);
                    }
                }
            }
        }

        // The reverb reads the melodic buffer and adds only its echo to the dry one, so the direct
        // sound still has to be added after it.
        MusicReverb.Apply(tonal, dry, mix.reverb * 1.1f);
        for (var i = 0; i < n; i++) dry[i] += tonal[i];
        return new AudioClip(song.name, Master(dry), 1, MusicVoices.Rate);
    }

    /// <summary>
    /// barInSection chooses the bar of the pattern, while barIndex, passed to the at callback,
    /// gives the place in the song.
    /// </summary>
    private static void Drums(SongGroove g, int barInSection, bool fillBar, float level, SongMix mix, RandomSource noise, float[] buf, int barIndex, Func<int, float, int> at)
    {
        for (var k = 0; k < StepsPerBar; k++)
        {
            // A fill: the last beat of the bar rolls on the snare instead of the groove's own hits.
            if (fillBar && k >= 12)
            {
                // The roll grows over its four steps: 0.25, 0.33, 0.41, 0.49.
                MusicVoices.Snare(buf, at(barIndex, k), (0.25f + 0.08f * (k - 12)) * mix.snare * level, noise);
                if (k == 12) MusicVoices.Kick(buf, at(barIndex, k), 0.5f * mix.kick * level);
                continue;
            }
            var kick = Hit(g.kick, barInSection, k);
            if (kick > 0) MusicVoices.Kick(buf, at(barIndex, k), 0.55f * kick * mix.kick * level);
            var snare = Hit(g.snare, barInSection, k);
            if (snare > 0) MusicVoices.Snare(buf, at(barIndex, k), 0.32f * snare * mix.snare * level, noise);
            var hat = Hit(g.hat, barInSection, k);
            if (hat > 0) MusicVoices.Hat(buf, at(barIndex, k), 0.5f * hat * mix.hat * level, false, noise);
            var open = Hit(g.openHat, barInSection, k);
            if (open > 0) MusicVoices.Hat(buf, at(barIndex, k), 0.35f * open * mix.hat * level, true, noise);
        }
    }

    /// <summary>
    /// Strength of a step, 0 meaning no hit. The pattern repeats from the section's start: with 32
    /// steps, bar 3 step 4 reads index 52 % 32 = 20, in the second half.
    /// </summary>
    private static float Hit(string pattern, int bar, int step)
    {
        if (pattern.Length == 0) return 0;
        var c = pattern[(bar * StepsPerBar + step) % pattern.Length];
        return c == 'x' ? 1f : c == 'o' ? 0.45f : 0f;
    }

    /// <summary>Tokens to notes: (start step, length in steps, value), a '.' lengthening the note before it.</summary>
    private static List<(int slot, int length, int value)> Notes(string[] tokens, int stepsPerToken, Func<string, int> value)
    {
        var notes = new List<(int, int, int)>();
        for (var i = 0; i < tokens.Length; i++)
        {
            var t = tokens[i];
            if (t == "-") continue;
            if (t == ".")
            {
                // A '.' after a rest prolongs the rest. At two steps a token, "1 . - 5" gives (0,
                // 4, 1) and (6, 2, 5).
                if (notes.Count > 0 && i > 0 && tokens[i - 1] != "-")
                {
                    var last = notes[^1];
                    // The note must end right where this token starts; in "1 - . ." this is what
                    // keeps the second '.' from stretching the 1 across the rest.
                    if (last.Item1 + last.Item2 == i * stepsPerToken) notes[^1] = (last.Item1, last.Item2 + stepsPerToken, last.Item3);
                }
                continue;
            }
            notes.Add((i * stepsPerToken, stepsPerToken, value(t)));
        }
        return notes;
    }

    /// <summary>
    /// '|' only separates, so bar lines can be written for the reader without counting as tokens or
    /// taking time.
    /// </summary>
    private static string[] Tokens(string text) => text.Split(new[] { ' ', '|', '\n', '\t' }, StringSplitOptions.RemoveEmptyEntries);

    private static string[] Split(string chords) => chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The parse result is ignored because Problems has already tried each symbol.
    /// </summary>
    private static ChordSymbol[] ChordsOfBar(string text) => Split(text).Select(c => { ChordSymbol.TryParse(c, out var s); return s; }).ToArray();

    /// <summary>Gentle saturation, then the whole loop brought to one peak level.</summary>
    private static float[] Master(float[] data)
    {
        // Works in place on the caller's buffer. The peak is taken after the tanh so that the
        // scaling brings it to 0.85.
        var max = 0f;
        for (var i = 0; i < data.Length; i++)
        {
            var v = MathF.Tanh(data[i] * 1.2f);
            data[i] = v;
            max = MathF.Max(max, MathF.Abs(v));
        }
        // A song with no sound has a peak of 0, and dividing by it would turn the samples into
        // NaN.
        if (max > 0)
        {
            var k = 0.85f / max;
            for (var i = 0; i < data.Length; i++) data[i] *= k;
        }
        return data;
    }
}
