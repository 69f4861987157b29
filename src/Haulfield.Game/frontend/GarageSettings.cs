/*
 * Keeps the swatches as the text read from the JSON file, checks their count and form, and turns
 * them into engine colours when asked.
 */
using Haulfield.Engine;
using Haulfield.Game.Content;

namespace Haulfield.Game.Frontend;

/// <summary>The garage's authored look, content/frontend/garage.json: the paint swatches.</summary>
public sealed class GarageSettings : IContentChecked
{
    public const string File = "frontend/garage.json";

    /// <summary>"#RRGGBB" colours of the swatches, left to right.</summary>
    public List<string> colors = new();

    public void Check(ContentCheck check)
    {
        check.Require(colors.Count is >= 1 and <= 10, "colors", $"the garage offers 1 to 10 colours, not {colors.Count}");
        // Both tests must pass: text that parses as a colour but lacks the leading '#' is still
        // reported.
        for (var i = 0; i < colors.Count; i++)
            check.Require(Color.TryParse(colors[i], out _) && colors[i].StartsWith('#'), $"colors[{i}]", $"'{colors[i]}' is not a colour of the form #RRGGBB");
    }

    /// <summary>
    /// Builds a new list on each read; an unparsable entry becomes white, so positions still match
    /// the authored list.
    /// </summary>
    public IReadOnlyList<Color> Colors => colors.Select(c => Color.TryParse(c, out var v) ? v : Color.White).ToList();

    public static GarageSettings Load() => GameContent.Load(File, GarageJsonContext.Default.GarageSettings);
}
