/*
 * Drives a real start from the consent scene to a chosen snow mode and checks the single selection
 * event in analytics.jsonl. Progress is saved to disk first and must come back during startup,
 * because the snow tile can be played only once its level condition is met.
 */
using System.Text.Json;
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Frontend;

public class ModeSelectedEventTests
{
    [Fact]
    public void The_snow_mode_is_sent_by_its_member_name_with_one_blank_and_its_parameter_with_two()
    {
        using var game = new TestGame(memoryMb: 8192);
        game.Runtime.Prefs.SetInt("IsFirsttime", 1);
        SaveData.Instance = new SaveData { CityModeLevel = 3 }; // snow unlocks at city level 3
        QAV_SaveLoad.SaveProgress();
        // The progress is on disk by now; clearing the copy in memory makes the start depend on
        // the saved file.
        SaveData.Clear();
        game.Host.LoadScene("Consent");
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == "MainMenu", 600));
        game.Host.RunSeconds(1.5);
        if (game.Runtime.GetSystem<UiSystem>().FindButton("Close") != null) game.Host.Click("Close"); // the daily calendar

        foreach (var button in new[] { "Play", "SnowMode", "PlayMode" })
        {
            Assert.True(game.Host.Click(button), button);
            game.Host.RunSeconds(0.3);
        }
        game.Host.RunSeconds(1.5);

        Assert.Equal(GameMode.offroadSnow, GameManager.Instance.currentGameMode);
        var events = File.ReadAllLines(Path.Combine(game.DataDir, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var selected = Assert.Single(events, e => e.GetProperty("name").GetString()!.EndsWith("_mode_selected"));
        // The blanks are part of the event's contract: one before the underscore in the name, two
        // in the parameter.
        Assert.Equal(("offroadSnow _mode_selected", "offroadSnow  _mode_selected", "ended"),
            (selected.GetProperty("name").GetString(), selected.GetProperty("parameter").GetString(), selected.GetProperty("value").GetString()));
    }
}
