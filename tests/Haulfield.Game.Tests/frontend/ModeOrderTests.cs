/*
 * Checks how the mode tiles are placed by slot numbers, first on the component alone and then
 * through the real main menu. The first test builds four displays 300 units apart and calls
 * Arrange directly; the second stores the slots as preferences, opens the mode panel by clicks and
 * compares screen positions.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.Tests.Frontend;

public class ModeOrderTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { 0, 1, 2, 3 })]   // the defaults move nothing
    [InlineData(new[] { 3, 2, 1, 0 }, new[] { 3, 2, 1, 0 })]
    [InlineData(new[] { 1, 0, 3, 2 }, new[] { 1, 0, 3, 2 })]
    [InlineData(new[] { 0, 0, 2, 3 }, new[] { 0, 1, 2, 3 })]   // two modes on one slot: one tile would hide another
    [InlineData(new[] { 0, 1, 2, 7 }, new[] { 0, 1, 2, 3 })]   // a slot that does not exist
    [InlineData(new[] { -1, 1, 2, 3 }, new[] { 0, 1, 2, 3 })]
    public void Each_display_moves_to_its_remote_slot_unless_the_slots_are_not_one_each(int[] slots, int[] expectedSlot)
    {
        using var game = new TestGame();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var displays = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            displays[i] = new SceneObject("Display" + i, canvas);
            // Display i starts at x = i * 300, so a slot number can be read back from the
            // position: slot 3 is x = 900.
            displays[i].AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(i * 300, 0));
        }
        var order = canvas.AddComponent<ModeOrder>(o => { o.offroad = displays[0]; o.city = displays[1]; o.snow = displays[2]; o.farming = displays[3]; });

        order.Arrange(slots[0], slots[1], slots[2], slots[3]);

        // For slots 3, 2, 1, 0 the first display goes from 0 to 900. For 0, 0, 2, 3 the whole set
        // is refused and it stays at 0.
        for (var i = 0; i < 4; i++) Assert.Equal(expectedSlot[i] * 300f, displays[i].GetComponent<UiRect>()!.AnchoredPosition.X);
    }

    [Fact]
    public void The_menu_places_its_tiles_from_the_stored_remote_values()
    {
        using var game = new TestGame();
        // Snow and farming swap slots 2 and 3, so the tiles would stand the other way round if the
        // stored values were not applied.
        foreach (var (key, slot) in new[] { ("OffroadMode", 0), ("CityMode", 1), ("SnowMode", 3), ("FarmingMode", 2) }) game.Runtime.Prefs.SetInt(key, slot);
        game.Host.LoadScene("MainMenu");
        game.Host.RunSeconds(1.2);
        Assert.True(game.Host.Click("Close")); // the daily calendar opens by itself on a first run
        Assert.True(game.Host.Click("Play"));
        game.Host.RunFrames(2);

        var snow = SceneObject.Find("SnowMode")!.GetComponent<UiRect>()!.ScreenRect.X;
        var farming = SceneObject.Find("FarmingMode")!.GetComponent<UiRect>()!.ScreenRect.X;
        Assert.True(farming < snow, $"farming at {farming}, snow at {snow}");
    }
}
