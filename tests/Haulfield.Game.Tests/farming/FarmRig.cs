/*
 * Builds a small farming scene in code, so that tests can drive the real controller without
 * shipped content. Start registers the scene, sets the level number, loads the scene and runs one
 * frame; loading calls Build, which creates the player, controller, screens and levels. After that
 * a test moves the player with DriveOnto or DriveAway, or calls the controller directly, and reads
 * the results from the same objects. The rig and its test share one TestGame, which Dispose ends.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Farming;
using Haulfield.Game.SceneBuilders;

namespace Haulfield.Game.Tests.Farming;

/// <summary>
/// A bare farming level: the controller with its screens as plain objects, a row of patches 10 m apart
/// along X (each with five stage children), a body tagged "Player" that a test moves from patch to patch,
/// and optionally the screen fader.
/// </summary>
internal sealed class FarmRig : IDisposable
{
    /// <summary>
    /// The body and patch boxes have size 2, so at 10 m apart the body can touch one patch without
    /// reaching its neighbour.
    /// </summary>
    public const float Spacing = 10f;

    public TestGame Game { get; }
    /// <summary>
    /// Null until Build has run during the scene load; Start returns after that, so tests can use
    /// it at once.
    /// </summary>
    public FarmingGameController Controller { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public List<SceneObject> Patches { get; } = new();
    public HeadlessHost Host => Game.Host;
    /// <summary>
    /// The level being played. currentLevel counts from 0 while Options.Level counts from 1, so
    /// Level = 3 gives Levels[2].
    /// </summary>
    public LevelInfo Level => Controller.Levels[Controller.currentLevel];

    public sealed class Options
    {
        public int Patches = 3, CompletionAt = 100, Minutes = 5, Reward = 50, Levels = 1, Level = 1, StartStage;
        public bool Fader;
        public FarmingLevelType Type = FarmingLevelType.BlendingGrass;
        public Action<FarmRig>? Build;
    }

    private FarmRig(TestGame game) => Game = game;

    /// <summary>
    /// The level number must be set before the scene loads, because the controller picks its level
    /// from it. Pass a game to prepare its save first; without one the rig makes a fresh game.
    /// </summary>
    public static FarmRig Start(Options? o = null, TestGame? game = null)
    {
        o ??= new Options();
        var rig = new FarmRig(game ?? new TestGame());
        rig.Game.Runtime.Scenes.Register("FarmRig", _ => rig.Build(o));
        GameManager.Instance.CurrentLevel = o.Level;
        rig.Host.LoadScene("FarmRig");
        rig.Host.Frame();
        return rig;
    }

    private void Build(Options o)
    {
        var canvas = UiKit.Canvas("Canvas");
        Player = new SceneObject("Player") { Tag = "Player" };
        Body = Player.AddComponent<Rigidbody>(b => b.UseGravity = false);
        Player.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
        // Patches start at x = 0 and run along positive X with z = 0, so this corner touches none
        // of them and no work happens before a test drives.
        Player.Transform.Position = new Vector3(-50, 0, -50);

        var c = new SceneObject("Controller") { Tag = GameManager.GameControllerTag }.AddComponent<FarmingGameController>();
        Controller = c;
        c.Player = Player;
        // With no delay before the end screens, a test can look for them after about a second.
        c.completeDelay = 0;
        c.failedDelay = 0;
        c.Hud = new SceneObject("Hud", canvas);
        c.objectivePanel = new SceneObject("Objective", canvas);
        c.LevelComplete = new SceneObject("Complete", canvas);
        c.LevelFailedPanel = new SceneObject("Failed", canvas);
        c.PausePanel = new SceneObject("Pause", canvas);
        c.fillerObj = new SceneObject("Bar", canvas);
        c.timerText = Text(canvas, "Timer");
        c.PersentageText = Text(canvas, "Percent");
        c.levelRewardText = Text(canvas, "Reward");
        c.levelRewardText.Owner.AddComponent<DelayedCounter>(d => d.countingDelay = 0.01f);
        c.totalRewardText = Text(canvas, "Total");
        c.totalRewardText.Owner.AddComponent<DelayedCounter>(d => d.countingDelay = 0.01f);
        c.taskPointSource = new SceneObject("TaskSound").AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        c.checkPointSource = new SceneObject("CheckSound").AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Clip = SoundBank.Beep; });
        c.CheckPointParticle = new SceneObject("Burst").AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);

        for (var l = 0; l < o.Levels; l++)
        {
            var block = new SceneObject($"Level{l + 1}");
            var patches = new SceneObject("Patches", block);
            // The played level gets the requested number of patches and the others get one. With
            // Levels = 3, Level = 3 and Patches = 3 the blocks hold 1, 1 and 3.
            for (var i = 0; i < (l == o.Level - 1 ? o.Patches : 1); i++)
            {
                var patch = new SceneObject($"Patch{i}", patches) { Tag = "Plant" };
                patch.Transform.Position = new Vector3(i * Spacing, 0, 0);
                patch.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); });
                for (var s = 0; s < 5; s++) new SceneObject($"Stage{s}", patch).SetActive(s == o.StartStage);
                // Holds the played level's patches in X order, so Patches[i] is the one
                // DriveOnto(i) reaches.
                if (l == o.Level - 1) Patches.Add(patch);
            }
            var finish = new SceneObject("Finish", block);
            finish.SetActive(false);
            c.Levels.Add(new LevelInfo
            {
                Leveltype = o.Type,
                Instruction = $"Level {l + 1}",
                levelCompletionAt = o.CompletionAt,
                LevelTime = o.Minutes,
                LevelReward = o.Reward,
                levelObj = block,
                levelPatchParent = patches,
                FinishPoint = finish,
                PlayerPosOnStart = new SceneObject("Start", block).Transform,
            });
            c.Levels[^1].PlayerPosOnStart!.Position = new Vector3(-50, 0, -50);
        }
        if (o.Fader) ScreenFaderOverlay.Build();
        // Runs last, so the hook finds the controller, levels and fader in place, yet still early
        // enough to change a level before the controller reads it.
        o.Build?.Invoke(this);
    }

    private static Text Text(SceneObject canvas, string name)
    {
        var t = new SceneObject(name, canvas);
        t.AddComponent<UiRect>();
        return t.AddComponent<Text>();
    }

    /// <summary>Puts the body on patch <paramref name="i"/> and lets physics see it there.</summary>
    public void DriveOnto(int i, int frames = 3)
    {
        // Patch i stands at i * Spacing, so DriveOnto(2) goes to x = 20. The move is a jump, and
        // the frames after it give physics time to report the contact.
        Player.Transform.Position = new Vector3(i * Spacing, 0, 0);
        Host.RunFrames(frames);
    }

    /// <summary>Takes the body well away from every patch.</summary>
    public void DriveAway(int frames = 3)
    {
        Player.Transform.Position = new Vector3(-50, 0, -50);
        Host.RunFrames(frames);
    }

    /// <summary>A machine below the body: its object carries the trigger volume and the given component.</summary>
    public SceneObject Machine(string name, Vector3? size = null)
    {
        // As a child of the player the machine moves with the body, so DriveOnto carries its
        // trigger onto the patch too.
        var m = new SceneObject(name, Player);
        m.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = size ?? new Vector3(2, 2, 2); });
        return m;
    }

    /// <summary>
    /// Also disposes a game that the caller passed in. A test that holds both in using declarations
    /// disposes that game twice, the rig first.
    /// </summary>
    public void Dispose() => Game.Dispose();
}
