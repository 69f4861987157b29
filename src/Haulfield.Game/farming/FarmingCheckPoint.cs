using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>A plain goal of the chain: driving through it shows the next one.</summary>
public sealed class FarmingCheckPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var controller = FarmingGameController.instance;
        Owner.SetActive(false);
        if (controller == null) return;
        controller.onCheckPointReached(true);
        controller.CheckPointParticle?.Play();
    }
}
