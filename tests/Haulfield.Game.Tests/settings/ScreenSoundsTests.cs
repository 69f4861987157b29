/*
 * Checks the sounds of interface parts on a small scene built in code, with two buttons and a coin
 * counter. Screen registers and loads that scene and hands back the counter, after which the tests
 * read the audio system's voices or the counter's own source.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.SceneBuilders;
using Haulfield.Game.Settings;

namespace Haulfield.Game.Tests.Settings;

public class ScreenSoundsTests
{
    private static TestGame Screen(out DelayedCounter counter)
    {
        var game = new TestGame();
        // The scene builder is a lambda and cannot capture an out parameter, so the counter leaves
        // it through this local, which is set once the scene loads.
        DelayedCounter? c = null;
        game.Runtime.Scenes.Register("Screen", _ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            // The buttons are 200 wide with centres 300 apart, which leaves a gap of 100, so a
            // click on one cannot land on the other.
            UiKit.Button(canvas, "Play", "Play", new Vector2(0.5f, 0.5f), new Vector2(200, 60), ButtonStyle.Primary, offset: new Vector2(-150, 0));
            UiKit.Button(canvas, "Back", "Back", new Vector2(0.5f, 0.5f), new Vector2(200, 60), ButtonStyle.Secondary, offset: new Vector2(150, 0));
            c = UiKit.Label(canvas, "Coins", "0", Vector2.Zero, new Vector2(100, 40), 24, UiKit.Ink).Owner.AddComponent<DelayedCounter>(d => d.countingDelay = 0.02f);
        });
        game.Host.LoadScene("Screen");
        game.Host.Frame();
        counter = c!;
        return game;
    }

    [Theory]
    [InlineData("Play", "ButtonClick")]
    [InlineData("Back", "BackClick")]
    public void A_button_clicks_with_its_own_sound(string button, string clip)
    {
        using var game = Screen(out _);
        Assert.True(game.Host.Click(button));
        game.Host.Frame();
        // Only voices of the interface source count, so music playing meanwhile cannot upset the
        // check for exactly one click.
        var voices = game.Runtime.GetSystem<AudioSystem>().Voices.Where(v => v.Source == SoundsManager.Instance!.uiSfxAudioSource).ToList();
        Assert.Single(voices);
        Assert.Equal(clip, voices[0].Clip.Name);
    }

    [Fact]
    public void A_rolling_coin_counter_ticks_while_it_counts_and_stops_with_it()
    {
        using var game = Screen(out var counter);
        counter.StartCounting(0, 500);
        game.Host.Frame();
        Assert.True(counter.audioSfx!.IsPlaying);
        Assert.Equal("CoinRollLoop", counter.audioSfx.Clip!.Name);
        // Three seconds outlast the roll from 0 to 500, so the loop must have been stopped by
        // then.
        game.Host.RunSeconds(3);
        Assert.False(counter.audioSfx.IsPlaying);
    }
}
