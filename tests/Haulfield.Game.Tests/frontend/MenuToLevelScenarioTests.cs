/*
 * Plays two scripts through the headless command line, one ending in a city level and one in an
 * offroad level, and checks the analytics trail they leave. A run writes analytics.jsonl into a
 * fresh temporary folder; the test then reads one JSON object per line and compares the event
 * names with the expected chain. The folder is removed in a finally block, so a failed assertion
 * leaves nothing behind.
 */
using System.Text.Json;
using Haulfield.Game.App;

namespace Haulfield.Game.Tests.Frontend;

/// <summary>From the first launch through the menu and a mode to a level, as the command line runs it, by mouse and by keys.</summary>
public class MenuToLevelScenarioTests
{
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "scenarios", name);

    public static TheoryData<string, string> Runs => new()
    {
        { "menu-to-level-mouse.txt", "city" },
        { "menu-to-level-keys.txt", "offroad" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_front_end_sends_its_events_in_order_on_the_way_to_level_1(string script, string mode)
    {
        var data = Directory.CreateTempSubdirectory("haulfield-menu-").FullName;
        try
        {
            var exit = HeadlessGame.Run(CommandLine.Parse(new[] { "--headless", "--data-dir", data, "--script", Script(script), "--memory-mb", "8192" }));
            Assert.Equal(0, exit);

            var names = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)
                .ToList();
            var expected = new[]
            {
                "main_menu_started", "main_menu_ended", "mode_selection_started", mode + " _mode_selected",
                mode + "level_selection_started", mode + "lvl_sltn_ended_lvl_no1",
            };
            // Distinct keeps first occurrences, so unrelated events and repeats in between are
            // tolerated, while a missing name or a wrong first order fails.
            Assert.Equal(expected, names.Where(expected.Contains).Distinct().ToList());
            // In that order, and the mode chosen once.
            var positions = expected.Select(e => names.IndexOf(e)).ToList();
            // IndexOf takes the first occurrence, so the positions must already be ascending.
            Assert.Equal(positions.Order().ToList(), positions);
            Assert.Single(names, n => n == mode + " _mode_selected");
        }
        finally { Directory.Delete(data, true); }
    }
}
