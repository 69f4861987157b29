/*
 * Drives farm machines over patches in a small test rig and checks what they drop, cut, spray, sow
 * or carry, and how that counts as progress. Rig starts the field and runs a build callback that
 * creates the machine and hands its handler to the test through a captured variable. The test then
 * switches the machine on where it needs that, and uses DriveOnto and DriveAway to make and end
 * contact with a patch. The tally is read from rig.Controller.currentProgress.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Farming;
using Haulfield.Game.Levels;

namespace Haulfield.Game.Tests.Farming;

public class FarmMachineTests
{
    private static FarmRig Rig(int patches, Action<FarmRig> build, int startStage = 0, string tag = "Plant")
    {
        var rig = FarmRig.Start(new FarmRig.Options { Patches = patches, StartStage = startStage, Build = build });
        // The patches exist only once Start has returned, so the tag is set here, before a test
        // drives onto one. The hay maker and the trolley are tested on "Bundle", the other
        // machines on "Plant".
        foreach (var p in rig.Patches) p.Tag = tag;
        return rig;
    }

    private static SceneObject Template(string name)
    {
        var t = new SceneObject(name);
        // The template is inactive so that Copies, which counts active objects by the start of
        // their name, sees the dropped products and not the template itself.
        t.SetActive(false);
        return t;
    }

    private static int Copies(FarmRig rig, string name) => rig.Game.Runtime.Scenes.AllObjects().Count(o => o.Name.StartsWith(name) && o.ActiveSelf);

    /// <summary>
    /// With a count of 3 the drops follow patches 3, 6 and 9. A count of 0 means no drop at all for
    /// this machine, unlike the hay maker, where 0 acts like 1.
    /// </summary>
    [Theory]
    [InlineData(3, 9, new[] { 3, 6, 9 })]
    [InlineData(0, 6, new int[0])]
    [InlineData(1, 3, new[] { 1, 2, 3 })]
    public void The_grass_collector_drops_a_bundle_every_countToInstantiateObj_patches(int every, int patches, int[] dropsAfter)
    {
        GrassCollectorHandler collector = null!;
        using var rig = Rig(patches, r =>
        {
            var m = r.Machine("Collector");
            collector = m.AddComponent<GrassCollectorHandler>(h =>
            {
                h.thisColider = m.GetComponent<BoxCollider>();
                h.countToInstantiateObj = every;
                h.templateObj = Template("Product");
                h.PosToInstanstiate = m.Transform;
            });
        });
        collector.setAnim(true);
        var seen = new List<int>();
        for (var i = 0; i < patches; i++)
        {
            // Counting before and after each patch ties a drop to the patch that caused it; i + 1
            // turns the index into a number of patches.
            var before = Copies(rig, "Product");
            rig.DriveOnto(i);
            if (Copies(rig, "Product") > before) seen.Add(i + 1);
            Assert.False(rig.Patches[i].ActiveSelf, "a collected patch is gone");
        }
        Assert.Equal(dropsAfter, seen);
        // Progress counts collected patches, not bundles, so it is complete even when nothing was
        // dropped.
        Assert.Equal(patches, rig.Controller.currentProgress);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_hay_maker_with_a_count_of_0_or_1_bales_every_bundle_and_a_stopped_one_leaves_bundles_alone(int every)
    {
        GrassHayMakerHandler maker = null!;
        using var rig = Rig(4, r =>
        {
            var m = r.Machine("Maker");
            maker = m.AddComponent<GrassHayMakerHandler>(h =>
            {
                h.countToInstantiateObj = every;
                h.templateObj = Template("Product");
                h.PosToInstanstiate = m.Transform;
            });
        }, tag: "Bundle");
        // The maker has not been started yet, so this bundle must stay and leave the progress at
        // 0. Only patches 1 to 3 count below.
        rig.DriveOnto(0);
        Assert.True(rig.Patches[0].ActiveSelf);
        Assert.Equal(0, rig.Controller.currentProgress);

        maker.isStartRapp(true);
        for (var i = 1; i < 4; i++) rig.DriveOnto(i);
        Assert.Equal(3, Copies(rig, "Product"));
        Assert.Equal(3, rig.Controller.currentProgress);
    }

    /// <summary>
    /// The angle is from + seconds * speed, brought back under 360: 350 + 0.5 * 30 = 365 gives 5,
    /// and 10 + 13 * 30 = 400 gives 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 30f, 30f)]
    [InlineData(350f, 0.5f, 30f, 5f)]
    [InlineData(359.9f, 0.01f, 30f, 0.2f)]
    [InlineData(10f, 13f, 30f, 40f)]
    public void A_rotor_angle_grows_with_time_and_wraps_at_360(float from, float seconds, float speed, float expected)
        => Assert.Equal(expected, MachineRotor.Advance(from, seconds, speed), 3);

    [Fact]
    public void A_stopped_rotor_keeps_its_angle_and_a_restart_continues_from_it()
    {
        GrinderHandler grinder = null!;
        SceneObject rotor = null!;
        using var rig = Rig(1, r =>
        {
            var m = r.Machine("Grinder");
            rotor = new SceneObject("Rotor", m);
            // A tilt of 10 around Z lets the test see that turning around X leaves the other axis
            // alone.
            rotor.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
            grinder = m.AddComponent<GrinderHandler>(h => { h.rotatorObj = rotor; h.RotationAxies = Axis.X; });
        });
        grinder.isStartGrind(true);
        rig.Host.RunSeconds(1);
        var afterOne = grinder.rotateDegree;
        // No speed is set here, so the handler's own applies, about 30 degrees per second; the
        // range leaves room for a frame more or less.
        Assert.InRange(afterOne, 29, 31.5);
        Assert.Equal(10, rotor.Transform.LocalEulerAngles.Z, 1);
        grinder.isStartGrind(false);
        rig.Host.RunSeconds(2);
        Assert.Equal(afterOne, grinder.rotateDegree);
        grinder.isStartGrind(true);
        rig.Host.RunSeconds(12);
        Assert.InRange(grinder.rotateDegree, 0, 360);
        // Twelve seconds at about 30 degrees per second is one full turn, so the angle must be
        // back where it stopped, within a degree. Had the two stopped seconds counted, it would be
        // some 60 degrees further on.
        Assert.InRange(grinder.rotateDegree, (afterOne + 360 - 1) % 360, (afterOne + 360 + 1) % 360);
    }

    [Fact]
    public void The_harvester_cuts_a_patch_each_time_it_meets_it_so_a_patch_met_twice_counts_twice()
    {
        HarvesterHandler harvester = null!;
        using var rig = Rig(2, r =>
        {
            var m = r.Machine("Harvester");
            harvester = m.AddComponent<HarvesterHandler>(h => h.thisColider = m.GetComponent<BoxCollider>());
        }, startStage: 3);
        harvester.StartCutting(true);
        rig.DriveOnto(0);
        var stages = rig.Patches[0].Transform.Children.Select(t => t.Owner.ActiveSelf).ToArray();
        // The patch started at stage 3 and now shows only its fifth child, index 4. The patch
        // itself stays active, so it can be met and counted again.
        Assert.Equal(new[] { false, false, false, false, true }, stages);
        rig.DriveAway();
        rig.DriveOnto(0);
        Assert.Equal(2, rig.Controller.currentProgress);
        Assert.Same(rig.Patches[0], harvester.otherObj);
    }

    /// <summary>
    /// The tanker moves stage 0 to 1 and the small sprayer 2 to 3. The second pass over the same
    /// patch still adds to the progress.
    /// </summary>
    [Theory]
    [InlineData(TaskTypes.AttachWaterTanker, 0, 1)]
    [InlineData(TaskTypes.SmallSprayMachine, 2, 3)]
    public void The_sprayers_switch_a_crop_patch_to_its_next_stage_and_count_every_patch_they_meet(TaskTypes which, int from, int to)
    {
        // Only the handler for the tested task is created; the other stays null, and the ?. calls
        // below skip it.
        SprayTankerHandler? tanker = null;
        SmallSprayShawarHandler? sprayer = null;
        using var rig = Rig(1, r =>
        {
            var m = r.Machine("Sprayer");
            if (which == TaskTypes.AttachWaterTanker) tanker = m.AddComponent<SprayTankerHandler>(h => h.thisCollider = m.GetComponent<BoxCollider>());
            else sprayer = m.AddComponent<SmallSprayShawarHandler>(h => h.thisCollider = m.GetComponent<BoxCollider>());
        }, startStage: from);
        tanker?.SetAnim(true);
        sprayer?.SetAnim(true);
        rig.DriveOnto(0);
        var patch = rig.Patches[0].Transform;
        Assert.False(patch.GetChild(from).Owner.ActiveSelf);
        Assert.True(patch.GetChild(to).Owner.ActiveSelf);
        rig.DriveAway();
        rig.DriveOnto(0);
        Assert.Equal(2, rig.Controller.currentProgress);
    }

    /// <summary>A seed drill below the body with its load at local height 0 and the full mark at 1.</summary>
    private static FarmRig SeedDrill(int patches, out SeedContainerHandler seed)
    {
        // A lambda can't capture an out parameter, so the handler is caught in a local and copied
        // to seed after Rig has run the callback.
        SeedContainerHandler s = null!;
        var rig = Rig(patches, r =>
        {
            var m = r.Machine("SeedDrill");
            var load = new SceneObject("Load", m);
            var empty = new SceneObject("Empty", m);
            var full = new SceneObject("Full", m);
            full.Transform.LocalPosition = new Vector3(0, 1, 0);
            s = m.AddComponent<SeedContainerHandler>(h =>
            {
                h.thisCollider = m.GetComponent<BoxCollider>();
                h.fillerobj = load;
                h.fillObjStrtPos = empty.Transform;
                h.fillerObjEndPos = full.Transform;
                h.timeToFillContainer = 4;
                h.countToDecreaseOnSeeds = 5;
            });
        });
        seed = s;
        return rig;
    }

    [Fact]
    public void A_station_fill_of_4_seconds_stops_short_of_the_full_mark_with_about_14_percent_left()
    {
        using var rig = SeedDrill(1, out var seed);
        seed.startFilling();
        // Five seconds outlast the 4-second fill, so the load has come to rest. With the marks at
        // heights 0 and 1, the distance left to 1 is directly the unfilled share.
        rig.Host.RunSeconds(5);
        var left = 1 - seed.fillerobj!.Transform.LocalPosition.Y;
        Assert.InRange(left, 0.12, 0.16);
        Assert.Equal(0, seed.eplse);
    }

    [Fact]
    public void The_seed_load_sinks_a_step_after_every_fifth_patch_sown()
    {
        using var rig = SeedDrill(15, out var seed);
        // The load is put on the full mark by hand, because a station fill would stop short of it.
        seed.fillerobj!.Transform.LocalPosition = new Vector3(0, 1, 0);
        seed.StartSeedSpray(true);
        var steps = new List<int>();
        var height = 1f;
        for (var i = 0; i < 15; i++)
        {
            rig.DriveOnto(i, frames: 20);
            var now = seed.fillerobj.Transform.LocalPosition.Y;
            // The small tolerance keeps float noise from passing as a step. With
            // countToDecreaseOnSeeds at 5, the load sinks at patches 5, 10 and 15.
            if (now < height - 1e-4f) steps.Add(i + 1);
            height = now;
        }
        Assert.Equal(new[] { 5, 10, 15 }, steps);
        Assert.Equal(15, rig.Controller.currentProgress);
        Assert.All(rig.Patches, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void The_trolley_fills_its_first_layer_then_its_second_and_bale_9_goes_to_the_second_layers_first_slot_again()
    {
        GrassCollectorTrollyHandler trolley = null!;
        using var rig = Rig(10, r =>
        {
            var m = r.Machine("Trolley");
            var grip = new SceneObject("Grip", m);
            Transform Slot(string name, float z, float y)
            {
                var o = new SceneObject(name, m);
                // The first layer's slots lie at height 1 and the second's at height 2, so a bale
                // in the wrong layer fails the position check.
                o.Transform.LocalPosition = new Vector3(0, y, z);
                return o.Transform;
            }
            trolley = m.AddComponent<GrassCollectorTrollyHandler>(h =>
            {
                h.PosToInstanstiateStand = grip.Transform;
                h.templateObj = Template("Bale");
                h.onTrollystartPoint = Slot("Start0", 5, 1);
                h.secondonTrollystartPoint = Slot("Start1", 5, 2);
                for (var i = 0; i < 4; i++)
                {
                    h.PosOnTrolly.Add(Slot($"Low{i}", -i, 1));
                    h.secondPosArray.Add(Slot($"High{i}", -i, 2));
                }
            });
        }, tag: "Bundle");
        var slots = new List<Transform>();
        for (var i = 0; i < 9; i++)
        {
            rig.DriveOnto(i);
            Assert.True(trolley.isMoveAlready);
            var bale = trolley.instanceObj!;
            // The test itself reports the end of the arm's animation, which sends the bale on its
            // way; the 2.6 seconds then give it time to reach its slot exactly.
            trolley.onStandAnimComplete();
            rig.Host.RunSeconds(2.6);
            // By now posCount has moved past the slot just used, hence the - 1. posArray is read
            // anew for each bale because it changes from the first layer's list to the second's.
            var slot = trolley.posArray[trolley.posCount - 1];
            Assert.Equal(slot.Position, bale.Transform.Position);
            slots.Add(slot);
        }
        // Nine bales on eight slots: Low0 to Low3, High0 to High3, then High0 once more.
        var expected = trolley.PosOnTrolly.Concat(trolley.secondPosArray).Append(trolley.secondPosArray[0]);
        Assert.Equal(expected.Select(t => t.Owner.Name), slots.Select(t => t.Owner.Name));
        Assert.Equal(9, rig.Controller.currentProgress);

        // The arm is up with bale 10: a bundle touched now stays in the field, uncounted.
        rig.DriveOnto(9);
        Assert.True(trolley.isMoveAlready);
        rig.DriveAway();
        // Picking up bale 10 switched its patch off, so it is switched on again to act as one more
        // bundle while the arm is still busy.
        rig.Patches[9].SetActive(true);
        var counted = rig.Controller.currentProgress;
        rig.DriveOnto(9);
        Assert.Equal(counted, rig.Controller.currentProgress);
        Assert.True(rig.Patches[9].ActiveSelf);
    }
}
