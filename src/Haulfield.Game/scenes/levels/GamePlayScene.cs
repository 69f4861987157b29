/*
 * Builds the driving scene in two stages: it first reads the texts and the level files, then
 * creates the objects. Each failure exit shows an error screen and returns before the sun, the
 * first object of the driving scene, is made. The controller comes early in the second stage
 * because the camera, minimap, route, sound, level blocks, HUD and screens are all handed it, and
 * several store their objects in its fields. Levels are numbered from 1, while the arrays and
 * lists holding them start at 0.
 */
using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Content;
using Haulfield.Game.Core;
using Haulfield.Game.Levels;
using Haulfield.Game.Levels.Data;
using Haulfield.Packages.Minimap;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The driving scene: the level controller with every level block of the chosen mode (read from
/// content/levels/), the vehicle templates, the follow camera, the route line, the minimap, the sound
/// and the level screens. The mode's environment scene is loaded on top by the controller.
/// </summary>
public sealed class GamePlayScene : ISceneBuilder
{
    public string SceneName => nameof(Scenes.GamePlay);

    public void Build(Scene scene)
    {
        var session = GameManager.Instance;
        var mode = session.currentGameMode;
        // A mode without a folder counts as zero levels, so the range check below rejects whatever
        // level is chosen and shows the error screen.
        var count = LevelCatalogue.Folder(mode) == null ? 0 : LevelCatalogue.Count(mode);
        if (!GameContent.TryLoad(GamePlayTexts.File, LevelJsonContext.Default.GamePlayTexts, out var texts, out var textProblems))
        {
            LevelErrorScreen.Build(textProblems.Select(p => p.ToString()).ToList());
            return;
        }
        // The later read of loaded[CurrentLevel - 1] relies on this check to stay inside the
        // array.
        if (session.CurrentLevel < 1 || session.CurrentLevel > count)
        {
            LevelErrorScreen.Build(new[] { $"{mode} has no level {session.CurrentLevel.ToString(CultureInfo.InvariantCulture)} ({count.ToString(CultureInfo.InvariantCulture)} levels)" });
            return;
        }
        // Level n sits in slot n - 1. A level that fails to load leaves its slot as a pair of
        // nulls, which the second loop tests for.
        var loaded = new (LevelFile? file, WorldAnchorsFile? world)[count];
        for (var n = 1; n <= count; n++)
        {
            // All levels of the mode are loaded, not just the chosen one. A failure ends the build
            // when it is the chosen level; for another level its problems are logged and the loop
            // goes on.
            if (LevelCatalogue.TryLoad(mode, n, out var file, out var world, out var problems)) loaded[n - 1] = (file, world);
            else if (n == session.CurrentLevel)
            {
                // The game never starts a level from content that failed to load.
                LevelErrorScreen.Build(problems.Select(p => p.ToString()).ToList());
                return;
            }
            else foreach (var p in problems) Log.Error("Level content: " + p);
        }

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>(l => l.Intensity = 1f);

        var controllerObject = new SceneObject("GameController") { Tag = GameManager.GameControllerTag };
        controllerObject.AddComponent<MessageReceiver>();
        var c = controllerObject.AddComponent<QAV_GameController>(g =>
        {
            g.NextScene = Scenes.GamePlay;
            g.ReasonBased = true;
            g.GameWinDelay = texts!.WinDelay;
            g.GameLooseDelay = texts.LooseDelay;
            g.sfxGroupValue = texts.SfxGroupDb;
            // Gives the controller one game-over state per reason in the text file, in the file's
            // order.
            foreach (var reason in texts.FailureReasons) g.States.Add(new GameOver { Reason = reason });
        });

        BuildCamera(c);
        var minimap = BuildMinimap(c);
        BuildRoute(c);
        GamePlaySound.Build(c);
        BuildCityObjects(c);
        c.allPlayers = GamePlayRigs.Templates(session.CurrentTrailer);

        // Any mode other than city and offroadSnow puts its levels in OffRoadLevels.
        var list = mode switch { GameMode.city => c.CityLevels, GameMode.offroadSnow => c.OffRoadSnowLevels, _ => c.OffRoadLevels };
        var rewards = new levelBaseReward { rewardInMode = mode };
        c.levelBaseReward.Add(rewards);
        for (var n = 1; n <= count; n++)
        {
            var (file, world) = loaded[n - 1];
            if (file == null || world == null)
            {
                // The placeholder keeps list positions in step with level numbers: if level 3 of 5
                // failed to load, level 4 still lands one place after it instead of sliding into
                // its position.
                list.Add(new Level_Data { LevelObject = new SceneObject("Level" + n.ToString(CultureInfo.InvariantCulture) + "Missing") });
                continue;
            }
            // The chosen level alone asks for its objective picture.
            list.Add(LevelBlockBuilder.Build(mode, n, file, world, c, session.CurrentTrailer, picture: n == session.CurrentLevel));
            // Levels without a reward add nothing, so this list can be shorter than the level
            // list; find an entry by its levelNo, not by its position.
            if (file.Reward is { } r) rewards.levelRewards.Add(new levelReward { levelNo = n, rewardType = r.Type, rewardedIndex = r.Index, rewardSprite = SpriteLibrary.Current.Star });
        }

        var hudCanvas = UiKit.Canvas("HudCanvas");
        GamePlayHud.Build(hudCanvas, c, minimap);
        // The chosen level's file is not null here, because the loading loop has already returned
        // if it failed.
        GamePlayScreens.Build(c, loaded[session.CurrentLevel - 1].file!.Objective, texts!.Tips);
        ScreenFaderOverlay.Build();
    }

    private static void BuildCamera(QAV_GameController c)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 10, -20);
        c.vehicleCam = cam.AddComponent<Camera>(k => { k.FieldOfView = 55; k.FarClip = 200; });
        cam.AddComponent<VehicleCamera>();
        cam.AddComponent<AudioListener>();
    }

    private static Minimap BuildMinimap(QAV_GameController c)
    {
        var o = new SceneObject("Minimap");
        var minimap = o.AddComponent<Minimap>(m => { m.viewSize = 160; m.textureSize = 256; });
        c.minimap = minimap;
        return minimap;
    }

    private static void BuildRoute(QAV_GameController c)
    {
        var line = new SceneObject("RouteLine");
        c.lineRenderObj = line.AddComponent<LineRenderer>(l => { l.Color = new Color(0.2f, 0.7f, 1f); l.Width = 2; l.GroundOffset = 0.35f; });
        c.startPoint = new SceneObject("startPoint");
        c.endPoint = new SceneObject("endPoint");
    }

    /// <summary>Holders the controller switches with the city's traffic and pedestrians (the city environment fills its own).</summary>
    private static void BuildCityObjects(QAV_GameController c)
    {
        c.CityEnvrmntMiniMap = new SceneObject("CityEnvrmntMiniMap");
        c.OffRoadEnvrmntMiniMap = new SceneObject("OffRoadEnvrmntMiniMap");
        c.trafficHandlerObjects = new SceneObject("TrafficHandler");
        c.pathmanagergameobject = new SceneObject("PathManager");
        c.walkers = new SceneObject("Walkers");
        c.walker2 = new SceneObject("Walkers2");
    }
}
