using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>On the complete screen: the level's special vehicle or trailer reward is given as the screen opens.</summary>
public sealed class SpecialRewardOnShow : Behaviour
{
    public QAV_GameController? controller;

    protected override void OnEnable() => controller?.giveReward();
}
