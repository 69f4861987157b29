/*
 * Holds references to the driving scene's panels, labels and buttons, with no logic of its own;
 * apart from the tips list they start null, so FinishPoint and LevelAutoplay check a panel before
 * using it.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

/// <summary>The driving scene's screens and the widgets the level controller writes to.</summary>
public sealed class Game_Dialogues
{
    public SceneObject? startObjectiveScreen;
    public Button? objScreenOk;
    public SceneObject? shortObj;
    public SceneObject? hud;
    /// <summary>
    /// LevelAutoplay ends its run 1.5 real seconds after this panel or LevelFailed becomes active.
    /// </summary>
    public SceneObject? LevelCompletePanel;
    public DelayedCounter? levelRewardText;
    public DelayedCounter? totalRewardText;
    public SceneObject? LevelFailed;
    public Text? GameOverText;
    public SceneObject? PauseMenu;
    public SceneObject? HelpScreen;
    public SceneObject? Timer;
    public Text? Timer_txt;
    public DelayedCounter? coinsText;
    public SceneObject? LoadingScreen;
    public Image? FillBar;
    public Text? tipTextOnLoading;
    public List<string> tips = new();
    public SceneObject? rewardedPanel;
    public SceneObject? inBetweenTaskPanel;
    public Text? textOnPanel;
    public Button? buttonOnPanel;
}
