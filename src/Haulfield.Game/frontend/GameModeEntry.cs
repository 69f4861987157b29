using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Frontend;

/// <summary>
/// One mode button of the mode panel: its button (with "Lock" and "Description" descendants), the control that
/// offers reward videos (may be absent), the lock state and the conditions that unlock it.
/// </summary>
public sealed class GameModeEntry
{
    public GameMode mode;
    public Button? modeBtn;
    public SceneObject? rewardedVideoButton;
    public bool isLocked;
    public List<ModeUnlockMechanism> unlockMechanisms = new();

    /// <summary>The value of the first condition of a kind; 0 when there is none.</summary>
    public int FirstValue(ModeUnlockType kind)
    {
        foreach (var m in unlockMechanisms)
            if (m.unlockType == kind) return m.value;
        return 0;
    }
}
