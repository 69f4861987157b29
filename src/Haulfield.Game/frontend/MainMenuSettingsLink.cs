using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>
/// Where the small settings dialog of the main menu hands over to the full settings screen, once a settings
/// screen has registered its opener; until then its "MoreSettings" button stays hidden.
/// </summary>
public sealed class MainMenuSettingsLink : Behaviour
{
    public Button? moreSettingsButton;
    /// <summary>Closes the small dialog before the settings screen opens.</summary>
    public SceneObject? dialog;
    private Action? _openSettingsScreen;

    public bool HasSettingsScreen => _openSettingsScreen != null;

    /// <summary>Called by the settings screen's menu extension with the way to open it.</summary>
    public void RegisterSettingsScreen(Action open)
    {
        _openSettingsScreen = open;
        moreSettingsButton?.Owner.SetActive(true);
    }

    public void OpenSettingsScreen()
    {
        if (_openSettingsScreen == null) return;
        dialog?.SetActive(false);
        _openSettingsScreen();
    }
}
