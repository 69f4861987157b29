/*
 * Pins when lifecycle callbacks fire as objects are loaded, activated, disabled and destroyed.
 * Recorder components write to a journal, and the tests step the host frame by frame and compare
 * the ordered entries. For active objects, creation and enabling come before the next frame,
 * starting waits for that frame, and destruction waits for its end.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_creates_everything_before_anything_starts_and_starts_before_the_first_frame()
    {
        using var host = TestHosts.New();
        var journal = new List<string>();
        host.Runtime.Scenes.Register("Two", _ =>
        {
            // The journal and label are assigned after AddComponent returns. That works here
            // because creation is held back until the scene builder has finished; otherwise the
            // create entry would land in the Recorder's own default list.
            var a = new SceneObject("A").AddComponent<Recorder>();
            a.Journal = journal; a.Label = "a"; a.RecordFrames = true;
            var b = new SceneObject("B").AddComponent<Recorder>();
            b.Journal = journal; b.Label = "b"; b.RecordFrames = true;
            // Deactivated before the component is added, so "hidden" must be missing from both
            // expected lists.
            var hidden = new SceneObject("Hidden");
            hidden.SetActive(false);
            var h = hidden.AddComponent<Recorder>();
            h.Journal = journal; h.Label = "hidden";
        });
        host.LoadScene("Two");
        // Every create comes before the first enable, so a behaviour can rely on its scene
        // neighbours having been created by the time it is enabled.
        Assert.Equal(new[] { "a:create", "b:create", "a:enable", "b:enable" }, journal);
        host.Frame();
        Assert.Equal(new[] { "a:create", "b:create", "a:enable", "b:enable", "a:start", "b:start", "a:update", "b:update", "a:late", "b:late" }, journal);
    }

    [Fact]
    public void Objects_created_at_run_time_are_created_at_once_and_start_before_their_first_frame()
    {
        using var host = TestHosts.New();
        // The callback runs before OnCreate, which is why the very first entry already carries the
        // label "r".
        var r = new SceneObject("Late").AddComponent<Recorder>(x => { x.Label = "r"; x.RecordFrames = true; });
        Assert.Equal(new[] { "r:create", "r:enable" }, r.Journal);
        host.Frame();
        Assert.Equal(new[] { "r:create", "r:enable", "r:start", "r:update", "r:late" }, r.Journal);
    }

    [Fact]
    public void Activation_cascades_to_children_in_order_and_inactive_behaviours_do_not_run()
    {
        using var host = TestHosts.New();
        var journal = new List<string>();
        var parent = new SceneObject("Parent");
        var c1 = new SceneObject("C1", parent).AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "c1"; x.RecordFrames = true; });
        var c2 = new SceneObject("C2", parent).AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "c2"; });
        host.Frame();
        journal.Clear();

        parent.SetActive(false);
        // No frame is stepped between SetActive and this check, so the disable calls must happen
        // inside SetActive itself.
        Assert.Equal(new[] { "c1:disable", "c2:disable" }, journal);
        Assert.False(c1.Owner.ActiveInHierarchy);
        // The child's own flag is untouched by its parent; that is what lets it come back when the
        // parent is reactivated.
        Assert.True(c1.Owner.ActiveSelf);
        journal.Clear();
        host.RunFrames(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        host.Frame();
        // There is no second "start", because OnStart already ran in the first frame. c2 logs only
        // its enable, as its RecordFrames is off.
        Assert.Equal(new[] { "c1:enable", "c2:enable", "c1:update", "c1:late" }, journal);
    }

    [Fact]
    public void A_component_on_an_object_that_starts_inactive_is_created_on_first_activation()
    {
        using var host = TestHosts.New();
        var o = new SceneObject("Sleeper");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        host.Frame();
        // Not even OnCreate has run, although the component exists and a frame has passed.
        Assert.Empty(r.Journal);
        o.SetActive(true);
        host.Frame();
        Assert.Equal(new[] { ":create", ":enable", ":start" }, r.Journal);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_and_the_reference_reports_itself_gone()
    {
        using var host = TestHosts.New();
        var parent = new SceneObject("P");
        var child = new SceneObject("Child", parent);
        var r = child.AddComponent<Recorder>();
        host.Frame();
        SceneObject.Destroy(parent);
        // Destroy only queues the removal, so the object and its child can still be found until
        // the frame ends.
        Assert.True(parent.Exists());
        Assert.NotNull(SceneObject.Find("Child"));
        host.Frame();
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        // Destroying the parent takes the child and its component along. Exists can still be asked
        // through the old C# references, which do not become null by themselves.
        Assert.False(r.Exists());
        Assert.Null(SceneObject.Find("Child"));
        Assert.Equal(new[] { ":create", ":enable", ":start", ":disable", ":destroy" }, r.Journal);
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_with_its_object_and_the_others_still_run()
    {
        using var host = TestHosts.New();
        // Added before the recorder, so an exception that escaped its update would keep the later
        // one from running.
        new SceneObject("Broken").AddComponent<Thrower>();
        var ok = new SceneObject("Fine").AddComponent<Recorder>(x => x.RecordFrames = true);
        host.RunFrames(2);
        Assert.Equal(2, ok.Journal.Count(j => j == ":update"));
        Assert.True(host.Runtime.Log.Contains("'Broken' (Thrower)", LogLevel.Error));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_frame_calls_and_its_routines()
    {
        using var host = TestHosts.New();
        var r = new SceneObject("R").AddComponent<Recorder>(x => x.RecordFrames = true);
        var ticks = 0;
        // The routine runs to its first yield at once, so ticks is already 1 before a frame has
        // passed. Comparing against a saved count keeps the test independent of that.
        r.StartRoutine(Forever(() => ticks++));
        host.RunFrames(2);
        r.Enabled = false;
        var before = ticks;
        host.RunFrames(3);
        Assert.Equal(before, ticks);
        // Two updates came from the two frames before disabling; the three frames after it add
        // none.
        Assert.Equal(2, r.Journal.Count(j => j == ":update"));
    }

    private static System.Collections.IEnumerator Forever(Action a)
    {
        while (true) { a(); yield return null; }
    }
}
