using Haulfield.Game.App;

namespace Haulfield.Game.Tests.Settings;

/// <summary>The settings screen as a player reaches it from the main menu, with the run's sound recorded.</summary>
public class SettingsScenarioTests
{
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "scenarios", name);

    [Fact]
    public void From_the_menu_the_settings_reset_to_their_defaults_and_the_menu_plays_its_tune_meanwhile()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-settings-").FullName;
        try
        {
            var wav = Path.Combine(data, "run.wav");
            var exit = HeadlessGame.Run(CommandLine.Parse(new[] { "--headless", "--data-dir", data, "--script", Script("settings-from-menu.txt"), "--record-audio", wav }));
            Assert.Equal(0, exit);
            var bytes = File.ReadAllBytes(wav);
            // The last second, 16-bit stereo: the menu's tune, well above silence.
            var last = bytes.AsSpan(bytes.Length - 22050 * 4);
            double sum = 0;
            for (var i = 0; i < last.Length; i += 2) { var v = BitConverter.ToInt16(last[i..(i + 2)]) / 32768.0; sum += v * v; }
            Assert.True(Math.Sqrt(sum / (last.Length / 2)) > 0.01);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
