using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>The seed container (a seed drill): sows the prepared soil it passes, its load sinking as it goes.</summary>
public sealed class SeedContainerHandler : SowingContainer
{
    public void StartSeedSpray(bool condition)
    {
        isStartSeeding = condition;
        if (condition) { seedingParticles?.Play(); thisSource?.Play(); }
        else { seedingParticles?.Stop(); thisSource?.Stop(); }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Plant")) return;
        other.Owner.SetActive(false);
        if (seedingParticles != null && !seedingParticles.IsPlaying) seedingParticles.Play();
        FarmingGameController.instance?.CalculatePersentage(1);
        CountSown();
    }
}
