using Haulfield.Game.Content;
using Haulfield.Game.Core;

namespace Haulfield.Game.Frontend;

/// <summary>The front end's authored data (content/frontend/menu.json): the four modes in tile order and the loading tips.</summary>
public sealed class MenuContent : IContentChecked
{
    public const string File = "frontend/menu.json";

    /// <summary>The tiles' modes by tile number (<see cref="QAV_MainMenu.selectMode"/>); saved mode records match by this position.</summary>
    public static readonly GameMode[] TileModes = { GameMode.city, GameMode.offroad, GameMode.offroadSnow, GameMode.farming };

    public List<ModeTileContent> modes = new();
    public List<string> tips = new();

    public static MenuContent Load() => GameContent.Load(File, FrontendJsonContext.Default.MenuContent);

    public ModeTileContent For(GameMode mode) => modes.First(m => m.mode == mode);

    public void Check(ContentCheck check)
    {
        if (check.Require(modes.Count == TileModes.Length, nameof(modes), $"needs one entry for each of {string.Join(", ", TileModes)}, in that order"))
            for (var i = 0; i < TileModes.Length; i++)
                check.Require(modes[i].mode == TileModes[i], $"{nameof(modes)}[{i}].mode", $"tile {i} is the {TileModes[i]} mode");
        check.Items(modes, nameof(modes));
        check.Require(tips.Count > 0, nameof(tips), "the loading screen needs at least one tip");
        for (var i = 0; i < tips.Count; i++) check.NotEmpty(tips[i], $"{nameof(tips)}[{i}]");
    }
}
