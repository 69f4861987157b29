using Haulfield.Engine;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>What a <see cref="IMainMenuExtension"/> may build into or hook up: the menu's canvas, its containers and its controller.</summary>
public sealed class MainMenuParts
{
    public required SceneObject Canvas { get; init; }
    /// <summary>An empty full-screen container above the home screen for the daily-rewards calendar.</summary>
    public required SceneObject DailyRewardsRoot { get; init; }
    /// <summary>The home screen (logo, play and the links); hidden while the mode panel shows.</summary>
    public required SceneObject Home { get; init; }
    public required QAV_MainMenu Menu { get; init; }
    /// <summary>The "MoreSettings" button of the small settings dialog, hidden until a settings screen hooks itself up.</summary>
    public required Button MoreSettings { get; init; }
    public required MainMenuSettingsLink SettingsLink { get; init; }
}
