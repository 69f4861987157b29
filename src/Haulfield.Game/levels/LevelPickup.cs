using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>A coin or a star lying on the route: driving through it picks it up once.</summary>
public sealed class LevelPickup : Behaviour
{
    public bool isStar;
    public int coins = 5;

    protected override void OnUpdate() => Transform.Rotate(new System.Numerics.Vector3(0, 90 * Time.DeltaTime, 0));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Transform.Root.Owner.CompareTag("Player")) return;
        var controller = QAV_GameController.instance;
        if (controller == null) return;
        if (isStar) controller.OnStarCatched();
        else controller.OnCoinPicked(coins);
        Owner.SetActive(false);
    }
}
