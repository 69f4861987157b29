using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders;

/// <summary>How a button looks: its plate, its label and its corner rounding.</summary>
public sealed record ButtonStyle(Color Fill, Color Label, float FontSize = 28, float CornerRadius = 14, bool Bold = true)
{
    /// <summary>The main action of a screen: a warm yellow plate with dark text.</summary>
    public static readonly ButtonStyle Primary = new(Color.FromBytes(246, 186, 46), Color.FromBytes(38, 30, 18));
    /// <summary>The other choice: a slate plate with light text.</summary>
    public static readonly ButtonStyle Secondary = new(Color.FromBytes(74, 86, 98), Color.FromBytes(236, 240, 242));
    /// <summary>A link inside text: no plate, a blue label.</summary>
    public static readonly ButtonStyle Link = new(Color.Clear, Color.FromBytes(90, 170, 255), 24, 0, Bold: false);
}
