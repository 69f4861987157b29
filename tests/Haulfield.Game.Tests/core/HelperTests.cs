/*
 * Checks two helpers that work on the object tree: a search by name and a renamer for lists of
 * children. The search returns the first match or null, and the renamer writes numbered names onto
 * the direct children of its owner. Both depend on the order of the children, so the order in
 * which a test creates objects is part of what it checks.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Core;

public class HelperTests
{
    [Fact]
    public void FindChildByName_searches_depth_first_through_inactive_objects_and_starts_with_the_parent()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Panel");
        // A comes first and is switched off, with a Target below it. The search must go down into
        // A before it looks at A's sibling, and must not skip inactive objects.
        var a = new SceneObject("A", root);
        var deep = new SceneObject("Target", a);
        a.SetActive(false);
        new SceneObject("Target", root); // a later sibling of A: met after A's children
        new SceneObject("Panel", root);

        Assert.Same(deep, Helper.FindChildByName(root, "Target"));
        // The parent itself is compared first, so the child also called Panel is never reached.
        // The next two lines show that case matters and that a null parent gives null.
        Assert.Same(root, Helper.FindChildByName(root, "Panel"));
        Assert.Null(Helper.FindChildByName(root, "target"));
        Assert.Null(Helper.FindChildByName(null, "Target"));
    }

    /// <summary>
    /// The rule sets the least number of digits: one, two or three, so child 1 becomes 1, 01 or 001
    /// and child 10 becomes 10, 10 or 010. A pattern without the placeholder gets the number at its
    /// end.
    /// </summary>
    [Theory]
    [InlineData(NameRules.NoZero, "Level-%d", new[] { "%d" }, "Level-1", "Level-10")]
    [InlineData(NameRules.OneZero, "Level-%d", new[] { "%d" }, "Level-01", "Level-10")]
    [InlineData(NameRules.DoubleZero, "Truck (#)", new[] { "#" }, "Truck (001)", "Truck (010)")]
    [InlineData(NameRules.NoZero, "Slot", new[] { "%d" }, "Slot1", "Slot10")]
    public void ChildRenaming_numbers_the_direct_children_from_one(NameRules rule, string pattern, string[] split, string first, string tenth)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("List");
        for (var i = 0; i < 10; i++) new SceneObject("x", new SceneObject($"child{i}", parent));
        var renamer = parent.AddComponent<ChildRenaming>(r => { r.Name = pattern; r.split = split.ToList(); r._rule = rule; });

        renamer.Rename();

        var names = parent.Transform.Children.Select(c => c.Owner.Name).ToList();
        Assert.Equal(first, names[0]);
        Assert.Equal(tenth, names[9]);
        Assert.Equal("x", parent.Transform.Children[0].Children[0].Owner.Name); // grandchildren keep their names
    }
}
