using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>One farming level of the scene: its kind of work, its texts and numbers, and its block of objects.</summary>
public sealed class LevelInfo
{
    public FarmingLevelType Leveltype;
    public string Instruction = "";
    /// <summary>Share of the field, in percent, at which the level is complete.</summary>
    public int levelCompletionAt = 100;
    /// <summary>Time limit in whole minutes.</summary>
    public int LevelTime = 5;
    public int LevelReward;
    public SceneObject? levelObj;
    public Transform? PlayerPosOnStart;
    /// <summary>Parent of the field patches; its number of direct children is the whole field.</summary>
    public SceneObject? levelPatchParent;
    public List<checkPoint> CheckPointData = new();
    public SceneObject? FinishPoint;
}
