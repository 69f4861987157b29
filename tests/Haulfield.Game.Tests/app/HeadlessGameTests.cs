/*
 * Runs the game through HeadlessGame.Run as the command line would and checks how each run ends. A
 * target, folder or script that cannot be used throws CommandLineException, while a script that
 * starts but does not pass gives exit code 1. Each run that needs a folder gets a TempDir, so
 * saves and logs from one test never meet another's.
 */
using Haulfield.Game.App;

namespace Haulfield.Game.Tests.App;

public class HeadlessGameTests
{
    /// <summary>
    /// Each of these gets through Parse, which is called outside the assertion; the error has to
    /// come from Run. The arguments are split at spaces, so no value in a row may contain one.
    /// </summary>
    [Theory]
    [InlineData("--autoplay city:99", "no such level: city:99")]
    [InlineData("--autoplay truck:3", "--autoplay needs MODE:LEVEL")]
    [InlineData("--timedemo farming:0", "level number of at least 1")]
    [InlineData("--scene Nowhere", "no scene called 'Nowhere'")]
    [InlineData("--script /nonexistent/first.txt", "/nonexistent/first.txt: no such scenario file")]
    public void Bad_run_targets_are_command_line_errors(string args, string message)
    {
        using var data = new TempDir();
        var o = CommandLine.Parse(args.Split(' ').Concat(new[] { "--headless", "--data-dir", data.Path }).ToArray());
        var e = Assert.Throws<CommandLineException>(() => HeadlessGame.Run(o));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_a_command_line_error()
    {
        using var data = new TempDir();
        var dir = System.IO.Path.Combine(data.Path, "taken");
        // A file already holds the name, so a folder cannot be made there. The reason at the end
        // of the message comes from the system and may vary, hence the check on its start only.
        File.WriteAllText(dir, "not a folder");
        var o = CommandLine.Parse(new[] { "--headless", "--frames", "1", "--data-dir", dir });
        var e = Assert.Throws<CommandLineException>(() => HeadlessGame.Run(o));
        Assert.StartsWith($"--data-dir '{dir}' can't be used as the data folder: ", e.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t")]
    [InlineData("save\ndir")]
    public void A_data_folder_name_that_is_blank_or_has_control_characters_is_refused_before_anything_is_made(string dir)
    {
        var o = CommandLine.Parse(new[] { "--headless", "--frames", "1", "--data-dir", dir });
        var e = Assert.Throws<CommandLineException>(() => HeadlessGame.Run(o));
        Assert.Contains("is not a folder name", e.Message);
        // The message must stay on one line, so the row with a line break in its name may not be
        // echoed as it stands.
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public void A_scenario_with_a_bad_line_stops_before_the_game_starts()
    {
        using var data = new TempDir();
        var script = System.IO.Path.Combine(data.Path, "bad.txt");
        File.WriteAllText(script, "wait 1\nclick\n");
        var o = CommandLine.Parse(new[] { "--headless", "--data-dir", data.Path, "--script", script });
        var e = Assert.Throws<CommandLineException>(() => HeadlessGame.Run(o));
        Assert.Contains("bad.txt:2: 'click' takes the form 'click NAME'", e.Message);
        // No log file means the script was checked before the game began to run.
        Assert.False(File.Exists(System.IO.Path.Combine(data.Path, "player.log")));
    }

    /// <summary>
    /// The first row passes in the scene the game starts with. The second is well formed but
    /// expects a scene that never comes, so it ends in an exit code and not an exception.
    /// </summary>
    [Theory]
    [InlineData("expect scene Consent", 0)]
    [InlineData("wait 0.5\nexpect scene NoSuchScene", 1)]
    public void A_scripted_run_exits_0_when_it_passes_and_1_when_an_expectation_fails(string script, int exitCode)
    {
        using var data = new TempDir();
        var file = System.IO.Path.Combine(data.Path, "s.txt");
        File.WriteAllText(file, script);
        var o = CommandLine.Parse(new[] { "--headless", "--data-dir", data.Path, "--script", file });
        Assert.Equal(exitCode, HeadlessGame.Run(o));
    }

    [Fact]
    public void A_script_cut_short_by_the_frame_limit_fails()
    {
        using var data = new TempDir();
        var file = System.IO.Path.Combine(data.Path, "s.txt");
        // Thirty frames end long before the ten-second wait does, so the expectation is never
        // reached. An unfinished script must count as failed, although nothing in it was found
        // wrong.
        File.WriteAllText(file, "wait 10\nexpect scene Consent");
        var o = CommandLine.Parse(new[] { "--headless", "--data-dir", data.Path, "--script", file, "--frames", "30" });
        Assert.Equal(1, HeadlessGame.Run(o));
    }

    [Fact]
    public void A_timedemo_of_a_scene_prints_its_frame_times_as_one_JSON_line()
    {
        using var data = new TempDir();
        var o = CommandLine.Parse(new[] { "--headless", "--data-dir", data.Path, "--timedemo", "SplashScreen", "--frames", "90" });
        // Takes the place of standard output, so the test can require that the statistics are the
        // one line printed there.
        var output = new StringWriter();

        Assert.Equal(0, HeadlessGame.Run(o, output));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var stats = System.Text.Json.JsonDocument.Parse(Assert.Single(lines)).RootElement;
        Assert.Equal("SplashScreen", stats.GetProperty("target").GetString());
        Assert.Equal(90, stats.GetProperty("frames").GetInt32());
        // Timings differ from machine to machine, so they are only required to be present and not
        // negative.
        foreach (var name in new[] { "meanMs", "medianMs", "p95Ms", "p99Ms", "maxMs", "fps", "allocatedBytesPerFrame" })
            Assert.True(stats.GetProperty(name).GetDouble() >= 0, name);
        Assert.True(stats.GetProperty("maxMs").GetDouble() >= stats.GetProperty("medianMs").GetDouble());
    }

    private sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("haulfield-cli-").FullName;
        public void Dispose()
        {
            try { Directory.Delete(Path, true); }
            catch (IOException) { }
        }
    }
}
