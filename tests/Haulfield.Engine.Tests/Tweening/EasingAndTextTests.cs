/*
 * Checks the easing curves, and the typed-text logic that reveals a string character by character
 * without cutting through markup. Easing and TypedText are called directly as pure functions. The
 * last test joins them by running Tweens.Text in a headless host and collecting the strings handed
 * to its setter.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Tweening;

public class EasingAndTextTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease is put through the end point test without
    /// a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_lands_exactly_on_one(Ease ease)
    {
        // The end points are compared without tolerance, because tweens rely on landing exactly.
        // The two ranges catch a curve that jumps near an end, and leave 0.1 of room for curves
        // that overshoot.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.1f, 0.1f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Eases_have_their_textbook_shape(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Typed_text_never_shows_part_of_a_tag()
    {
        const string text = "WATCH <color=red>3</color> VIDEOS\nTO <b>UNLOCK</b>";
        // Removing the four tags, 26 characters in total, from the 50 leaves 24 visible ones; the
        // line break counts as one of them.
        Assert.Equal(text.Length - "<color=red></color><b></b>".Length, TypedText.VisibleLength(text));
        var previous = "";
        for (var n = 0; n <= TypedText.VisibleLength(text); n++)
        {
            var shown = TypedText.Reveal(text, n);
            Assert.StartsWith(previous.TrimEnd(), shown);
            // The shown text must be a literal prefix of the source, so Reveal may not add closing
            // tags for those still open.
            Assert.True(text.StartsWith(shown, StringComparison.Ordinal), shown);
            // Every '<' shown is closed by its '>'.
            Assert.Equal(shown.Count(c => c == '<'), shown.Count(c => c == '>'));
            Assert.Equal(n, TypedText.VisibleLength(shown));
            previous = shown;
        }
        // Asking for more characters than exist gives the whole text, closing tags included.
        Assert.Equal(text, TypedText.Reveal(text, 1000));
    }

    /// <summary>
    /// Unknown names, empty brackets and brackets spanning a line break count in full, so "Press
    /// &lt;Enter&gt;" is 13. Known tags match in any letter case, which leaves only the x visible
    /// in the last row.
    /// </summary>
    [Theory]
    [InlineData("a < b", 5)]
    [InlineData("<>x", 3)]
    [InlineData("1 <2\n3> 4", 9)]
    [InlineData("Press <Enter>", 13)]
    [InlineData("<colour=red>x", 13)]
    [InlineData("<COLOR=red>x</Color>", 1)]
    public void Angle_brackets_that_are_not_markup_type_like_text(string text, int visible)
        => Assert.Equal(visible, TypedText.VisibleLength(text));

    [Fact]
    public void A_text_tween_types_characters_out_over_its_duration()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false });
        var shown = new List<string>();
        var label = new object();
        const string tip = "Tip: <color=#FFCC00>Brake</color> early";
        Tweens.Text(label, s => shown.Add(s), tip, 3f).SetEase(Ease.Linear);
        host.RunSeconds(1.5);
        // The tip has 16 visible characters, so halfway through a linear run about 8 are out; one
        // either way allows for rounding.
        Assert.InRange(TypedText.VisibleLength(shown[^1]), TypedText.VisibleLength(tip) / 2 - 1, TypedText.VisibleLength(tip) / 2 + 1);
        Assert.All(shown, s => Assert.Equal(s.Count(c => c == '<'), s.Count(c => c == '>')));
        host.RunSeconds(1.6);
        Assert.Equal(tip, shown[^1]);
        // No string appears twice, so the setter is called only when the visible text changes, not
        // on each frame.
        Assert.Equal(shown.Count, shown.Distinct().Count());
    }
}
