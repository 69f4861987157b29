/*
 * Checks how RichText turns tagged markup into a flat list of runs, each carrying its text and the
 * colour, bold flag and size in force there. Each test passes a literal string straight to the
 * static methods, so no host or canvas is needed. Expected values are compared run by run in
 * reading order.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);

    [Fact]
    public void Nested_colours_and_bold_split_into_runs_and_restore_the_outer_style()
    {
        // Closing the inner colour brings back red, not null, so "d" shows that styles nest. "d"
        // and "e" share a colour and are split by bold alone.
        var runs = RichText.Parse("a<color=#FF0000>b<color=#00FF00>c</color>d<b>e</b></color>f");
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "f" }, runs.Select(r => r.Text));
        Assert.Equal(new Color?[] { null, Red, Green, Red, Red, null }, runs.Select(r => r.Color));
        Assert.Equal(new[] { false, false, false, false, true, false }, runs.Select(r => r.Bold));
    }

    [Theory]
    [InlineData("Tip: <color=#FF0000>Drive", "Tip: |Drive")]          // left open: runs to the end
    [InlineData("5 < 6 and 7 > 3", "5 < 6 and 7 > 3")]                  // not tags
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>")] // bad colour: shown as written
    [InlineData("x</b>y", "x</b>y")]                                     // closing with nothing open
    [InlineData("<unknown>x</unknown>", "<unknown>x</unknown>")]
    [InlineData("<b", "<b")]
    [InlineData("<color=\"#00FF00\">go</color>!", "go|!")]
    [InlineData("<B>loud</B>", "loud")]
    [InlineData("", "")]
    public void Malformed_or_unclosed_markup_is_safe(string markup, string expectedRuns)
    {
        var runs = RichText.Parse(markup);
        // The runs are joined with a bar, so "go|!" means two runs.
        Assert.Equal(expectedRuns, string.Join("|", runs.Select(r => r.Text)));
    }

    [Fact]
    public void Strip_gives_the_visible_text_and_sizes_parse()
    {
        Assert.Equal("Coins: 500!", RichText.Strip("Coins: <b><color=yellow>500</color></b>!"));
        var runs = RichText.Parse("<size=30>big</size>small");
        Assert.Equal(30f, runs[0].Size);
        // A null Size means no size tag applies to the run.
        Assert.Null(runs[1].Size);
        Assert.True(RichText.HasMarkup("<b>x</b>"));
        Assert.False(RichText.HasMarkup("a < b"));
    }
}
