/*
 * Checks the validation of the menu content: the shipped data gives no problems, and a single bad
 * value in an override file is reported with its file, its path and a reason. Each bad case is
 * made by text replacement in a copy of the shipped menu, written to the game's data directory
 * before the check runs.
 */
using Haulfield.Game.Content;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.Tests.Frontend;

public class MenuContentTests
{
    [Fact]
    public void The_shipped_menu_checks_clean()
    {
        using var game = new TestGame();
        Assert.Empty(new FrontendContentSet().CheckAll());
    }

    /// <summary>
    /// Each row gives the shipped text, its replacement, the start of the expected path and part of
    /// the reason. For example, 9 buttons for 14 playable levels is out of range.
    /// </summary>
    [Theory]
    [InlineData("\"mode\": \"offroad\"", "\"mode\": \"parking\"", "$.modes[1].mode", "tile 1 is the offroad mode")]
    [InlineData("\"skyTop\": \"#4F86C6\"", "\"skyTop\": \"blue\"", "$.modes[0].skyTop", "is not a colour")]
    [InlineData("\"scenery\": \"fields\"", "\"scenery\": \"beach\"", "$.modes[3].scenery", "no scenery called 'beach'")]
    [InlineData("\"playableLevels\": 14, \"buttons\": 14", "\"playableLevels\": 14, \"buttons\": 9", "$.modes[1].buttons", "out of range")]
    [InlineData("\"value\": 3 }, { \"unlockType\": \"RewardedVideo\", \"value\": 2 }", "\"value\": 0 }, { \"unlockType\": \"RewardedVideo\", \"value\": 2 }", "$.modes[2].unlock[0].value", "out of range")]
    [InlineData("\"tagline\": \"Plough, sow and harvest\",", "\"tagline\": \"Plough, sow and harvest\", \"colour\": \"red\",", "$.modes[3]", "colour")]
    public void A_bad_value_in_an_override_is_named_by_file_path_and_reason(string shipped, string replaced, string path, string reason)
    {
        using var game = new TestGame();
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "frontend", "menu.json"));
        // Replace does nothing when the text is absent, so a changed menu would otherwise leave
        // the override without its mistake.
        Assert.Contains(shipped, text);
        var overridePath = Path.Combine(game.DataDir, "content", "frontend", "menu.json");
        Directory.CreateDirectory(Path.GetDirectoryName(overridePath)!);
        File.WriteAllText(overridePath, text.Replace(shipped, replaced));

        var problems = new FrontendContentSet().CheckAll().ToList();

        // Other problems may be reported too; one match is enough. StartsWith also accepts a path
        // that goes deeper.
        Assert.Contains(problems, p => p.File.EndsWith("menu.json") && p.Path.StartsWith(path) && p.Reason.Contains(reason));
    }
}
