using Haulfield.Game.Content;

namespace Haulfield.Game.Frontend;

/// <summary>
/// One condition that unlocks a mode. For <see cref="ModeUnlockType.LevelPassed"/> <see cref="value"/> is the
/// city progress to reach; for <see cref="ModeUnlockType.RewardedVideo"/> the videos still to watch (it counts down).
/// </summary>
public sealed class ModeUnlockMechanism : IContentChecked
{
    public ModeUnlockType unlockType;
    public LevelPassedType levelPassedType;
    public int value;

    public ModeUnlockMechanism Copy() => new() { unlockType = unlockType, levelPassedType = levelPassedType, value = value };

    public void Check(ContentCheck check)
    {
        check.Require(Enum.IsDefined(unlockType), nameof(unlockType), "is not a kind of unlock");
        check.Require(Enum.IsDefined(levelPassedType), nameof(levelPassedType), "is not a kind of level progress");
        check.Range(value, unlockType == ModeUnlockType.LevelPassed ? 1 : 0, 100, nameof(value));
    }
}
