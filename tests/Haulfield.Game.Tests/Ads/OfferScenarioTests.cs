/*
 * Plays each offer scenario through the headless game and expects exit code 0, so the detailed
 * expectations live in the scripts.
 */
using Haulfield.Game.App;

namespace Haulfield.Game.Tests.Ads;

/// <summary>The offers as a player meets them, run as the command line runs a scenario.</summary>
public sealed class OfferScenarioTests
{
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "scenarios", name);

    [Theory]
    [InlineData("free-coins-offer.txt")]
    [InlineData("ad-free-ride.txt")]
    public void The_menu_offers_pay_as_a_player_sees_them(string script)
    {
        // Each row gets its own data folder, so coins or preferences saved by one script cannot
        // reach the other.
        var data = Directory.CreateTempSubdirectory("haulfield-offer-scenario-").FullName;
        try
        {
            var code = HeadlessGame.Run(CommandLine.Parse(new[] { "--headless", "--data-dir", data, "--script", Script(script), "--memory-mb", "8192" }));
            Assert.Equal(0, code);
        }
        finally { Directory.Delete(data, true); }
    }
}
