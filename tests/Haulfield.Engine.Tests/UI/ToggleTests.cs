/*
 * Checks that toggles change state by click and from code, that a ToggleGroup keeps its members
 * exclusive, and that listeners hear of each change in order. MakeToggle gives each toggle a
 * listener that writes "name:state" to a shared log, and the tests compare that log as well as
 * IsOn. The log therefore grows through a test, and later checks count on the entries before them.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class ToggleTests
{
    private static Toggle MakeToggle(SceneObject parent, string name, float x, ToggleGroup? group, List<string> log)
    {
        var o = UiFixture.Panel(name, parent, new Vector2(x, 0.5f), new Vector2(80, 80), color: Color.White);
        var check = UiFixture.Panel("Check", o, new Vector2(0.5f, 0.5f), new Vector2(40, 40), color: Color.Green);
        var t = o.AddComponent<Toggle>(t => t.Graphic = check.GetComponent<Image>());
        // The group is set before the listener is added, so joining it cannot write to the log.
        t.Group = group;
        t.OnValueChanged.AddListener(on => log.Add($"{name}:{on}"));
        return t;
    }

    [Fact]
    public void Clicks_in_a_group_keep_exactly_one_toggle_on_and_tell_both_sides()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var group = f.CanvasObject.AddComponent<ToggleGroup>();
        var low = MakeToggle(f.CanvasObject, "low", 0.2f, group, log);
        var medium = MakeToggle(f.CanvasObject, "medium", 0.5f, group, log);
        var high = MakeToggle(f.CanvasObject, "high", 0.8f, group, log);

        f.Host.Click(low.Owner);
        Assert.Equal(new[] { "low:True" }, log);
        f.Host.Click(high.Owner);
        // The toggle that goes off reports first, then the one that comes on.
        Assert.Equal(new[] { "low:True", "low:False", "high:True" }, log);
        Assert.Equal(new[] { false, false, true }, new[] { low.IsOn, medium.IsOn, high.IsOn });

        // The one on cannot be clicked off while the group does not allow all off.
        f.Host.Click(high.Owner);
        Assert.True(high.IsOn);
        // The refused click must not notify anyone either.
        Assert.Equal(3, log.Count);
        group.AllowSwitchOff = true;
        // Adds "high:False" as the fourth entry, which is why the last check skips 4.
        f.Host.Click(high.Owner);
        Assert.False(group.AnyTogglesOn());

        // The check mark shows the state.
        Assert.False(high.Graphic!.Enabled);
        f.Host.Click(medium.Owner);
        Assert.True(medium.Graphic!.Enabled);
        Assert.Equal(new[] { "medium:True" }, log.Skip(4));
    }

    [Fact]
    public void Setting_state_from_code_notifies_unless_asked_not_to_and_a_toggle_without_group_just_flips()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var solo = MakeToggle(f.CanvasObject, "vibration", 0.5f, null, log);
        solo.IsOn = true;
        solo.IsOn = true; // no change, no call
        solo.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { "vibration:True" }, log);
        // The silent reset left it off although the log ends in True, so this click turns it on
        // and logs True again.
        f.Host.Click(solo.Owner);
        f.Host.Click(solo.Owner);
        Assert.Equal(new[] { "vibration:True", "vibration:True", "vibration:False" }, log);
        solo.Interactable = false;
        f.Host.Click(solo.Owner);
        Assert.False(solo.IsOn);
    }
}
