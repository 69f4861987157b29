using Haulfield.Engine;
using Haulfield.Game.Content;
using Haulfield.Game.Core;

namespace Haulfield.Game.Frontend;

/// <summary>How one mode is offered: its tile's words and colours, its lock and unlock conditions, and its level strip.</summary>
public sealed class ModeTileContent : IContentChecked
{
    public static readonly string[] Sceneries = { "city", "hills", "mountains", "fields" };

    public GameMode mode;
    public string title = "";
    public string tagline = "";
    /// <summary>The skyline painted on the tile: one of <see cref="Sceneries"/>.</summary>
    public string scenery = "city";
    public string skyTop = "#5A8FC8", skyBottom = "#CFE3F0", ground = "#5B6068", accent = "#F6BA2E";
    public bool locked;
    public List<ModeUnlockMechanism> unlock = new();
    public int playableLevels = 1;
    /// <summary>Buttons on the level strip (at least the playable count).</summary>
    public int buttons = 1;

    public Color SkyTop => Parse(skyTop);
    public Color SkyBottom => Parse(skyBottom);
    public Color Ground => Parse(ground);
    public Color Accent => Parse(accent);

    private static Color Parse(string hex) => Color.TryParse(hex, out var c) ? c : Color.White;

    public void Check(ContentCheck check)
    {
        check.NotEmpty(title, nameof(title));
        check.Reference(scenery, Sceneries, nameof(scenery), "scenery");
        foreach (var (name, value) in new[] { (nameof(skyTop), skyTop), (nameof(skyBottom), skyBottom), (nameof(ground), ground), (nameof(accent), accent) })
            check.Require(value.StartsWith('#') && Color.TryParse(value, out _), name, $"'{value}' is not a colour (#RRGGBB)");
        check.Range(playableLevels, 1, 30, nameof(playableLevels));
        check.Range(buttons, playableLevels, 30, nameof(buttons));
        check.Items(unlock, nameof(unlock));
        check.Require(!locked || unlock.Count > 0, nameof(unlock), "a locked mode needs at least one way to unlock it");
    }
}
