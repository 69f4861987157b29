using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>The small sprayer: its booms fold out and feed the young crop, which grows to standing crop.</summary>
public sealed class SmallSprayShawarHandler : Behaviour
{
    public const string OpenState = "smallShawarOpen", CloseState = "smallShawarClose";
    public const int SownStage = 2, GrownStage = 3;

    public BoxCollider? thisCollider;
    public Animator? thisAnimator;
    public bool isStartSpray;
    public ParticleSystem? SprayPartcles;
    public AudioSource? thisSource;
    public SceneObject? otherObj;

    public void SetAnim(bool isOpen)
    {
        thisAnimator?.Play(isOpen ? OpenState : CloseState);
        if (thisCollider != null) thisCollider.Enabled = isOpen;
        isStartSpray = isOpen;
        if (isOpen) { thisSource?.Play(); SprayPartcles?.Play(); }
        else { thisSource?.Stop(); SprayPartcles?.Stop(); }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Plant")) return;
        otherObj = other.Owner;
        MachineRotor.SwitchStage(otherObj, SownStage, GrownStage);
    }
}
