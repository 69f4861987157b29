/*
 * Covers scene loading, object lookup, copying of object trees and objects that outlive their
 * scene. WithScenes registers two small scenes whose recorders share one journal. The host's
 * LoadScene has finished when it returns, while requests through SceneLoader take effect only as
 * frames are stepped, so tests make the request, step the host and then look at the result.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Core;

public class SceneTests
{
    private static HeadlessHost WithScenes(out List<string> journal)
    {
        var host = TestHosts.New();
        // A lambda cannot capture an out parameter, so the scene builders capture this local,
        // which refers to the same list.
        var j = new List<string>();
        journal = j;
        host.Runtime.Scenes.Register("Menu", _ => new SceneObject("MenuThing").AddComponent<Recorder>(x => { x.Journal = j; x.Label = "menu"; }));
        host.Runtime.Scenes.Register("Level", _ => new SceneObject("LevelThing").AddComponent<Recorder>(x => { x.Journal = j; x.Label = "level"; }));
        return host;
    }

    [Fact]
    public void A_load_removes_every_object_not_kept_and_keeps_the_kept_ones()
    {
        using var host = WithScenes(out var journal);
        host.LoadScene("Menu");
        var keeper = new SceneObject("Keeper");
        // Without this call, the load of "Level" would remove the keeper together with the menu's
        // object.
        SceneObject.KeepAcrossLoads(keeper);
        SceneLoader.Load("Level");
        Assert.Equal("Menu", SceneLoader.ActiveSceneName); // the load waits for the end of the frame
        host.Frame();
        Assert.Equal("Level", SceneLoader.ActiveSceneName);
        Assert.Null(SceneObject.Find("MenuThing"));
        Assert.NotNull(SceneObject.Find("LevelThing"));
        Assert.True(keeper.Exists());
        Assert.Contains("menu:destroy", journal);
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene_and_its_objects()
    {
        using var host = WithScenes(out _);
        host.LoadScene("Menu");
        SceneLoader.LoadAdditive("Level");
        host.Frame();
        Assert.Equal("Menu", SceneLoader.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("MenuThing"));
        Assert.NotNull(SceneObject.Find("LevelThing"));
    }

    [Fact]
    public void Async_load_climbs_to_point_nine_waits_for_activation_then_finishes()
    {
        using var host = WithScenes(out _);
        host.LoadScene("Menu");
        var op = SceneLoader.LoadAsync("Level");
        // Holds the finished load back, so the old scene stays active until the test allows the
        // switch.
        op.AllowActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 6; i++) { host.Frame(); seen.Add(op.Progress); }
        Assert.Equal(0.9f, seen[^1], 3);
        // Pairs each reading with the next one, so progress may pause but must not fall. Readings
        // of 0.3, 0.6, 0.9, 0.9 would pass.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
        Assert.False(op.IsDone);
        Assert.Equal("Menu", SceneLoader.ActiveSceneName);
        op.AllowActivation = true;
        // One frame is enough once activation is allowed, because the load was already waiting at
        // 0.9.
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Level", SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void Unregistered_scene_logs_an_error_and_stays()
    {
        using var host = WithScenes(out _);
        host.LoadScene("Menu");
        SceneLoader.Load("Nowhere");
        host.Frame();
        // A failed load must leave the current scene in place, not unload it first and then find
        // nothing to build.
        Assert.Equal("Menu", SceneLoader.ActiveSceneName);
        Assert.True(host.Runtime.Log.Contains("Nowhere", LogLevel.Error));
    }

    [Fact]
    public void Find_by_name_tag_and_type_skips_inactive_objects_but_child_lookup_does_not()
    {
        using var host = TestHosts.New();
        var root = new SceneObject("Root") { Tag = "GameController" };
        var hidden = new SceneObject("Hidden", root) { Tag = "Player" };
        new SceneObject("Deep", hidden).AddComponent<Recorder>();
        // Deactivating the middle object also makes "Deep" inactive in the hierarchy, though its
        // own flag is unchanged.
        hidden.SetActive(false);
        Assert.Same(root, SceneObject.FindWithTag("GameController"));
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.Null(SceneObject.Find("Deep"));
        Assert.Null(SceneObject.FindObjectOfType<Recorder>());
        Assert.NotNull(SceneObject.FindObjectOfType<Recorder>(includeInactive: true));
        // "Deep" is a grandchild of the root, so FindChild has to search below the direct
        // children. Transform.Find instead follows a slash-separated path of names.
        Assert.Equal("Deep", root.FindChild("Deep")!.Name);
        Assert.Equal("Deep", root.Transform.Find("Hidden/Deep")!.Owner.Name);
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_inner_references_into_the_copy()
    {
        using var host = TestHosts.New();
        var template = new SceneObject("Truck");
        var wheel = new SceneObject("Wheel", template);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 2);
        var outside = new SceneObject("Outside");
        // Covers the kinds of field a copy must tell apart: a reference inside the tree, one
        // outside it, a list of plain values and an array of inner references.
        var link = template.AddComponent<Linker>(l => { l.Inner = wheel; l.Outer = outside; l.Speeds = new List<float> { 1, 2 }; l.Parts = new[] { wheel.Transform }; });

        var copy = SceneObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Linker>()!;
        Assert.NotSame(link, copied);
        Assert.Same(copy.FindChild("Wheel"), copied.Inner);
        // The target is not part of the copied tree, so the copy keeps pointing at the same
        // object.
        Assert.Same(outside, copied.Outer);
        // Equal contents in a separate list: with a shared list, a change to the copy's speeds
        // would also change the template's.
        Assert.NotSame(link.Speeds, copied.Speeds);
        Assert.Equal(link.Speeds, copied.Speeds);
        Assert.Same(copy.FindChild("Wheel")!.Transform, copied.Parts[0]);
        // The copy's root stands at (10, 0, 0) without rotation, and the wheel's local offset (1,
        // 0, 2) is added to it.
        Assert.Equal(new Vector3(11, 0, 2), copied.Inner!.Transform.Position);
        Assert.True(copied.CreatedCalled);
    }

    private sealed class Linker : Behaviour
    {
        public SceneObject? Inner, Outer;
        public List<float> Speeds = new();
        public Transform[] Parts = Array.Empty<Transform>();
        public bool CreatedCalled;
        protected internal override void OnCreate() => CreatedCalled = true;
    }

    [Fact]
    public void One_instance_pattern_the_second_copy_destroys_itself()
    {
        using var host = TestHosts.New();
        host.Runtime.Scenes.Register("S", _ => new SceneObject("Manager").AddComponent<OneOnly>());
        host.LoadScene("S");
        host.Frame();
        SceneLoader.Load("S");
        // The first frame performs the load, which builds a second Manager; the next leaves time
        // for its queued Destroy to be carried out.
        host.RunFrames(2);
        Assert.Single(SceneObject.FindObjectsOfType<OneOnly>());
        Assert.True(SceneObject.FindObjectOfType<OneOnly>()!.Owner.IsKept);
    }

    private sealed class OneOnly : Behaviour
    {
        protected internal override void OnCreate()
        {
            var existing = Runtime.GetSingleton<OneOnly>();
            // The singleton slot can hold a reference to an object that is already destroyed,
            // hence the Exists check. Returning here keeps the duplicate from taking over the slot
            // or being kept across loads.
            if (existing != null && existing.Exists()) { SceneObject.Destroy(Owner); return; }
            Runtime.SetSingleton(this);
            SceneObject.KeepAcrossLoads(Owner);
        }
    }

    [Fact]
    public void An_object_kept_while_its_scene_is_built_still_wakes_up_and_survives_the_next_load()
    {
        using var host = WithScenes(out var journal);
        host.Runtime.Scenes.Register("Boot", _ =>
        {
            var services = new SceneObject("Services");
            services.AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "services"; });
            // Marked as kept while the builder is still running, before the object's creation
            // callbacks. Moving it out of the scene must not drop those pending calls.
            SceneObject.KeepAcrossLoads(services);
        });
        host.LoadScene("Boot");
        host.Frame();
        // Each callback appears once, so being kept neither skips the wake-up nor repeats it.
        Assert.Equal(new[] { "services:create", "services:enable", "services:start" }, journal);
        SceneLoader.Load("Menu");
        host.Frame();
        Assert.NotNull(SceneObject.Find("Services"));
        Assert.DoesNotContain("services:destroy", journal);
    }
}
