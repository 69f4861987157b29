/*
 * Checks that a world prepared in the garage is reused by the matching environment scene, and that
 * generating from the same data twice gives the same result.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Worlds;

namespace Haulfield.Game.Tests.Worlds;

public class WorldModelTests
{
    /// <summary>
    /// In the second row the garage prepares the world of another mode, so the snow scene cannot
    /// reuse it; its anchors must be there all the same.
    /// </summary>
    [Theory]
    [InlineData(GameMode.offroadSnow, "offroadSnowEnvironment", true)]
    [InlineData(GameMode.offroad, "offroadSnowEnvironment", false)]
    public void The_garage_makes_the_modes_world_ahead_and_its_environment_scene_puts_that_one_in(GameMode mode, string scene, bool ready)
    {
        using var game = new TestGame();
        var host = game.Host;
        host.Runtime.MakeCurrent();
        // Set before the garage loads, because the mode decides which world is prepared there.
        GameManager.Instance.currentGameMode = mode;
        host.LoadScene("PlayerSelection");
        host.RunFrames(2);
        // The garage makes the world on a worker; however fast the frames run, it is done before the player drives off.
        WorldModel.WaitForPrepared(TimeSpan.FromSeconds(30));
        host.LoadScene(scene);
        host.RunFrames(1);
        Assert.Equal(ready, game.Log.Contains("kept from the last load"));
        Assert.NotNull(SceneObject.Find("snow05_spawn"));
        Assert.NotNull(SceneObject.Find("TunelPoint"));
    }

    [Fact]
    public void A_world_made_twice_from_one_file_is_the_same_world()
    {
        using var game = new TestGame();
        var data = WorldFiles.Load(WorldFiles.Offroad);
        var a = WorldModel.Generate(data, new WorldMaterials());
        var b = WorldModel.Generate(data, new WorldMaterials());
        Assert.Equal(a.Field.Heights, b.Field.Heights);
        // Scenery is compared in order by name and vertex count, so a change in generation order
        // fails too. Each run gets its own WorldMaterials, so neither can lean on the other's.
        Assert.Equal(a.Scenery.Select(p => (p.Name, p.Mesh.VertexCount)), b.Scenery.Select(p => (p.Name, p.Mesh.VertexCount)));
        Assert.Equal(a.Network.Graph.NodeCount, b.Network.Graph.NodeCount);
    }
}
