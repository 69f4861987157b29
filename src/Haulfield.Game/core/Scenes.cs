namespace Haulfield.Game.Core;

/// <summary>The game's scenes; a screen loads the scene whose name is the member's name.</summary>
public enum Scenes
{
    SplashScreen = 0,
    MainMenu = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    GamePlay = 4,
    FarmingMode = 5,
}
