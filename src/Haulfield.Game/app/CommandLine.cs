/*
 * Turns the argument words into a LaunchOptions and holds the help text. Parse walks the words
 * once from left to right; its local functions fetch an option's value from the next word and move
 * the shared index past it. A word it can't accept ends parsing with a CommandLineException, so a
 * caller gets either complete options or none. Only the form of a value is checked here: whether a
 * scene, level or folder can be used is decided later in GameSetup.
 */
using System.Globalization;

namespace Haulfield.Game.App;

/// <summary>Parses the game's command line.</summary>
public static class CommandLine
{
    public static readonly string Usage = """
        Usage: Haulfield [options]
          --data-dir DIR            the persistent data folder
          --headless                no window and no sound; a virtual clock at --fps frames a second (default 60)
          --fps N                   frames a second of the headless clock
          --frames N | --seconds S  stop after N frames or S seconds of game-loop time
          --scene NAME              start in this scene
          --script FILE             run a scenario; exit 0 when it passes, 1 with the failing line
          --level MODE:LEVEL        start in that level (city:3, snow:2, farming:1), driven by you
          --autoplay MODE:LEVEL     play that level with the autopilot
          --timedemo MODE:LEVEL     the same, then print frame-time statistics as one JSON line
          --timedemo SCENE          run a scene for --seconds and print its frame-time statistics
          --screenshot FILE         write a PNG of the window when the run ends
          --memory-mb N             system memory reported to the game
          --quality N               graphics quality for this run: 0 low, 1 medium, 2 high
          --offline                 report no network
          --seed N                  seed of the random source
          --record-audio FILE.wav   write what the mixer plays during the run (headless too)
          --step-timeout S          how long a scenario's click or expect step waits for its control or value (default 2)
          --now YYYY-MM-DDTHH:MM:SS the device clock starts at this local date and time
          --check-content           load and check every content file; one line a problem, exit 1 on any
        """ + "\n\nScenario steps (one a line, # starts a comment):\n" + Indent(Scenario.Steps);

    /// <summary>
    /// The prefix goes on each line, blank ones included, so the step list sits under its heading
    /// like the options above it.
    /// </summary>
    private static string Indent(string text) => string.Join("\n", text.Split('\n').Select(l => "  " + l));

    /// <summary>
    /// With no arguments the result holds the defaults of LaunchOptions. When an option with a
    /// value is repeated, the last one wins.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                // Only a double dash marks the next word as an option, so "--data-dir --headless"
                // fails here while "--seed -7" gets its negative number.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value");
                // Advancing the loop's own index keeps the value from being read as an option on
                // the next pass; call this once per value.
                return args[++i];
            }
            int IntValue(int min)
            {
                var v = Value();
                // A number too large for an int fails TryParse and gets the same message as text
                // that is no number.
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                    throw new CommandLineException($"{a} needs a whole number of at least {min}, not '{v}'");
                return n;
            }
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--headless": o.Headless = true; break;
                case "--fps": o.Fps = IntValue(1); break;
                // Zero is a real limit, unlike null: GameLoop tests it before stepping, so no
                // frame runs.
                case "--frames": o.Frames = IntValue(0); break;
                case "--seconds":
                {
                    var v = Value();
                    // NaN passes the "s < 0" test and "1e999" parses as infinity, hence the
                    // IsFinite check. The invariant culture makes the point the decimal sign on
                    // every machine.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || !double.IsFinite(s))
                        throw new CommandLineException($"--seconds needs a number of seconds, not '{v}'");
                    o.Seconds = s;
                    break;
                }
                case "--scene": o.Scene = Value(); break;
                case "--step-timeout":
                {
                    var v = Value();
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || t < 0 || !double.IsFinite(t))
                        throw new CommandLineException($"--step-timeout needs a number of seconds, not '{v}'");
                    o.StepTimeout = t;
                    break;
                }
                case "--script": o.Script = Value(); break;
                // The target stays plain text here; LevelTarget.Parse splits and checks it later.
                case "--autoplay": o.Autoplay = Value(); break;
                case "--level": o.Level = Value(); break;
                // A colon later decides the meaning: "city:3" is played as a level, a name without
                // one is timed as a scene.
                case "--timedemo": o.Timedemo = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--memory-mb": o.MemoryMb = IntValue(1); break;
                case "--quality":
                    o.Quality = IntValue(0);
                    // IntValue checks only the lower bound, so the upper one is tested here.
                    if (o.Quality > 2) throw new CommandLineException($"--quality needs 0, 1 or 2, not '{o.Quality}'");
                    break;
                case "--offline": o.Offline = true; break;
                // The lowest int as minimum lets any int through, negatives included.
                case "--seed": o.Seed = IntValue(int.MinValue); break;
                case "--record-audio": o.RecordAudio = Value(); break;
                case "--check-content": o.CheckContent = true; break;
                case "--now":
                {
                    var v = Value();
                    // The match is exact: a missing seconds part or a trailing "Z" is refused, and
                    // no time zone conversion takes place.
                    if (!DateTime.TryParseExact(v, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var now))
                        throw new CommandLineException($"--now needs a local date and time as YYYY-MM-DDTHH:MM:SS, not '{v}'");
                    o.Now = now;
                    break;
                }
                // Parsing goes on after this, so a bad word later in the line still throws.
                case "--help" or "-h": o.ShowHelp = true; break;
                // Matching is case-sensitive and whole-word, so "--FPS", "--fps=30" and a stray
                // bare word all end here.
                default: throw new CommandLineException($"unknown option '{a}'");
            }
        }
        return o;
    }
}
