/*
 * Checks the --now option: which texts it refuses, and that the device clock starts at the given
 * moment and then follows game time.
 */
using Haulfield.Engine;
using Haulfield.Game.App;

namespace Haulfield.Game.Tests.App;

public class NowOptionTests
{
    /// <summary>
    /// In turn: no time, a space instead of the T, a thirteenth month, and another date order.
    /// </summary>
    [Theory]
    [InlineData("2027-01-02")]
    [InlineData("2027-01-02 10:00:00")]
    [InlineData("2027-13-02T10:00:00")]
    [InlineData("02/01/2027 10:00:00")]
    public void A_now_not_in_the_one_form_is_a_command_line_error(string value)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--now", value }));
        Assert.Contains(value, e.Message);
    }

    [Fact]
    public void The_device_clock_starts_at_now_and_runs_on_with_the_game()
    {
        using var game = new TestGame();
        GameSetup.Configure(game.Runtime, CommandLine.Parse(new[] { "--now", "2027-03-04T23:59:30" }));
        Assert.Equal(new DateTime(2027, 3, 4, 23, 59, 30), game.Runtime.Device.Now);

        // 45 s from 23:59:30 crosses midnight to 00:00:15 on the next day; the 20 ms allowed is
        // little more than one frame at 60 a second.
        game.Host.RunSeconds(45);

        Assert.Equal(new DateTime(2027, 3, 5, 0, 0, 15), game.Runtime.Device.Now, TimeSpan.FromMilliseconds(20));
    }
}
