using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>
/// What the water tanker and the small sprayer share: a boom that opens with the work, and every crop
/// patch it sprays switched from one stage child to the next (and counted, sprayed before or not).
/// </summary>
public abstract class StageSprayer : Behaviour
{
    public BoxCollider? thisCollider;
    public bool isStartSpray;
    public ParticleSystem? SprayPartcles;
    public Animator? thisAnimator;
    public AudioSource? thisSource;
    public SceneObject? otherObj;

    protected abstract string OpenState { get; }
    protected abstract string CloseState { get; }
    protected abstract int FromStage { get; }
    protected abstract int ToStage { get; }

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
        MachineRotor.SwitchStage(otherObj, FromStage, ToStage);
    }
}
