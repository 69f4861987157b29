using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>The end of the chain at the field: driving into it starts the level's machine.</summary>
public sealed class FarmingFinishPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Owner.SetActive(false);
        FarmingGameController.instance?.onFinishPointReached(true);
    }
}
