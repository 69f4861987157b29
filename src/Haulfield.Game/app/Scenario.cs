/*
 * Turns scenario text into a checked list of steps before any of it is played. Load reads a file
 * and passes the text to Parse, which splits it into lines, has Tokenize cut each line into words
 * and has ParseStep turn those words into one ScenarioStep. Word counts, numbers and key names are
 * checked on the way, so a malformed line ends in a ScenarioException naming the file and line
 * instead of failing halfway through a run.
 */
using System.Globalization;
using System.Text;
using Haulfield.Engine;

namespace Haulfield.Game.App;

/// <summary>
/// A scenario: a text file, one step a line, '#' starts a comment. Arguments are separated by spaces;
/// an argument with spaces is written in double quotes (\" and \\ inside them).
/// </summary>
public sealed class Scenario
{
    /// <summary>
    /// Plain help text that the parser doesn't read: a step added to ParseStep has to be described
    /// here as well.
    /// </summary>
    public const string Steps = """
        wait S                  let S seconds of game-loop time pass
        frames N                let N frames pass
        click NAME              click the active button whose object is called NAME
        key K                   press and release key K (a letter, a digit, Space, Enter, Escape, Up, F1 …)
        hold K S                hold key K down for S seconds
        expect scene NAME       the active scene is NAME
        expect text OBJ VALUE   the text on the object called OBJ reads VALUE
        expect pref KEY VALUE   the preference KEY holds VALUE ("absent": it is not set)
        expect save FIELD VALUE the save file on disk holds VALUE at FIELD (a.b, list[0].Name)
        expect log "TEXT"       a line logged during this run contains TEXT
        """;

    /// <summary>
    /// Private, so a scenario comes from Parse and has at least one step.
    /// </summary>
    private Scenario(string name, IReadOnlyList<ScenarioStep> steps)
    {
        Name = name;
        Items = steps;
    }

    public string Name { get; }
    public IReadOnlyList<ScenarioStep> Items { get; }

    public static Scenario Load(string path)
    {
        if (!File.Exists(path)) throw new ScenarioException($"{path}: no such scenario file");
        string text;
        try { text = SafeFile.ReadAllText(path, 1024 * 1024); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScenarioException($"{path}: the scenario couldn't be read: {e.Message}");
        }
        return Parse(text, path);
    }

    public static Scenario Parse(string text, string name = "scenario")
    {
        var steps = new List<ScenarioStep>();
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var words = Tokenize(lines[i], name, lineNo);
            // Blank and comment-only lines yield no words; they are skipped but still counted, so
            // line numbers match the text.
            if (words.Count == 0) continue;
            steps.Add(ParseStep(words, lines[i].Trim(), name, lineNo));
        }
        // A file with nothing to do is a mistake (a wrong path, a truncated file), not a pass.
        if (steps.Count == 0) throw new ScenarioException($"{name}: the scenario has no steps");
        return new Scenario(name, steps);
    }

    private static ScenarioStep ParseStep(List<string> w, string source, string file, int line)
    {
        ScenarioException Bad(string reason) => new($"{file}:{line}: {reason}: {source}");
        // The count is exact and includes the step word itself: "wait 1 2" has three words where
        // two are needed, so it is rejected.
        void Need(int count, string usage)
        {
            if (w.Count != count) throw Bad($"'{w[0]}{(w[0] == "expect" && w.Count > 1 ? " " + w[1] : "")}' takes the form '{usage}'");
        }
        double Seconds(string s)
        {
            // The invariant culture makes "0.5" mean the same on every machine. NaN passes the v <
            // 0 test, so IsFinite is what rejects it, along with infinity.
            if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < 0 || !double.IsFinite(v))
                throw Bad($"'{s}' is not a number of seconds");
            return v;
        }
        Key KeyOf(string s) => ParseKey(s) ?? throw Bad($"'{s}' is not a key (a letter, a digit, or a name such as Space, Enter, Escape, Up, F1)");
        // Args leaves out the step words: "expect text Title Hello" gives Args[0] = "Title" and
        // Args[1] = "Hello", the positions ScenarioRunner reads.
        ScenarioStep Step(ScenarioStepKind k, params string[] args) => new(line, source, k, args);

        // Step words are matched with their case, unlike key names: "Wait 1" is an unknown step.
        switch (w[0])
        {
            case "wait":
                Need(2, "wait SECONDS");
                return Step(ScenarioStepKind.Wait, w[1]) with { Seconds = Seconds(w[1]) };
            case "frames":
                Need(2, "frames N");
                if (!int.TryParse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                    throw Bad($"'{w[1]}' is not a number of frames");
                return Step(ScenarioStepKind.Frames, w[1]) with { Count = n };
            case "click":
                Need(2, "click NAME");
                return Step(ScenarioStepKind.Click, w[1]);
            case "key":
                Need(2, "key K");
                return Step(ScenarioStepKind.Key, w[1]) with { Key = KeyOf(w[1]) };
            case "hold":
                Need(3, "hold K SECONDS");
                return Step(ScenarioStepKind.Hold, w[1], w[2]) with { Key = KeyOf(w[1]), Seconds = Seconds(w[2]) };
            case "expect":
                // Checked before w[1] is read, since a bare "expect" has no second word.
                if (w.Count < 2) throw Bad("'expect' needs what to check: scene, text, pref, save or log");
                switch (w[1])
                {
                    case "scene": Need(3, "expect scene NAME"); return Step(ScenarioStepKind.ExpectScene, w[2]);
                    case "text": Need(4, "expect text OBJECT VALUE"); return Step(ScenarioStepKind.ExpectText, w[2], w[3]);
                    case "pref": Need(4, "expect pref KEY VALUE"); return Step(ScenarioStepKind.ExpectPref, w[2], w[3]);
                    case "save": Need(4, "expect save FIELD VALUE"); return Step(ScenarioStepKind.ExpectSave, w[2], w[3]);
                    case "log": Need(3, "expect log \"TEXT\""); return Step(ScenarioStepKind.ExpectLog, w[2]);
                    default: throw Bad($"'expect {w[1]}' is unknown; expect scene, text, pref, save or log");
                }
            default:
                throw Bad($"unknown step '{w[0]}'; steps are wait, frames, click, key, hold and expect");
        }
    }

    /// <summary>A key by its name (case ignored) or a single digit.</summary>
    public static Key? ParseKey(string s)
    {
        // Digits come first because Enum.TryParse would read "7" as the raw enum value 7; here it
        // becomes Digit0 + 7.
        if (s.Length == 1 && char.IsAsciiDigit(s[0])) return Key.Digit0 + (s[0] - '0');
        // The int test turns away other numeric text such as "12", which Enum.TryParse accepts
        // even when no member has that value.
        if (Enum.TryParse<Key>(s, ignoreCase: true, out var k) && k != Key.None && !int.TryParse(s, out _)) return k;
        return null;
    }

    /// <summary>
    /// Cuts one line into words, removing quotes and escapes. Quotes count only at the start of a
    /// word; inside an unquoted word they are ordinary characters.
    /// </summary>
    private static List<string> Tokenize(string line, string file, int lineNo)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            // Reached only between words, so '#' within a word is kept: "click A#1 # note" gives
            // "click" and "A#1".
            if (c == '#') break;
            var sb = new StringBuilder();
            if (c == '"')
            {
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    var d = line[i++];
                    // A backslash escapes only a quote or another backslash; before anything else
                    // it stays in the text as written.
                    if (d == '\\' && i < line.Length && line[i] is '"' or '\\') { sb.Append(line[i++]); continue; }
                    if (d == '"') { closed = true; break; }
                    sb.Append(d);
                }
                if (!closed) throw new ScenarioException($"{file}:{lineNo}: a quoted argument is not closed: {line.Trim()}");
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i])) sb.Append(line[i++]);
            }
            // Added even when empty, so "" can be given as an argument and still counts towards
            // the number of words.
            words.Add(sb.ToString());
        }
        return words;
    }
}
