using Haulfield.Game.App;

namespace Haulfield.Game.Tests.Frontend;

/// <summary>The start-up scenarios, run as the command line runs them: headless, on a fresh data folder.</summary>
public class StartupScenarioTests
{
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "scenarios", name);

    private static int Run(string dataDir, string script)
        => HeadlessGame.Run(CommandLine.Parse(new[] { "--headless", "--data-dir", dataDir, "--script", Script(script), "--memory-mb", "8192" }));

    [Fact]
    public void First_launch_then_a_second_launch()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-startup-").FullName;
        try
        {
            Assert.Equal(0, Run(data, "first-launch.txt"));
            Assert.Equal(0, Run(data, "second-launch.txt"));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void First_launch_answered_No_stays_on_the_logo_until_the_player_says_Yes()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-startup-").FullName;
        try { Assert.Equal(0, Run(data, "first-launch-no.txt")); }
        finally { Directory.Delete(data, true); }
    }
}
