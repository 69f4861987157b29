/*
 * Drives ScenarioRunner tick by tick over a small probe scene and checks the outcome. Run loads
 * the scene, parses the script under the name probe.txt and alternates ticks with frames until the
 * runner is no longer Running. The probe supplies what the steps look at, namely a save and some
 * preferences, and counts the key input they cause.
 */
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.App;

public class ScenarioRunnerTests
{
    /// <summary>A scene that saves a new game, stores two preferences and counts the frames an 'S' key is held.</summary>
    private sealed class Probe : Behaviour
    {
        public int HeldFrames;
        public int Presses;

        protected override void OnStart()
        {
            // The expect steps below match these values, so change them together. The scripts open
            // with "frames 1" to let this method run first.
            SaveData.Instance = new SaveData { Coins = 500 };
            QAV_SaveLoad.SaveProgress();
            Prefs.SetInt("IsFirsttime", 1);
            Prefs.SetFloat("MASTER_VOLUME", 0.75f);
            Prefs.SetString("Name", "two words");
        }

        protected override void OnUpdate()
        {
            // GetKey is true on each frame the key is held, while GetKeyDown is true just on the
            // frame it goes down, so one key step gives one press.
            if (Input.GetKey(Key.S)) HeldFrames++;
            if (Input.GetKeyDown(Key.Space)) Presses++;
        }
    }

    private static (ScenarioStatus status, string? failure, Probe probe, double time) Run(TestGame game, string script, int maxFrames = 10_000)
    {
        game.Runtime.Scenes.Register("Probe", _ => new SceneObject("Probe").AddComponent<Probe>());
        game.Host.LoadScene("Probe");
        var probe = SceneObject.FindObjectOfType<Probe>()!;
        var runner = new ScenarioRunner(game.Runtime, Scenario.Parse(script, "probe.txt"));
        // Tick comes before Frame, so the frame that follows sees the input a step has set. A
        // script that never finishes stops at maxFrames and fails the caller's status check.
        for (var i = 0; i < maxFrames && runner.Tick() == ScenarioStatus.Running; i++) game.Host.Frame();
        return (runner.Status, runner.FailureMessage, probe, game.Runtime.Time.RealTime);
    }

    [Fact]
    public void Every_kind_of_expectation_passes_on_a_matching_game()
    {
        using var game = new TestGame();
        var (status, failure, probe, time) = Run(game, """
            frames 1
            expect scene Probe
            expect pref IsFirsttime 1
            expect pref MASTER_VOLUME 0.75
            expect pref Name "two words"
            expect pref NeverSet absent
            expect save Coins 500
            expect save playerName "(No Name)"
            expect save isCityLevelsCleared false
            expect save careerLevelBestTime.length 12
            expect save careerLevelBestTime[11] 0
            expect log "Scene 'Probe' loaded"
            hold S 0.5
            key Space
            wait 1
            """);

        Assert.True(status == ScenarioStatus.Passed, failure);
        Assert.InRange(probe.HeldFrames, 29, 31); // 0.5 s at 60 frames a second
        Assert.Equal(1, probe.Presses);
        // The 0.5 s hold and the 1 s wait make 1.5 s; the other 0.1 s, about six frames, is room
        // for the shorter steps.
        Assert.InRange(time, 1.5, 1.6);
    }

    [Theory]
    [InlineData("expect scene MainMenu", "the active scene is Probe")]
    [InlineData("expect pref IsFirsttime 0", "'IsFirsttime' is 1")]
    [InlineData("expect pref Missing 1", "'Missing' is not set")]
    [InlineData("expect save Coins 501", "Coins is 500")]
    [InlineData("expect save gameModes[0].modeName city", "no entry gameModes[0]")]
    [InlineData("expect save Money 1", "no member Money")]
    [InlineData("expect log \"never logged\"", "no logged line contains that text")]
    [InlineData("click Nothing", "no active, interactable button called 'Nothing'")]
    public void A_failed_expectation_names_its_line_and_what_was_found(string step, string found)
    {
        using var game = new TestGame();
        var (status, failure, _, _) = Run(game, $"frames 1\n# next line fails\n{step}\nwait 100");

        Assert.Equal(ScenarioStatus.Failed, status);
        // The message repeats the step as written, for example "probe.txt:3: expect pref
        // IsFirsttime 0: ", and then says what was found.
        Assert.StartsWith($"probe.txt:3: {step}: ", failure);
        Assert.Contains(found, failure);
        Assert.True(game.Log.Contains("Scenario failed at probe.txt:3"));
    }
}
