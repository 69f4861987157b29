using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>
/// The player's whole progress. Field order is the member order of the save file. There is one record
/// in memory, <see cref="Instance"/>; screens change it in place and store it through <see cref="QAV_SaveLoad"/>.
/// </summary>
public sealed class SaveData
{
    public string playerName = "(No Name)";
    public int playerAvatarIndex;
    public int CityModeLevel = 1;
    public int OffroadModeLevels = 1;
    public int OffroadSnowModeLevels = 1;
    public int Coins;
    public int FarmingLevel = 1;
    public List<PlayerSaveableAttributes> playersTrucks = new();
    public List<TrailerSaveableAttributes> trailer = new();
    public ModeSelectionSaveableAttributes[]? gameModes;
    public bool isOffroadLevelsCleared;
    public bool isCityLevelsCleared;
    public bool isOffroadSnowLevelsCleared;
    public bool isFarmingLevelsCleared;
    /// <summary>Best time of each time-trial level in seconds; 0 means no time yet.</summary>
    public float[] careerLevelBestTime = new float[GameManager.totalCityLevelsCount];
    public int Conrtols;
    public QAV_DailyRewardsSaveableData dailyRewardsData = new();
    /// <summary>SHA-256 of the record's own serialisation with this member empty.</summary>
    public string hashOfSaveData = "";

    /// <summary>True once a record has been created in this run.</summary>
    public static bool HasInstance => EngineRuntime.Current.GetSingleton<SaveData>() != null;

    /// <summary>The one progress record of this run. Scene controllers create it before use.</summary>
    public static SaveData Instance
    {
        get => EngineRuntime.Current.GetSingleton<SaveData>()
               ?? throw new InvalidOperationException("The progress record has not been created yet (InitializeGame runs first).");
        set => EngineRuntime.Current.SetSingleton(value);
    }

    /// <summary>Drops the record (the main menu's reset sets it to none before deleting the file).</summary>
    public static void Clear() => EngineRuntime.Current.SetSingleton<SaveData>(null);
}
