/*
 * Runs scripted play-throughs of the menu and garage from the scenarios folder next to the test
 * binaries. Two tests start the headless game by its command line and judge it by its exit code;
 * the third steps a ScenarioRunner itself, so that it can inspect the loaded driving scene
 * afterwards. Save data lives in a temporary directory or a TestGame.
 */
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;
using Haulfield.Game.SceneBuilders;

namespace Haulfield.Game.Tests.Frontend;

/// <summary>The garage and the daily calendar end to end, as scenarios: faked days, a purchase, a level driven with the result.</summary>
public class GarageScenarioTests
{
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "scenarios", name);

    /// <summary>
    /// The start time comes from the now argument, so successive runs on the same data directory
    /// act as successive days for one save.
    /// </summary>
    private static int RunOn(string data, string script, string now)
        => HeadlessGame.Run(CommandLine.Parse(new[] { "--headless", "--data-dir", data, "--scene", "MainMenu", "--script", Script(script), "--now", now, "--memory-mb", "8192" }));

    [Fact]
    public void Daily_rewards_are_claimed_across_faked_days_and_not_a_minute_early()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-daily-").FullName;
        try
        {
            // The three runs share one save and must stay in this order. The second starts 23
            // hours 59 minutes after the first, the third 24 hours and 1 minute after it.
            Assert.Equal(0, RunOn(data, "daily-first-claim.txt", "2027-01-02T10:00:00"));
            Assert.Equal(0, RunOn(data, "daily-too-early.txt", "2027-01-03T09:59:00"));
            Assert.Equal(0, RunOn(data, "daily-next-day.txt", "2027-01-03T10:01:00"));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void The_garage_is_reached_by_keys_alone()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-garage-").FullName;
        try
        {
            Assert.Equal(0, HeadlessGame.Run(CommandLine.Parse(new[] { "--headless", "--data-dir", data, "--scene", "PlayerSelection", "--script", Script("garage-keys.txt") })));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void A_vehicle_bought_and_painted_in_the_garage_is_the_one_driven_in_its_colour()
    {
        using var game = new TestGame();
        game.Runtime.Prefs.SetInt("IsFirsttime", 1);
        SaveData.Instance = new SaveData { Coins = 3000 };
        // Puts the 3000 coins on disk as well, so a load of progress during play finds them too.
        QAV_SaveLoad.SaveProgress();
        GameManager.Instance.Initialized = true;
        GameManager.Instance.currentGameMode = GameMode.offroad;
        game.Host.LoadScene("LevelSelection");
        var runner = new ScenarioRunner(game.Runtime, Scenario.Load(Script("garage-buy-and-drive.txt")));
        // Capped at 3600 frames, so a stuck script ends the loop still Running and fails the next
        // assertion.
        for (var i = 0; i < 60 * 60 && runner.Tick() == ScenarioStatus.Running; i++) game.Host.Frame();
        Assert.True(runner.Status == ScenarioStatus.Passed, runner.FailureMessage);
        game.Host.RunFrames(5);

        // The driving scene drives its template of the session's vehicle: the one bought, in the paint chosen.
        Assert.Equal((2, 0), (GameManager.Instance.CurrentPlayer, GameManager.Instance.CurrentTrailer));
        var paint = GarageSettings.Load().Colors[4];
        var templates = GamePlayRigs.Templates(GameManager.Instance.CurrentTrailer);
        var driven = templates[GameManager.Instance.CurrentPlayer];
        // Inactive children are searched too, and Distinct folds together materials shared between
        // renderers.
        var bodies = driven.GetComponentsInChildren<MeshRenderer>(true).SelectMany(r => r.Materials).Where(m => m.Name.Contains("body")).Distinct().ToList();
        Assert.Contains(bodies, m => m.Name == "runner_body" && m.Color == paint);
        // The paint must be on the driven vehicle alone; a material shared between templates would
        // show up here.
        Assert.All(templates.Where(t => t != driven), t => Assert.DoesNotContain(t.GetComponentsInChildren<MeshRenderer>(true).SelectMany(r => r.Materials), m => m.Color == paint && m.Name.EndsWith("_body")));
        Assert.NotNull(driven.FindChild("Tank0"));
    }
}
