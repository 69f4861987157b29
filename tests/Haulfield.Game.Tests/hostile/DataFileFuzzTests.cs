/*
 * Generates damaged input from valid seeds and runs each case in its own temporary folder. The
 * theory picks a seed by kind, Mutate edits it as text, some cases are then damaged as bytes, and
 * RunCase sends the result to the loader for that kind. Scenarios are only parsed, inbox messages
 * need an engine host, and the other kinds start the whole game. Randomness comes from one
 * generator seeded by the kind, so a failing case can be repeated with the same case order.
 */
using System.Text;
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Packages.Messaging;

namespace Haulfield.Game.Tests.Hostile;

/// <summary>
/// Mutated files of every kind the game reads, fed through the real loaders: no exception escapes, an
/// unreadable file is kept aside, the game goes on from defaults, and a rewritten save loads cleanly.
/// A short slice runs in every test run; HAULFIELD_FUZZ_CASES=N runs N cases per kind.
/// </summary>
public sealed class DataFileFuzzTests
{
    /// <summary>
    /// A missing, unreadable, zero or negative number falls back to 40 cases.
    /// </summary>
    private static int Cases => int.TryParse(Environment.GetEnvironmentVariable("HAULFIELD_FUZZ_CASES"), out var n) && n > 0 ? n : 40;

    /// <summary>
    /// Names ending in .json are also the file names written to the data folder; "inbox" and
    /// "scenario" are handled separately in RunCase.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "SavedGame.json", "prefs.json", "settings.json", "messaging.json", "inbox", "scenario" };

    /// <summary>
    /// There is no entry for SavedGame.json because its seed is made by SeedSave at run time.
    /// </summary>
    private static readonly Dictionary<string, string> Seeds = new()
    {
        ["prefs.json"] = """{"ints": {"IsFirsttime": 1, "QualityLevel": 2}, "floats": {"MASTER_VOLUME": 0.5}, "strings": {"Name": "x"}}""",
        ["settings.json"] = """{"privacyPolicyLink": "https://example.org/p", "applicationIdentifier": "com.example.game", "adType": "TestAds"}""",
        ["messaging.json"] = """{"token": "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef"}""",
        ["inbox"] = """{"title": "Daily reward", "body": "Come back", "data": {"screen": "rewards", "n": "3"}}""",
        ["scenario"] = "frames 1\nclick Yes\nwait 1.5\nexpect scene MainMenu\nexpect pref IsFirsttime 1\nexpect save Coins 0\n",
    };

    /// <summary>
    /// Pieces that are awkward for a JSON reader: a lone surrogate escape, unbalanced brackets,
    /// numbers out of range, a control character, a repeated key and a value of the wrong type.
    /// </summary>
    private static readonly string[] Snippets =
        { "\"\\ud800\"", "{", "}", "[", "]", ",", ":", "null", "true", "-1e999", "\"ints\":{}", "\u0000", "\n", "\"", "\\", "99999999999999999999", "\"Coins\":\"x\"" };

    /// <summary>
    /// Applies one to four edits, each to the result of the one before, so a later edit can land
    /// inside an inserted piece. The text may become empty on the way, which is why the position
    /// falls back to 0 and the bit flip is guarded.
    /// </summary>
    private static string Mutate(string seed, Random r)
    {
        var text = new StringBuilder(seed);
        var steps = 1 + r.Next(4);
        for (var i = 0; i < steps; i++)
        {
            var at = text.Length == 0 ? 0 : r.Next(text.Length);
            switch (r.Next(6))
            {
                case 0: text.Length = at; break;                                                        // truncated
                // Only bits 0 to 6 are flipped, so an ASCII character stays ASCII: '{' (0x7B) with
                // bit 0 flipped becomes 'z' (0x7A).
                case 1: if (text.Length > 0) text[at] = (char)(text[at] ^ (1 << r.Next(7))); break;    // a flipped bit
                case 2: text.Insert(at, Snippets[r.Next(Snippets.Length)]); break;                     // a stray token
                case 3: text.Insert(at, new string('[', 200 + r.Next(200))); break;                    // nested deep
                case 4: text.Insert(at, "\"" + new string('x', r.Next(100_000)) + "\""); break;        // a huge value
                default:                                                                                 // a duplicated part
                    // Limited to what is left after the position: with 10 characters and position
                    // 8, at most 2 are copied.
                    var len = Math.Min(text.Length - at, 1 + r.Next(40));
                    text.Insert(at, text.ToString(at, len));
                    break;
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Lets the game write its own save by running a normal start, so the seed follows the current
    /// save format. The preference skips the consent question, which would otherwise stop the run
    /// before the save is made.
    /// </summary>
    private static string SeedSave()
    {
        using var game = new TestGame();
        game.Runtime.Prefs.SetInt("IsFirsttime", 1);
        game.Host.LoadScene("Consent");
        game.Host.RunSeconds(4);
        return File.ReadAllText(game.SavePath);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Mutated_files_never_crash_the_game_and_unreadable_ones_are_kept(string kind)
    {
        var seed = kind == "SavedGame.json" ? SeedSave() : Seeds[kind];
        // One generator serves all cases of a kind, so case i depends on every draw before it.
        var random = new Random(StableHash(kind));
        for (var i = 0; i < Cases; i++)
        {
            var text = Mutate(seed, random);
            // About one case in eight is also broken as UTF-8: bytes 3, 20, 37 and so on become
            // 0xC0, which cannot occur in valid UTF-8.
            var bytes = random.Next(8) == 0 ? Encoding.UTF8.GetBytes(text).Select((b, j) => j % 17 == 3 ? (byte)0xC0 : b).ToArray() : Encoding.UTF8.GetBytes(text);
            try { RunCase(kind, bytes); }
            catch (Exception e) { Assert.Fail($"{kind} case {i} escaped with {e.GetType().Name}: {e.Message}\n--- file ---\n{Truncate(text)}"); }
        }
    }

    private static void RunCase(string kind, byte[] bytes)
    {
        if (kind == "scenario")
        {
            // This encoding replaces invalid bytes instead of throwing, so the parser gets text
            // every time. A ScenarioException is the proper way to refuse a script; any other
            // exception fails the case.
            try { Scenario.Parse(new UTF8Encoding(false, false).GetString(bytes), "fuzz.txt"); }
            catch (ScenarioException) { }
            return;
        }
        var data = Directory.CreateTempSubdirectory("haulfield-fuzz-").FullName;
        try
        {
            if (kind == "inbox")
            {
                using var host = new HeadlessHost(new EngineOptions { DataFolder = data, LogToStandardError = false, RandomSeed = 1 });
                var service = host.Runtime.GetSystem<MessagingService>();
                var delivered = 0;
                service.MessageReceived += (_, _) => delivered++;
                var inbox = Path.Combine(data, MessagingService.InboxFolder);
                File.WriteAllBytes(Path.Combine(inbox, "a.json"), bytes);
                // Makes the damaged message clearly older than the valid one written next.
                File.SetLastWriteTimeUtc(Path.Combine(inbox, "a.json"), DateTime.UtcNow.AddMinutes(-1));
                File.WriteAllText(Path.Combine(inbox, "b.json"), """{"title": "next"}""");
                host.RunSeconds(service.CheckInterval + 0.1);
                // Whatever the first file was, it left the inbox and the next message got through.
                Assert.Empty(Directory.GetFiles(inbox));
                // The valid message must arrive; the damaged one may also arrive if its edits left
                // it readable.
                Assert.InRange(delivered, 1, 2);
                return;
            }
            File.WriteAllBytes(Path.Combine(data, kind), bytes);
            // Skips the consent question so the run can go on to the splash and the save. When
            // prefs.json is itself under test it must not be overwritten, so that run is kept
            // short.
            if (kind != "prefs.json") File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints": {"IsFirsttime": 1}}""");
            using (var game = new TestGame(data))
            {
                game.Host.LoadScene("Consent");
                game.Host.RunSeconds(kind == "prefs.json" ? 0.5 : 4);
                if (kind == "messaging.json") MessagingService.Current.TokenReceived += (_, _) => { };
                game.Host.RunFrames(3);
                // Exceptions in components are looked for in the log, since they need not reach
                // the catch in the calling test.
                Assert.False(game.Log.Contains("Exception in"), "a component threw: " + string.Join(" | ", game.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
                // The pattern covers both names, so the copy is required only for the save and the
                // preferences, and only when the log says that reading failed.
                if (game.Log.Contains("couldn't be read") && kind is "SavedGame.json" or "prefs.json")
                    Assert.NotEmpty(Directory.GetFiles(data, kind + ".corrupt-*"));
            }
            if (kind != "SavedGame.json") return;
            // The save written in place of a bad one loads cleanly on the next start.
            using var next = new TestGame(data);
            next.Host.LoadScene("SplashScreen");
            next.Host.RunSeconds(4);
            Assert.False(next.Log.Contains("Save file", LogLevel.Warning) || next.Log.Contains("couldn't be read", LogLevel.Warning), "the rewritten save did not load cleanly");
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>
    /// String.GetHashCode differs between processes in .NET, which would change the cases on every
    /// run. This sum is the same each time and wraps on overflow; "ab" gives (17 * 31 + 97) * 31 +
    /// 98 = 19442.
    /// </summary>
    private static int StableHash(string s)
    {
        var h = 17;
        foreach (var c in s) h = unchecked(h * 31 + c);
        return h;
    }

    private static string Truncate(string s) => s.Length <= 400 ? s : s[..400] + $"… ({s.Length} chars)";
}
