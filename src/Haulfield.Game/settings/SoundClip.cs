namespace Haulfield.Game.Settings;

/// <summary>Position in the sound manager's clip table: the three tunes first, then the interface sounds.</summary>
public enum SoundClip
{
    mainMenuMusic = 0,
    vehicleSelectionMusic = 1,
    GameplayMusic = 2,
    buttonClick = 3,
    backClick = 4,
    coinTick = 5,
    rewardCollected = 6,
    purchase = 7,
    locked = 8,
}
