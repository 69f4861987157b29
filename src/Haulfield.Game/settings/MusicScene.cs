namespace Haulfield.Game.Settings;

/// <summary>Which tune a screen plays.</summary>
public enum MusicScene
{
    None,
    Menu,
    Garage,
    Gameplay,
}
