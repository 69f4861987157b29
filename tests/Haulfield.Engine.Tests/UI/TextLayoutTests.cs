/*
 * Checks wrapping, alignment, coloured runs, best fit and content fitting of Text by reading the
 * draw list, where each command holds one piece of text with its rectangle and colour. Make builds
 * a label at (100,100) with font size 20, so positions can be worked out from the fixed headless
 * metric. The last test swaps in its own ITextMeasurer to show that layout asks the host for its
 * measurements.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class TextLayoutTests
{
    // Headless metric: a character is 0.55 × size wide; a line is 1.2 × size high. At size 20: 11 px, 24 px.
    private static (UiFixture f, Text text) Make(string content, float width, float height, TextAnchor align = TextAnchor.UpperLeft, bool wrap = true)
    {
        // The fixture is handed to the caller, who must dispose it; the tests do so through a
        // second variable, since a deconstructed one cannot be declared with using.
        var f = new UiFixture();
        var o = new SceneObject("Label", f.CanvasObject);
        o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(width, height), new Vector2(100, 100));
        var t = o.AddComponent<Text>(x => { x.Content = content; x.FontSize = 20; x.Alignment = align; x.Wrap = wrap; });
        return (f, t);
    }

    [Fact]
    public void Words_wrap_at_spaces_and_long_words_break()
    {
        var (f, _) = Make("one two three abcdefghijkl", 110, 200); // 10 characters a line
        using var _f = f;
        var cmds = f.Ui.BuildDrawList().ToList();
        // "one two three" would need 13 characters, so it breaks after "two", and the space at the
        // break is dropped. The 12-letter word is longer than a line and splits into 10 and 2.
        Assert.Equal(new[] { "one two", "three", "abcdefghij", "kl" }, cmds.Select(c => c.Text));
        Assert.Equal(new[] { 100f, 124f, 148f, 172f }, cmds.Select(c => c.Rect.Y));
    }

    /// <summary>
    /// "Play" measures 4 × 11 = 44 by 24 pixels, and the free space left in the 200x100 box is
    /// shared out according to the anchor.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 100f + (200 - 44) / 2f, 100f + (100 - 24) / 2f)]
    [InlineData(TextAnchor.LowerRight, 100f + 200 - 44, 100f + 100 - 24)]
    public void Alignment_places_the_text_in_its_box(TextAnchor align, float x, float y)
    {
        var (f, _) = Make("Play", 200, 100, align);
        using var _f = f;
        var cmd = f.Ui.BuildDrawList()[0];
        Assert.Equal(x, cmd.Rect.X, 3);
        Assert.Equal(y, cmd.Rect.Y, 3);
        Assert.Equal(44, cmd.Rect.Width, 3);
    }

    [Fact]
    public void Coloured_runs_draw_side_by_side_and_keep_the_text_alpha()
    {
        var (f, t) = Make("Coins: <color=#FF0000>500</color>", 400, 100);
        using var _f = f;
        t.Color = new Color(1, 1, 1, 0.5f);
        var cmds = f.Ui.BuildDrawList().ToList();
        Assert.Equal(new[] { "Coins: ", "500" }, cmds.Select(c => c.Text));
        // The space after the colon belongs to the first run, which makes it 7 characters wide.
        Assert.Equal(100 + 7 * 11, cmds[1].Rect.X, 3);
        // The tag replaces red, green and blue, while the alpha of 0.5 comes from the text's own
        // colour.
        Assert.Equal(new Color(1, 0, 0, 0.5f), cmds[1].Color);
    }

    [Fact]
    public void Explicit_line_breaks_and_best_fit()
    {
        var (f, t) = Make("Unlocks after\n level 3", 400, 100);
        using var _f = f;
        var cmds = f.Ui.BuildDrawList().ToList();
        // The space after an explicit break is kept, unlike the one where a line wraps.
        Assert.Equal(new[] { "Unlocks after", " level 3" }, cmds.Select(c => c.Text));

        t.Content = "A rather long objective text";
        t.BestFit = true;
        t.MinFontSize = 8;
        t.MaxFontSize = 40;
        t.Wrap = false;
        // Built for its side effect: the fitted size is worked out while the text is drawn.
        f.Ui.BuildDrawList();
        // 28 characters must fit 400 px: 28 × 0.55 × s ≤ 400 → s = 25.
        Assert.Equal(25, t.RenderedFontSize);
    }

    [Fact]
    public void A_fitted_text_grows_to_its_lines()
    {
        // The box is lower than a single line, so the height has to come from the fitter. "three
        // four" is exactly 10 characters and still fits.
        var (f, t) = Make("one two three four", 110, 10); // 10 characters a line at size 20
        using var _f = f;
        t.Owner.AddComponent<ContentSizeFitter>(x => x.VerticalFit = FitMode.PreferredSize);
        f.Layout();
        Assert.Equal(110, t.Rect.Rect.Width, 2);
        Assert.Equal(2 * 24, t.Rect.Rect.Height, 2); // "one two", "three four"
        // With the width fitted too, the text no longer wraps: 18 characters in one line, and the
        // height drops back to 24.
        t.Owner.GetComponent<ContentSizeFitter>()!.HorizontalFit = FitMode.PreferredSize;
        f.Layout();
        Assert.Equal(18 * 11, t.Rect.Rect.Width, 2);
        Assert.Equal(24, t.Rect.Rect.Height, 2);
    }

    [Fact]
    public void A_host_measurer_is_used_for_wrapping()
    {
        var (f, _) = Make("aa bb cc", 50, 200);
        using var _f = f;
        f.Ui.TextMeasurer = new WideMeasurer();
        var cmds = f.Ui.BuildDrawList().ToList();
        Assert.Equal(new[] { "aa", "bb", "cc" }, cmds.Select(c => c.Text));
        // The line height of 30 comes from the measurer; the headless 24 would put this line at
        // 124.
        Assert.Equal(130, cmds[1].Rect.Y, 3);
    }

    /// <summary>
    /// At size 20 a character is 20 pixels wide, so "aa" takes 40 of the 50 pixels and a second
    /// word cannot join it.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public Vector2 MeasureText(string text, float fontSize, bool bold) => new(text.Length * fontSize, fontSize);
        public float LineHeight(float fontSize) => fontSize * 1.5f;
    }
}
