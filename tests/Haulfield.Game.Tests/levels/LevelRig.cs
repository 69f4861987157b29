using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Levels;
using Haulfield.Game.Levels.Data;

namespace Haulfield.Game.Tests.Levels;

/// <summary>
/// The driving scene on the headless host with a small test world in the data folder's content/ override:
/// every level of the mode is a short drive north from "a" to "b", with the level under test described
/// by the caller. The world has no ground, so the rig drives on the flat fallback.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public const string World = """
        { "name": "leveltest", "mode": "test", "anchors": [
          { "name": "a", "at": [0, 0], "heading": 0 },
          { "name": "task", "at": [0, 40], "heading": 0 },
          { "name": "swap", "at": [0, 70], "heading": 0 },
          { "name": "b", "at": [0, 120], "heading": 0 },
          { "name": "far", "at": [0, 400], "heading": 0 } ] }
        """;

    public const string PlainLevel = """{ "world": "leveltest", "objective": "Drive to b.", "minutes": 5, "coins": 100, "spawn": "a", "finish": "b", "routeStars": 0 }""";

    public LevelRig(GameMode mode, int level, string? levelJson = null, int levels = 14, Action<SaveData>? save = null, bool waitForRig = true)
    {
        Game = new TestGame();
        var content = Path.Combine(Game.DataDir, "content");
        Directory.CreateDirectory(Path.Combine(content, "worlds"));
        File.WriteAllText(Path.Combine(content, "worlds", "leveltest.json"), World);
        var folder = Path.Combine(content, "levels", LevelCatalogue.Folder(mode)!);
        Directory.CreateDirectory(folder);
        var count = Math.Max(levels, LevelCatalogue.Count(mode));
        for (var n = 1; n <= count; n++)
            File.WriteAllText(Path.Combine(folder, n.ToString(CultureInfo.InvariantCulture) + ".json"), n == level && levelJson != null ? levelJson : PlainLevel);
        Count = count;
        var session = GameManager.Instance;
        session.EnsureProgressLoaded();
        save?.Invoke(SaveData.Instance);
        QAV_SaveLoad.SaveProgress();
        session.currentGameMode = mode;
        session.CurrentLevel = level;
        Game.Host.LoadScene(nameof(Scenes.GamePlay));
        // The analytics service lives in the start-up scenes; the level's events need one that is ready.
        var analytics = new SceneObject("Analytics");
        analytics.AddComponent<Haulfield.Game.Analytics.AnalyticsService>();
        SceneObject.KeepAcrossLoads(analytics);
        Game.Host.RunFrames(2);
        SpinWait.SpinUntil(() => Haulfield.Game.Analytics.AnalyticsService.isReady, 5000);
        // The start sequence: loading screen, environment, level, the rig at its spawn.
        if (waitForRig) Game.Host.RunUntil(() => Controller is { player: not null } c && !c.Game_Elements.LoadingScreen!.ActiveSelf, 60 * 10);
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public int Count { get; }
    public QAV_GameController Controller => QAV_GameController.instance!;
    public Game_Dialogues Screens => Controller.Game_Elements;

    /// <summary>The objective screen's button, pressed as Enter presses it.</summary>
    public void Start()
    {
        Assert.True(Screens.startObjectiveScreen!.ActiveInHierarchy, "the objective screen shows");
        Screens.objScreenOk!.OnSubmit();
        Host.RunFrames(2);
    }

    /// <summary>Puts the rig down at a place (as if driven there); the physics sees it on the next step.</summary>
    public void MoveRigTo(Vector3 at)
    {
        var rig = Controller.playerVehicle!;
        rig.IsKinematic = false;
        rig.Transform.Position = at;
        rig.ResetUpright();
        Host.RunFrames(5);
    }

    public Vector3 Anchor(string name) => name switch
    {
        "a" => Vector3.Zero,
        "task" => new Vector3(0, 0, 40),
        "swap" => new Vector3(0, 0, 70),
        "b" => new Vector3(0, 0, 120),
        _ => new Vector3(0, 0, 400),
    };

    public string SaveText => File.ReadAllText(Game.SavePath);

    public int SavedInt(string field)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(SaveText);
        return doc.RootElement.GetProperty(field).GetInt32();
    }

    public bool SavedBool(string field)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(SaveText);
        return doc.RootElement.GetProperty(field).GetBoolean();
    }

    public void Dispose() => Game.Dispose();
}
