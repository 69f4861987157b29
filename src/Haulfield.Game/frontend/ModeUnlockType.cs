namespace Haulfield.Game.Frontend;

/// <summary>What unlocks a mode: progress in the levels, or reward videos watched.</summary>
public enum ModeUnlockType
{
    LevelPassed = 0,
    RewardedVideo = 1,
}
