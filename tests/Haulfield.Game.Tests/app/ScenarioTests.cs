/*
 * Checks how Scenario.Parse turns script text into steps and what it reports when it can't. One
 * test reads a script that mixes several kinds of step and compares the resulting items, and the
 * next two feed it bad or empty text and compare the ScenarioException message. The last one calls
 * Scenario.ParseKey by itself. The tests share no state, and the file name handed to Parse comes
 * back as the prefix of the error message.
 */
using Haulfield.Game.App;

namespace Haulfield.Game.Tests.App;

public class ScenarioTests
{
    [Fact]
    public void Steps_comments_and_quoted_arguments_are_read()
    {
        var s = Scenario.Parse("""
            # first launch
            wait 1.5
            frames 10   # a comment after a step
            click Yes
            key Escape
            hold W 2
            expect scene MainMenu
            expect text availableCoins "1 500"
            expect pref IsFirsttime 1
            expect save dailyRewardsData.rewards[0].name Day1
            expect log "Game Load Successful --> "
            expect log "say \"hi\""
            """, "first.txt");

        Assert.Equal(11, s.Items.Count);
        Assert.Equal((2, ScenarioStepKind.Wait, 1.5), (s.Items[0].Line, s.Items[0].Kind, s.Items[0].Seconds));
        Assert.Equal(10, s.Items[1].Count);
        Assert.Equal(Engine.Key.Escape, s.Items[3].Key);
        Assert.Equal((Engine.Key.W, 2.0), (s.Items[4].Key, s.Items[4].Seconds));
        // Quotes keep the space inside one argument, so this step has two arguments and not three.
        // Item 9 keeps its trailing space for the same reason, and in item 10 a backslash puts a
        // quote inside the value.
        Assert.Equal(new[] { "availableCoins", "1 500" }, s.Items[6].Args);
        Assert.Equal("Game Load Successful --> ", s.Items[9].Args[0]);
        Assert.Equal("say \"hi\"", s.Items[10].Args[0]);
    }

    [Theory]
    [InlineData("jump 3", 1, "unknown step 'jump'")]
    [InlineData("wait", 1, "takes the form 'wait SECONDS'")]
    [InlineData("\n\nwait soon", 3, "'soon' is not a number of seconds")]
    [InlineData("wait -1", 1, "not a number of seconds")]
    [InlineData("frames 2.5", 1, "not a number of frames")]
    [InlineData("key Banana", 1, "'Banana' is not a key")]
    [InlineData("hold W", 1, "takes the form 'hold K SECONDS'")]
    [InlineData("# ok\nexpect", 2, "needs what to check")]
    [InlineData("expect weather sunny", 1, "'expect weather' is unknown")]
    [InlineData("expect text coins", 1, "takes the form 'expect text OBJECT VALUE'")]
    [InlineData("expect log \"unclosed", 1, "quoted argument is not closed")]
    [InlineData("click Yes No", 1, "takes the form 'click NAME'")]
    public void A_bad_line_is_reported_with_its_number_and_reason(string text, int line, string reason)
    {
        var e = Assert.Throws<ScenarioException>(() => Scenario.Parse(text, "s.txt"));
        Assert.StartsWith($"s.txt:{line}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Such a scenario would check nothing and so could never fail, which is why Parse has to
    /// throw. The message has no line number because no single line is to blame.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n\n   \n")]
    public void A_scenario_without_steps_is_an_error_not_a_pass(string text)
    {
        var e = Assert.Throws<ScenarioException>(() => Scenario.Parse(text, "s.txt"));
        Assert.Equal("s.txt: the scenario has no steps", e.Message);
    }

    /// <summary>
    /// Case doesn't matter, and a single digit maps to its DigitN member. "12" must give null
    /// although Enum.TryParse by itself accepts any number as text.
    /// </summary>
    [Theory]
    [InlineData("A", Engine.Key.A)]
    [InlineData("escape", Engine.Key.Escape)]
    [InlineData("7", Engine.Key.Digit7)]
    [InlineData("F1", Engine.Key.F1)]
    [InlineData("12", null)]
    [InlineData("None", null)]
    public void Keys_are_named_like_the_engine_keys(string name, Engine.Key? key) => Assert.Equal(key, Scenario.ParseKey(name));
}
