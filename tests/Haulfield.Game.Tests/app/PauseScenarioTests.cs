using Haulfield.Game.App;

namespace Haulfield.Game.Tests.App;

/// <summary>The pause screens of both kinds of level, reached and left by keys, end to end.</summary>
public class PauseScenarioTests
{
    [Theory]
    [InlineData("offroad:2", "pause-keys-driving.txt")]
    [InlineData("farming:1", "pause-keys-farming.txt")]
    public void Escape_pauses_a_level_and_its_pause_screen_resumes_retries_and_leaves(string level, string script)
    {
        var data = Directory.CreateTempSubdirectory("haulfield-pause-").FullName;
        try
        {
            var args = new[] { "--headless", "--data-dir", data, "--level", level, "--memory-mb", "8192",
                "--script", Path.Combine(AppContext.BaseDirectory, "scenarios", script) };
            Assert.Equal(0, HeadlessGame.Run(CommandLine.Parse(args)));
        }
        finally { Directory.Delete(data, true); }
    }
}
