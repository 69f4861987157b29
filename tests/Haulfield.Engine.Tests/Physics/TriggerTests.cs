/*
 * Checks when trigger contacts are reported and to whom: enter, stay and exit, for movement,
 * disabling, destruction, reparenting and handlers that throw or change the scene. Tests place
 * colliders around the origin, attach ContactLog behaviours that write lines such as
 * "Gate:enter:Mover" to a shared journal, run frames and then read the journal. Frames must run
 * between a change and its check, since contacts are worked out in physics steps. Most scenes use
 * a kinematic body, which makes a pair eligible without gravity moving anything.
 */
using System.Numerics;
using static Haulfield.Engine.Tests.Physics.PhysicsFixtures;

namespace Haulfield.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Moves its body along +X at a steady speed, through MovePosition, each fixed step.</summary>
    private sealed class Driver : Behaviour
    {
        public float Speed = 5f;
        protected internal override void OnFixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // At 5 m/s and 0.02 s this asks for 0.1 m a step. The object must carry a Rigidbody,
            // or the lookup above yields null and this line throws.
            rb.MovePosition(rb.Position + new Vector3(Speed * Time.FixedDeltaTime, 0, 0));
        }
    }

    /// <summary>
    /// Filtering has to come before Collapse, which merges neighbouring repeats: the stays of two
    /// objects alternate in the shared journal and would otherwise never be adjacent. The colon
    /// keeps a name from matching a longer one that starts with it.
    /// </summary>
    private static List<string> Lines(List<string> journal, string prefix) => Collapse(journal.Where(l => l.StartsWith(prefix + ":")));

    [Fact]
    public void Kinematic_trigger_passing_a_static_trigger_reports_enter_then_stays_then_one_exit_on_both_sides()
    {
        using var host = NewHost();
        var journal = new List<string>();
        var gate = Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        Log(gate, journal);
        var mover = Box("Mover", new Vector3(-4, 0, 0), Vector3.One, trigger: true);
        Body(mover, kinematic: true);
        mover.Owner.AddComponent<Driver>();
        Log(mover, journal);

        // The mover travels about 10 m, from x = -4 to 6. It comes within 1 m of the gate after
        // 0.6 s and leaves after 1 s, so the whole passage fits in the run.
        host.RunSeconds(2);

        Assert.Equal(new[] { "Gate:enter:Mover", "Gate:stay:Mover", "Gate:exit:Mover" }, Lines(journal, "Gate"));
        Assert.Equal(new[] { "Mover:enter:Gate", "Mover:stay:Gate", "Mover:exit:Gate" }, Lines(journal, "Mover"));
        // Boxes of width 1 overlap while centres are within 1 m: 2 m of travel at 5 m/s, 0.02 s steps → about 20 steps inside.
        var stays = journal.Count(l => l == "Gate:stay:Mover");
        // The range is loose because the enter step and rounding at the two edges can shift the
        // count by a few.
        Assert.InRange(stays, 17, 21);
        // A pair left in the world after the exit would go on being tracked for colliders that no
        // longer touch.
        Assert.Equal(0, host.Runtime.GetSystem<PhysicsWorld>().TriggerPairCount);
    }

    [Fact]
    public void A_child_collider_of_a_vehicle_reports_to_the_vehicle_and_the_trigger_reaches_its_topmost_object_and_body()
    {
        using var host = NewHost();
        var journal = new List<string>();
        var finish = Box("FinishPoint", Vector3.Zero, new Vector3(4, 2, 4), trigger: true);
        var finishLog = Log(finish, journal);

        var truck = new SceneObject("Truck") { Tag = "Player" };
        truck.Transform.Position = new Vector3(10, 0, 0);
        var rb = truck.AddComponent<Rigidbody>(r => { r.IsKinematic = true; });
        Log(rb, journal);
        // The cabin's position is relative to the truck, so it starts near x = 10, well beyond the
        // finish box, which reaches x = 2. The truck object has no collider of its own; its log
        // hears contacts through the body.
        var cabin = Box("Cabin", new Vector3(0, 0.5f, 1), new Vector3(2, 1, 2), parent: truck);
        Log(cabin, journal);
        host.RunFrames(3);
        Assert.Empty(journal);

        // Moving the parent's transform has to carry the child collider into the volume.
        truck.Transform.Position = new Vector3(0, 0, 0);
        host.RunFrames(3);

        // The trigger is handed the child collider that touched it, not the truck. Game code gets
        // from there to the vehicle through Root or AttachedRigidbody, and both routes are
        // checked.
        var other = Assert.Single(finishLog.Others);
        Assert.Same(cabin, other);
        Assert.Same(truck.Transform, other.Transform.Root);
        Assert.Equal("Player", other.Transform.Root.Owner.Tag);
        Assert.Same(rb, other.AttachedRigidbody);
        Assert.Equal("Cabin", other.Owner.Name);
        Assert.Contains("Truck:enter:FinishPoint", journal);
        Assert.Contains("Cabin:enter:FinishPoint", journal);
    }

    /// <summary>
    /// This enum is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Leaving { DisableCollider, DeactivateObject, DeactivateParent, DestroyObject, DestroyCollider }

    [Theory]
    [InlineData(Leaving.DisableCollider)]
    [InlineData(Leaving.DeactivateObject)]
    [InlineData(Leaving.DeactivateParent)]
    [InlineData(Leaving.DestroyObject)]
    [InlineData(Leaving.DestroyCollider)]
    public void A_collider_that_leaves_the_world_while_inside_gets_an_exit_reported(Leaving how)
    {
        using var host = NewHost();
        var journal = new List<string>();
        var holder = new SceneObject("FieldPatches");
        var patch = Box("Patch", Vector3.Zero, Vector3.One, trigger: true, parent: holder);
        Log(patch, journal);
        // With centres 0.3 apart and widths of 1 the two boxes overlap from the start, and the
        // harvester's body makes the pair eligible.
        var harvester = Box("Harvester", new Vector3(0.3f, 0, 0), Vector3.One, trigger: true);
        Body(harvester, kinematic: true);
        Log(harvester, journal);
        host.RunFrames(3);
        Assert.Contains("Harvester:enter:Patch", journal);
        // Clearing after the enter means the counts below cover what the departure itself causes.
        journal.Clear();

        switch (how)
        {
            case Leaving.DisableCollider: patch.Enabled = false; break;
            case Leaving.DeactivateObject: patch.Owner.SetActive(false); break;
            // Here the patch goes inactive through its parent, without being touched directly.
            case Leaving.DeactivateParent: holder.SetActive(false); break;
            case Leaving.DestroyObject: SceneObject.Destroy(patch.Owner); break;
            case Leaving.DestroyCollider: SceneObject.Destroy(patch); break;
        }
        host.RunFrames(3);

        Assert.Equal(1, journal.Count(l => l == "Harvester:exit:Patch"));
        // Destruction waits for the end of the frame, so stays may come first; nothing comes after the exit.
        Assert.Equal("Harvester:exit:Patch", journal.Last(l => l.StartsWith("Harvester:")));
        Assert.DoesNotContain(journal, l => l.Contains("enter"));
        // A collider that is merely disabled leaves its object live: its behaviours hear the exit too.
        var patchHeard = journal.Count(l => l == "Patch:exit:Harvester");
        // When the object is deactivated or destroyed, its log goes with it, so the patch's side
        // hears nothing. With just the collider gone, the log is still live and hears one exit.
        Assert.Equal(how is Leaving.DisableCollider or Leaving.DestroyCollider ? 1 : 0, patchHeard);
        Assert.Equal(0, host.Runtime.GetSystem<PhysicsWorld>().TriggerPairCount);
    }

    [Fact]
    public void Re_enabling_a_collider_inside_a_trigger_enters_again()
    {
        using var host = NewHost();
        var journal = new List<string>();
        var volume = Box("Volume", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
        Log(volume, journal);
        var car = Sphere("Car", Vector3.Zero, 0.5f);
        Body(car, kinematic: true);
        host.RunFrames(3);
        // Neither object moves, so the exit and the second enter can come from nothing but the
        // Enabled switch.
        volume.Enabled = false;
        host.RunFrames(3);
        volume.Enabled = true;
        host.RunFrames(3);
        Assert.Equal(new[] { "Volume:enter:Car", "Volume:stay:Car", "Volume:exit:Car", "Volume:enter:Car", "Volume:stay:Car" }, Collapse(journal));
    }

    [Theory]
    [InlineData(false, false, true, 0)]  // two static triggers: no body, no calls
    [InlineData(true, false, false, 0)]  // two solids with a body: a collision, not a trigger
    [InlineData(true, true, false, 1)]   // body collider inside a static trigger
    [InlineData(true, false, true, 1)]   // trigger on the body against a static solid
    [InlineData(true, true, true, 1)]    // trigger against trigger with a kinematic body
    public void Trigger_calls_need_a_trigger_and_a_body(bool moverHasBody, bool staticIsTrigger, bool moverIsTrigger, int expectedEnters)
    {
        using var host = NewHost();
        var journal = new List<string>();
        // The zone covers x from -1 to 1 and the thing from 0 to 1. They overlap in each case, so
        // the flags alone decide the result.
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: staticIsTrigger);
        Log(zone, journal);
        var thing = Box("Thing", new Vector3(0.5f, 0, 0), Vector3.One, trigger: moverIsTrigger);
        if (moverHasBody) Body(thing, kinematic: true);
        host.RunFrames(5);
        Assert.Equal(expectedEnters, journal.Count(l => l == "Zone:enter:Thing"));
    }

    [Fact]
    public void Boxes_rotated_about_Y_overlap_by_their_true_shape_not_their_bounds()
    {
        using var host = NewHost();
        var journal = new List<string>();
        // A long thin gate turned 45°: its bounds reach 2.9 m out on X and Z, the gate itself only lies along its own X axis.
        var gate = Box("Gate", Vector3.Zero, new Vector3(8, 1, 0.2f), trigger: true, yawDegrees: 45);
        Log(gate, journal);
        // Both points lie 2.8 from the centre. Along the gate that is inside its half-length of 4;
        // across it, the gate is just 0.1 thick from the centre, so a probe of radius 0.3 stays
        // 2.4 clear.
        var along = gate.Transform.Right * 2.8f;
        var across = gate.Transform.Forward * 2.8f;
        Assert.True(gate.Bounds.Contains(along) && gate.Bounds.Contains(across));
        var probe = Sphere("Probe", along, 0.3f);
        Body(probe, kinematic: true);
        host.RunFrames(3);
        Assert.Contains("Gate:enter:Probe", journal);

        // The probe is still within the gate's bounds here, so an overlap test on bounds alone
        // would report no exit.
        probe.Transform.Position = across;
        host.RunFrames(3);
        Assert.Contains("Gate:exit:Probe", journal);
        Assert.Single(journal, l => l == "Gate:enter:Probe");
    }

    [Fact]
    public void A_failing_trigger_call_is_logged_and_the_other_receivers_still_hear_it()
    {
        using var host = NewHost();
        var journal = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // The zone's handler throws during the enter call. The exception must neither escape from
        // RunFrames nor keep the thing's log from being called.
        zone.Owner.AddComponent<ContactLog>(l => { l.Journal = journal; l.OnEnter = _ => throw new InvalidOperationException("boom"); });
        var thing = Sphere("Thing", Vector3.Zero, 0.5f);
        Body(thing, kinematic: true);
        Log(thing, journal);
        host.RunFrames(3);
        Assert.Contains("Thing:enter:Zone", journal);
        Assert.True(host.Runtime.Log.Contains("boom"));
    }

    [Fact]
    public void Disabling_the_other_collider_inside_an_enter_call_reports_no_stay_for_it()
    {
        using var host = NewHost();
        var journal = new List<string>();
        var patch = Box("Patch", Vector3.Zero, Vector3.One, trigger: true);
        var machine = Box("Machine", Vector3.Zero, Vector3.One, trigger: true);
        Body(machine, kinematic: true);
        // The handler changes the scene while contacts are being reported: it switches the patch
        // off in the very call that announces it.
        machine.Owner.AddComponent<ContactLog>(l => { l.Journal = journal; l.OnEnter = other => other.Owner.SetActive(false); });
        host.RunFrames(5);
        // The journal is compared without Collapse, so a single stay would fail the test. The exit
        // is still owed to the machine, although the patch is inactive by then.
        Assert.Equal(new[] { "Machine:enter:Patch", "Machine:exit:Patch" }, journal);
        Assert.False(patch.Owner.ActiveSelf);
    }

    [Fact]
    public void Moving_or_resizing_a_static_trigger_is_seen_by_the_next_step()
    {
        using var host = NewHost();
        var journal = new List<string>();
        var checkpoint = Box("Checkpoint", new Vector3(50, 0, 0), Vector3.One, trigger: true);
        Log(checkpoint, journal);
        var truck = Sphere("Truck", new Vector3(0, 0, 0), 0.5f);
        Body(truck, kinematic: true);
        host.RunFrames(3);
        Assert.Empty(journal);

        // At x = 3 with width 1 the checkpoint begins at 2.5, while the truck's sphere ends at
        // 0.5, so this move alone must stay silent.
        checkpoint.Transform.Position = new Vector3(3, 0, 0);
        host.RunFrames(3);
        Assert.Empty(journal);
        checkpoint.Size = new Vector3(6, 1, 1); // now reaches x = 0
        host.RunFrames(3);
        // Size 6 centred on 3 spans x from 0 to 6 and overlaps the truck. The transform has not
        // changed since the last check, so the new Size itself must be noticed.
        Assert.Equal("Checkpoint:enter:Truck", journal.First());
    }

    [Fact]
    public void Removing_the_body_ends_its_colliders_trigger_contacts_with_static_volumes()
    {
        using var host = NewHost();
        var journal = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        Log(zone, journal);
        var car = Box("Car", Vector3.Zero, Vector3.One);
        var rb = Body(car, kinematic: true);
        host.RunFrames(3);
        rb.Enabled = false; // now a static collider: static against static reports nothing
        host.RunFrames(3);
        Assert.Equal(new[] { "Zone:enter:Car", "Zone:stay:Car", "Zone:exit:Car" }, Collapse(journal));
        // Disabling the body also detaches the collider from it, and enabling it attaches the same
        // one again.
        Assert.Null(car.AttachedRigidbody);

        rb.Enabled = true;
        host.RunFrames(3);
        // Entries 0 to 2 are the enter, stay and exit checked above, so entry 3 is the first
        // report after the body returns.
        Assert.Equal("Zone:enter:Car", Collapse(journal)[3]);
        Assert.Same(rb, car.AttachedRigidbody);
    }

    [Fact]
    public void A_collider_moved_under_a_body_starts_moving_with_it()
    {
        using var host = NewHost();
        var journal = new List<string>();
        var zone = Box("Zone", new Vector3(20, 0, 0), new Vector3(4, 4, 4), trigger: true);
        Log(zone, journal);
        var trailer = Box("Trailer", new Vector3(0, 0, 0), Vector3.One); // static until hitched
        var truck = new SceneObject("Truck");
        truck.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        // These frames register the trailer as a static collider first, so the reparenting has to
        // move an existing one over to the body.
        host.RunFrames(2);
        trailer.Transform.SetParent(truck.Transform);
        host.RunFrames(2);
        Assert.NotNull(trailer.AttachedRigidbody);
        // The truck is moved and the trailer is not. The enter therefore shows that the trailer
        // follows its new parent into the zone, which covers x from 18 to 22.
        truck.Transform.Position = new Vector3(20, 0, 0);
        host.RunFrames(3);
        Assert.Contains("Zone:enter:Trailer", journal);
    }
}
