using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>A turn prompt: the name of its object says which voice clip the rig hears driving in.</summary>
public sealed class PlayerDetection : Behaviour
{
    public const string TurnRight = "TurnRightTrigger";
    public const string TurnLeft = "TurnLeftTrigger";
    public const string Straight = "GoStraight";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        var voice = SoundManager.Instance;
        if (voice != null)
        {
            switch (Name)
            {
                case TurnRight: voice.playRightTurnClip(); break;
                case TurnLeft: voice.playLeftTurnClip(); break;
                case Straight: voice.playstraightClip(); break;
            }
            return;
        }
        // No environment (and so no sound manager) loaded: the level's own source speaks.
        var sfx = QAV_GameController.instance?.SFX_Elements;
        if (sfx == null) return;
        var clip = Name switch
        {
            TurnRight => sfx.turnRight,
            TurnLeft => sfx.turnLeft,
            Straight => sfx.goStraight,
            _ => null,
        };
        if (clip != null) QAV_GameController.instance!.PlayVoice(clip);
    }
}
