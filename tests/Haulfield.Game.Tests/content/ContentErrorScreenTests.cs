/*
 * Follows one scene through broken content, a retry that fails and a retry that works. An override
 * of vehicles.json in the data folder is first given a speed out of range and later a good one,
 * with the scene loaded once and then rebuilt through F5. After each step the test looks at which
 * objects exist.
 */
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;
using Xunit;

namespace Haulfield.Game.Tests.Content;

public sealed class ContentErrorScreenTests
{
    [Fact]
    public void A_scene_whose_content_is_broken_shows_the_problem_instead_and_F5_builds_it_once_the_file_is_fixed()
    {
        using var game = new TestGame();
        var host = game.Host;
        var shipped = File.ReadAllText(game.Runtime.Content.Resolve("vehicles.json"));
        var overridePath = Path.Combine(game.DataDir, "content", "vehicles.json");
        Directory.CreateDirectory(Path.GetDirectoryName(overridePath)!);
        File.WriteAllText(overridePath, shipped.Replace("\"maxSpeed\": 110", "\"maxSpeed\": 9000"));

        host.LoadScene("DriveTest");
        host.RunFrames(3);
        // With no controller in the scene, the problem screen stands alone and not on top of a
        // partly built drive.
        Assert.Null(SceneObject.FindObjectOfType<VehicleController>());
        var shown = SceneObject.Find("contentProblems")!.GetComponent<Text>()!.Content;
        Assert.Contains("$.vehicles[0].tuning.maxSpeed: 9000 is out of range", shown);
        Assert.True(game.Log.Contains("Scene 'DriveTest' not started", LogLevel.Error));
        Assert.True(game.Log.Contains("$.vehicles[0].tuning.maxSpeed", LogLevel.Error));
        Assert.NotNull(SceneObject.Find("Back"));

        // Still broken: F5 shows the same screen again, nothing half-built.
        host.PressKey(Key.F5);
        host.RunFrames(3);
        Assert.Null(SceneObject.FindObjectOfType<VehicleController>());

        // The shipped speed is 110, so reading 95 below proves that the corrected override was
        // used. The test clears no cache itself, so the reload must pick up the changed file.
        File.WriteAllText(overridePath, shipped.Replace("\"maxSpeed\": 110", "\"maxSpeed\": 95"));
        host.PressKey(Key.F5);
        host.RunFrames(3);
        Assert.Null(SceneObject.Find("contentProblems"));
        Assert.Equal(95f, VehicleRegistry.Instance.PlayerVehicle!.maxSpeed);
        Assert.Equal("DriveTest", host.Runtime.Scenes.ActiveSceneName);
    }
}
