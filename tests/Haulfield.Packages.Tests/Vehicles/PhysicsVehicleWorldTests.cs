/*
 * Checks that ground sampling in PhysicsVehicleWorld notices a static BoxCollider that moves, is
 * toggled or changes size. The theory samples first, so there is an earlier answer that could go
 * stale, then applies one entry of Changes to the deck and samples the same spot after a second.
 * The host's runtime is made current before the scene objects and the world are created.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

/// <summary>The vehicle world's cached copy of the static colliders follows changes to them.</summary>
public class PhysicsVehicleWorldTests
{
    public static TheoryData<string, Action<SceneObject>> Changes => new()
    {
        { "moved", o => o.Transform.Position = new Vector3(30, 0, 0) },
        { "switched off and on elsewhere", o => { o.SetActive(false); o.Transform.Position = new Vector3(30, 0, 0); o.SetActive(true); } },
        { "grown to reach", o => o.GetComponent<BoxCollider>()!.Size = new Vector3(64, 2, 4) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_static_box_that_changes_is_ground_at_its_new_place_within_a_second(string change, Action<SceneObject> apply)
    {
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false });
        host.Runtime.MakeCurrent();
        var terrain = new SceneObject("Terrain");
        terrain.AddComponent<HeightFieldCollider>(h => h.Field = HeightField.FromFunction(41, 41, 2f, new Vector3(-40, -1, -40), (_, _) => 0));
        var deck = new SceneObject("Deck");
        // The top is at y = 1 and the box spans x from -2 to 2, so x = 30 starts as bare terrain
        // at -1. Moved to 30 it covers 28 to 32; grown to 64 wide it reaches 32 from where it
        // stands.
        deck.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 2, 4));
        var world = new PhysicsVehicleWorld(host.Runtime);
        host.RunFrames(2);
        Assert.True(world.SampleGround(0, 0, 10, out var onDeck));
        Assert.Equal(1f, onDeck.Height, 0.01f);
        Assert.True(world.SampleGround(30, 0, 10, out var before));
        Assert.Equal(-1f, before.Height, 0.01f);

        apply(deck);
        host.RunSeconds(1);

        Assert.True(world.SampleGround(30, 0, 10, out var after), change);
        Assert.Equal(1f, after.Height, 0.01f);
    }
}
