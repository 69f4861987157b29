using Haulfield.Game.SceneBuilders;

namespace Haulfield.Game.Settings;

/// <summary>The main menu's small settings dialog offers the full settings screen through its "MoreSettings" button.</summary>
public sealed class SettingsMenuExtension : IMainMenuExtension
{
    public void Build(MainMenuParts menu) => menu.SettingsLink.RegisterSettingsScreen(() => SettingsScreen.Open());
}
