using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>One driving level as the scene lays it out: its block, markers, screens' texts and limits.</summary>
public sealed class Level_Data
{
    public string LevelObjText = "";
    public Sprite? StartObjSprite;
    public SceneObject? LevelObject;
    public SceneObject? FinishPoint;
    public SceneObject? playerSpawnPoint;
    /// <summary>1 or 2 trailer parts shown at the start; any other value shows none.</summary>
    public int trailerCountToActive;
    public List<SceneObject> dummyTrcuksToActive = new();
    public List<SceneObject> dummyTrailersToActive = new();
    public bool isTimeBased;
    public int minutes = 5;
    public int seconds;
    public bool GiveReward;
    public int coinsReward;
    public SceneObject? startAnimation;
    public List<SceneObject> inBetweenLvlTaskObjsToEnableOnStart = new();
    public List<SceneObject> afterLvlTaskObjsToEnable = new();
}
