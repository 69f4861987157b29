namespace Haulfield.Game.Core;

/// <summary>The saved state of one mode card.</summary>
public struct ModeSelectionSaveableAttributes
{
    /// <summary>The <see cref="GameMode"/> member name of the card.</summary>
    public string modeName;
    public bool isLocked;
    /// <summary>Reward videos still needed to unlock the mode.</summary>
    public int rewardedVideosToWatch;
}
