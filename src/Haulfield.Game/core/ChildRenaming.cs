/*
 * Renames the direct children in order by cutting the Name pattern at the markers in split and
 * putting a running number, padded as _rule says, between the first two pieces.
 */
using System.Globalization;
using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>Authoring aid: numbers the direct children of its object ("Level-1", "Level-2", …).</summary>
public sealed class ChildRenaming : Behaviour
{
    public new string Name = "Level-%d";
    public List<string> split = new() { "%d" };
    public NameRules _rule = NameRules.NoZero;

    public void Rename()
    {
        var parts = (Name ?? "").Split(split.Where(s => !string.IsNullOrEmpty(s)).ToArray(), StringSplitOptions.None);
        // "Level-%d" with OneZero gives "Level-01"; "A%dB%dC" gives "A1B", as pieces after the
        // second are dropped.
        var prefix = parts.Length > 0 ? parts[0] : "";
        var suffix = parts.Length > 1 ? parts[1] : "";
        var format = _rule switch
        {
            NameRules.OneZero => "00",
            NameRules.DoubleZero => "000",
            _ => "0",
        };
        var n = 1;
        foreach (var child in Transform.Children.ToArray())
            child.Owner.Name = prefix + (n++).ToString(format, CultureInfo.InvariantCulture) + suffix;
    }
}
