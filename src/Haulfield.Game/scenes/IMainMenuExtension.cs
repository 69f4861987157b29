namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// Adds a piece to the main menu (the daily rewards, the full settings screen). Every implementation in the
/// game assembly with a parameterless constructor is found and run by the menu's builder after the menu is
/// laid out, so a new piece edits no list.
/// </summary>
public interface IMainMenuExtension
{
    void Build(MainMenuParts menu);
}
