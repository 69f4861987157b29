/*
 * Loads the main menu with a given coin balance and checks that the number is drawn whole inside
 * its box, at the set font size unless it is too wide.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Frontend;

public class MainMenuSceneTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1500, false)]
    [InlineData(int.MaxValue, true)]
    public void The_balance_stays_on_one_line_inside_the_wallet_shrinking_only_when_it_must(int coins, bool shrinks)
    {
        using var game = new TestGame();
        // The balance is set before the scene loads, so that the menu's text is built from it.
        SaveData.Instance = new SaveData { Coins = coins };
        GameManager.Instance.Initialized = true;
        game.Host.LoadScene("MainMenu");
        game.Host.Frame();
        game.Runtime.GetSystem<UiSystem>().BuildDrawList();

        var text = SceneObject.Find("availableCoins")!.GetComponent<Text>()!;
        var box = text.Rect.SizeDelta;
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Content);
        // The lower bound of 1 rejects text that was not rendered at all; the extra 0.5 allows for
        // rounding.
        Assert.InRange(text.RenderedSize.Width, 1, box.X + 0.5f);
        Assert.InRange(text.RenderedSize.Height, 1, box.Y + 0.5f);
        if (shrinks) Assert.True(text.RenderedFontSize < text.FontSize, $"font size {text.RenderedFontSize}");
        else Assert.Equal(text.FontSize, text.RenderedFontSize);
    }
}
