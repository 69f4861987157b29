/*
 * Checks the tween shortcuts for UI widgets: fades, fill amounts and typed text. Each test puts an
 * Image or Text on a scene object in a headless host, starts the tweens on the component, runs
 * frames and reads the widget's own properties back.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Tweening;

public class UiTweenTests
{
    private static HeadlessHost Host() => new(new EngineOptions { LogToStandardError = false });

    [Fact]
    public void Fades_change_only_alpha_and_fill_amount_tweens_run_linear_when_asked()
    {
        using var host = Host();
        var canvas = new SceneObject("Canvas");
        var image = new SceneObject("Bar", canvas).AddComponent<Image>(i => { i.Color = new Color(0.2f, 0.4f, 0.6f, 0); i.FillAmount = 0; });
        var label = new SceneObject("Label", canvas).AddComponent<Text>(t => t.Color = new Color(1, 0, 0, 1));
        image.DoFade(1, 0.3f).SetEase(Ease.Linear);
        label.DoFade(0, 0.3f);
        image.DoFillAmount(1, 2).SetEase(Ease.Linear);
        // 18 frames are 0.3 seconds: both fades have just ended, while the two-second fill stands
        // at 0.3 / 2 = 0.15.
        host.RunFrames(18);
        // The whole colour is compared, so a fade that touched red, green or blue would fail as
        // well.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), image.Color);
        Assert.Equal(new Color(1, 0, 0, 0), label.Color);
        Assert.Equal(0.15f, image.FillAmount, 3);
        host.RunSeconds(2);
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Killing_a_widget_stops_every_tween_on_it()
    {
        using var host = Host();
        var image = new SceneObject("Fader").AddComponent<Image>(i => i.Color = Color.Black);
        var done = 0;
        image.DoFade(0, 1).OnComplete(() => done++);
        image.DoFillAmount(0, 1);
        host.RunFrames(10);
        // Both shortcuts register the image as their target, so a single Kill finds the fade and
        // the fill.
        Assert.Equal(2, Tweens.Kill(image));
        host.RunFrames(120);
        Assert.Equal(0, done);
        // The fade had run for only 10 of its 60 frames; without the kill, alpha would have
        // reached 0 during the following 120.
        Assert.True(image.Color.A > 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Typed_text_in_a_widget_shows_whole_tags_or_plain_characters_as_the_widget_reads_them(bool richText)
    {
        using var host = Host();
        var text = new SceneObject("Tip").AddComponent<Text>(t => t.RichText = richText);
        const string tip = "Tip: <color=red>slow</color> down";
        var seen = new List<string>();
        // OnUpdate samples the text the widget holds during the run, so partly typed states are
        // checked and not just the final one.
        text.DoText(tip, 3).SetEase(Ease.Linear).OnUpdate(() => seen.Add(text.Content));
        host.RunSeconds(3.1);
        Assert.Equal(tip, text.Content);
        // Plain text types all 33 characters in 3 seconds, about five frames each, so a state
        // ending in "<co" is sure to be sampled. Rich text types only the 14 visible ones and
        // takes each tag whole.
        if (richText)
            Assert.All(seen, s => Assert.Equal(s.Count(c => c == '<'), s.Count(c => c == '>')));
        else
            Assert.Contains(seen, s => s.EndsWith("<co", StringComparison.Ordinal));
    }
}
