using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>The water tanker: its spray boom opens and waters the dry soil it passes.</summary>
public sealed class SprayTankerHandler : Behaviour
{
    public const string OpenState = "TankerAnimOpen", CloseState = "TankerAnimClose";
    public const int DryStage = 0, WateredStage = 1;
    /// <summary>Seconds the tanker fills at its station.</summary>
    public const float FillSeconds = 5f;

    public BoxCollider? thisCollider;
    public bool isStartSpray;
    public ParticleSystem? SprayPartcles;
    public Animator? thisAnimator;
    public AudioSource? thisSource;
    public SceneObject? stationCam;
    public ParticleSystem? fillParticles;
    public Transform? PosOnStation;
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
        MachineRotor.SwitchStage(otherObj, DryStage, WateredStage);
    }
}
