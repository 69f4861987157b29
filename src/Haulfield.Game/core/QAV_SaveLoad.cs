using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>
/// Keeps <see cref="SaveData.Instance"/> in "SavedGame.json" in the data folder, guarded by a SHA-256 digest
/// of the program's own serialisation of the record, so a file edited by hand resets the progress.
/// </summary>
public static class QAV_SaveLoad
{
    public const string FileName = "SavedGame.json";
    public const string TamperWarning = "Save file modification detected, Resetting your progress !";

    /// <summary>Loads the file over the current record, or writes a new game when there is no file.</summary>
    public static void LoadProgress()
    {
        var files = Folder();
        var path = GetSavePath();
        if (!files.Exists(FileName))
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            return;
        }

        string text;
        try { text = files.ReadAllText(FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ResetUnreadable(files, path, e.Message);
            Log.Info("Game Load Successful --> " + path);
            return;
        }

        var record = SaveData.Instance;
        var problems = new List<string>();
        try { SaveDataJson.Overwrite(record, text, problems); }
        catch (Exception e)
        {
            // Whatever is wrong with the text, the file is kept aside and a new game starts.
            ResetUnreadable(files, path, e.Message);
            Log.Info("Game Load Successful --> " + path);
            return;
        }
        foreach (var p in problems) Log.Warning($"Save file: {p}.");

        if (HashGenerator(SaveObjectJSON()) != record.hashOfSaveData)
        {
            SaveData.Instance = new SaveData();
            SaveProgress();
            Log.Warning(TamperWarning);
        }
        Log.Info("Game Load Successful --> " + path);
    }

    /// <summary>Recomputes the digest and rewrites the whole file (atomically: the old file stays until the new one is complete).</summary>
    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        record.hashOfSaveData = HashGenerator(SaveObjectJSON());
        try { Folder().WriteAllText(FileName, SaveDataJson.Write(record)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Progress couldn't be saved to {GetSavePath()}: {e.Message}");
        }
    }

    /// <summary>Deletes the file if there is one; the record in memory is untouched.</summary>
    public static void DeleteProgress()
    {
        try { Folder().Delete(FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Progress file {GetSavePath()} couldn't be deleted: {e.Message}");
        }
    }

    public static string GetSavePath() => Folder().Resolve(FileName);

    /// <summary>A copy of the current record with an empty digest; lists and sub-records are shared, not cloned.</summary>
    public static SaveData SaveObjectCreator()
    {
        var s = SaveData.Instance;
        return new SaveData
        {
            playerName = s.playerName,
            playerAvatarIndex = s.playerAvatarIndex,
            CityModeLevel = s.CityModeLevel,
            OffroadModeLevels = s.OffroadModeLevels,
            OffroadSnowModeLevels = s.OffroadSnowModeLevels,
            Coins = s.Coins,
            FarmingLevel = s.FarmingLevel,
            playersTrucks = s.playersTrucks,
            trailer = s.trailer,
            gameModes = s.gameModes,
            isOffroadLevelsCleared = s.isOffroadLevelsCleared,
            isCityLevelsCleared = s.isCityLevelsCleared,
            isOffroadSnowLevelsCleared = s.isOffroadSnowLevelsCleared,
            isFarmingLevelsCleared = s.isFarmingLevelsCleared,
            careerLevelBestTime = s.careerLevelBestTime,
            Conrtols = s.Conrtols,
            dailyRewardsData = s.dailyRewardsData,
            hashOfSaveData = "",
        };
    }

    /// <summary>The digest input: the pretty-printed text of the record with an empty digest.</summary>
    public static string SaveObjectJSON() => SaveDataJson.Write(SaveObjectCreator());

    /// <summary>SHA-256 of the UTF-8 bytes, as 64 lowercase hexadecimal digits.</summary>
    public static string HashGenerator(string saveContent)
        => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));

    /// <summary>A file that can't be read or isn't JSON: keep it aside, then go on like a modified file.</summary>
    private static void ResetUnreadable(DataFolder files, string path, string reason)
    {
        string? copy = null;
        try { copy = files.KeepCopy(FileName, EngineRuntime.Current.Device.Now); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason += $"; no copy could be kept ({e.Message})"; }
        Log.Warning($"Save file {path} couldn't be read ({reason}){(copy != null ? $"; kept as {copy}" : "")}. Resetting your progress.");
        SaveData.Instance = new SaveData();
        SaveProgress();
    }

    private static DataFolder Folder()
        => EngineRuntime.Current.Files ?? throw new InvalidOperationException("The game has no data folder to keep the progress in.");
}
