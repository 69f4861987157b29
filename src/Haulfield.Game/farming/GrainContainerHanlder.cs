using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>The grain container (a broadcast spreader): sows grain on watered soil, its load sinking as it goes.</summary>
public sealed class GrainContainerHanlder : SowingContainer
{
    public const int WateredStage = 1, SownStage = 2;

    public SceneObject? otherObj;

    public void StartGrain(bool condition)
    {
        isStartSeeding = condition;
        if (condition) thisSource?.Play();
        else thisSource?.Stop();
        if (thisCollider != null) thisCollider.Enabled = condition;
        if (condition) seedingParticles?.Play();
        else seedingParticles?.Stop();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Plant")) return;
        otherObj = other.Owner;
        MachineRotor.SwitchStage(otherObj, WateredStage, SownStage);
        CountSown();
    }
}
