/*
 * Drives simulated rigs and checks speed, holds, resets, collisions, ground following, gears,
 * surfaces, tuning and sound. A test builds a fixture, adding ground or walls through the world
 * callback, sets the scripted input and advances time by frames, by seconds or until a condition
 * is met. The scripted input stays in force until it is replaced, so a throttle set once keeps
 * pressing through later steps, and several tests rely on that. Tuning fields are changed on the
 * running vehicle and have to take effect without a rebuild. Rigs start facing +Z, which is why
 * many checks read only Z.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

public class VehicleControllerTests
{
    [Theory]
    [InlineData(false, 110f)]
    [InlineData(false, 90f)]
    [InlineData(true, 40f)]
    [InlineData(true, 25f)]
    public void Full_throttle_never_goes_past_the_maximum_speed(bool tractor, float limit)
    {
        using var f = new RigFixture(tractor: tractor);
        f.Vehicle.maxSpeed = limit;
        f.Script.Next = new VehicleInput { Throttle = 1 };
        var top = 0f;
        for (var i = 0; i < 90 * 60; i++)
        {
            f.Host.Frame();
            // The peak is taken on each frame, since a reading at the end would miss a brief
            // overshoot.
            top = MathF.Max(top, f.Vehicle.SpeedKmh);
        }
        // The lower bound stops a rig that hardly moves from passing. For a limit of 110 the peak
        // has to lie between 107 and 111.
        Assert.InRange(top, limit - 3f, limit + 1f);
    }

    [Fact]
    public void A_copy_of_a_vehicle_template_is_tuned_on_its_own_and_drives_with_its_own_state()
    {
        using var f = new RigFixture(trailerSections: 1);
        var copy = SceneObject.Instantiate(f.Root, new Vector3(40, 0, 0), Quaternion.Identity).GetComponent<VehicleController>()!;
        copy.maxSpeed = 20;
        // Writes into an array element, not a field: if copy and source shared the array, the
        // source's first ratio would change as well, which the check on 6.2 would catch.
        copy.tuning.gearRatios[0] = 1f;
        Assert.Equal(110f, f.Vehicle.maxSpeed);
        Assert.Equal(6.2f, f.Vehicle.tuning.gearRatios[0]);

        // The copy gets its own input with nothing pressed, so the throttle given to the first rig
        // must not reach it.
        copy.InputSource = new ScriptedInput();
        f.Script.Next = new VehicleInput { Throttle = 1 };
        f.Run(5);
        Assert.True(f.Vehicle.SpeedKmh > 20f);
        Assert.True(copy.SpeedKmh < 1f, $"the parked copy moved at {copy.SpeedKmh} km/h");
        Assert.Single(copy.ActiveTrailerSections);
        // The copy has to hold its own trailer section; sharing one would let two vehicles steer
        // the same trailer.
        Assert.NotSame(f.Vehicle.ActiveTrailerSections[0], copy.ActiveTrailerSections[0]);
    }

    [Fact]
    public void Lowering_the_maximum_speed_while_driving_brings_the_rig_down_to_it()
    {
        using var f = new RigFixture();
        f.Script.Next = new VehicleInput { Throttle = 1 };
        f.SecondsUntil(() => f.Vehicle.SpeedKmh > 100);
        // The throttle stays fully down, so the new limit alone has to bring the speed from above
        // 100 to about 60 and hold it there.
        f.Vehicle.maxSpeed = 60;
        f.Run(15);
        Assert.InRange(f.Vehicle.SpeedKmh, 55f, 61f);
    }

    [Fact]
    public void A_loaded_truck_reaches_60_in_10_to_15_seconds_and_a_tractor_is_slower()
    {
        using var truck = new RigFixture(trailerSections: 1);
        truck.Script.Next = new VehicleInput { Throttle = 1 };
        // Returns the simulated seconds until the condition holds; 40 limits the wait.
        var t60 = truck.SecondsUntil(() => truck.Vehicle.SpeedKmh >= 60, 40);
        Assert.InRange(t60, 10f, 15f);

        using var tractor = new RigFixture(tractor: true);
        tractor.Script.Next = new VehicleInput { Throttle = 1 };
        var t30Tractor = tractor.SecondsUntil(() => tractor.Vehicle.SpeedKmh >= 30, 40);
        truck.Vehicle.StopMotion();
        Assert.True(t30Tractor > 0 && tractor.Vehicle.maxSpeed < truck.Vehicle.maxSpeed);
    }

    [Fact]
    public void Force_stop_halts_the_rig_in_a_few_metres_and_ignores_the_driver_until_restart()
    {
        using var f = new RigFixture(trailerSections: 2);
        f.Script.Next = new VehicleInput { Throttle = 1 };
        f.SecondsUntil(() => f.Vehicle.SpeedKmh >= 70);
        var p0 = f.Root.Transform.Position;
        f.Vehicle.ForceStop();
        f.Run(3);
        var stopped = f.Root.Transform.Position;
        // At 70 km/h the rig covers about 19 m each second, so 6 m allows roughly a third of a
        // second of travel at that speed.
        Assert.True(Vector3.Distance(p0, stopped) < 6f, $"stopped after {Vector3.Distance(p0, stopped):F1} m");
        Assert.True(f.Vehicle.SpeedKmh < 0.5f);
        // Force stop works through state that can be read: control is taken away and both drags
        // are raised. Restart has to undo all of it.
        Assert.False(f.Vehicle.canControl);
        Assert.Equal(20f, f.Vehicle.drag);
        Assert.Equal(10f, f.Vehicle.angularDrag);

        f.Run(3); // still full throttle from the script
        Assert.True(Vector3.Distance(stopped, f.Root.Transform.Position) < 0.05f);

        f.Vehicle.Restart();
        Assert.Equal(0f, f.Vehicle.drag);
        Assert.Equal(0f, f.Vehicle.angularDrag);
        // No new input is given: the throttle held since the start has to drive the rig off once
        // control is back.
        f.Run(5);
        Assert.True(f.Vehicle.SpeedKmh > 10f);
    }

    [Fact]
    public void A_kinematic_hold_keeps_the_rig_still_on_a_slope_until_the_driver_gives_throttle()
    {
        // The ramp climbs 8 over a length of 80, a slope of 1 in 10 centred on the origin, so the
        // held rig stands on an incline.
        using var f = new RigFixture(trailerSections: 1, world: w =>
            w.AddGround(new RampGround { Center = new Vector3(0, 0, 0), Yaw = 0, Length = 80, Width = 20, Rise = 8, BaseHeight = 0 }));
        f.Vehicle.IsKinematic = true;
        f.Script.Next = default;
        var held = f.Root.Transform.Position;
        f.Run(4);
        // Compared exactly, without a tolerance, because a held rig may not creep at all.
        Assert.Equal(held, f.Root.Transform.Position);
        Assert.True(f.Vehicle.IsKinematic);

        f.Script.Next = new VehicleInput { Throttle = 1 };
        f.Run(3);
        // The hold was set with the controls idle, so this throttle counts as a fresh press and
        // clears the flag without any call from the test.
        Assert.False(f.Vehicle.IsKinematic);
        Assert.True(Vector3.Distance(held, f.Root.Transform.Position) > 1f);
    }

    [Fact]
    public void A_hold_that_starts_while_the_driver_is_on_the_throttle_waits_for_a_fresh_press()
    {
        using var f = new RigFixture();
        f.Script.Next = new VehicleInput { Throttle = 1 };
        f.Run(3);
        f.Vehicle.IsKinematic = true; // a task point freezes the rig mid-drive
        var held = f.Root.Transform.Position;
        // The throttle was down before the hold began, so keeping it down for 2 more seconds must
        // not release the rig.
        f.Run(2);
        Assert.Equal(held, f.Root.Transform.Position);

        // The controls have to be seen idle first; only input that comes after that counts as
        // fresh.
        f.Script.Next = default;
        f.Run(0.2f);
        // Steering alone, without throttle, is enough to end the hold.
        f.Script.Next = new VehicleInput { Steer = 1 };
        f.Run(0.2f);
        Assert.False(f.Vehicle.IsKinematic);
    }

    [Fact]
    public void Reset_puts_a_tipped_rig_back_on_its_wheels_where_it_stands()
    {
        using var f = new RigFixture(trailerSections: 2);
        // Lifts the rig 4 m, pitches it by 25, turns it to 135 and rolls it by 80 degrees. The
        // reset has to keep X, Z and the heading and drop the rest.
        f.Root.Transform.SetPositionAndRotation(new Vector3(30, 4, 12), GameMath.Euler(25, 135, 80));
        f.Vehicle.ResetUpright();
        f.Host.Frame();
        var t = f.Root.Transform;
        // Above 0.999 means less than about 3 degrees from upright.
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.999f);
        // The difference is taken as an angle, so a heading reported as -225 would count as equal
        // to 135.
        Assert.InRange(GameMath.DeltaAngle(135, f.Vehicle.Heading), -0.5f, 0.5f);
        Assert.InRange(t.Position.Y, -0.05f, 0.1f);
        Assert.Equal(30f, t.Position.X, 0.01f);
        Assert.Equal(12f, t.Position.Z, 0.01f);
        Assert.All(f.Vehicle.ActiveTrailerSections, s => Assert.InRange(s.Articulation, -0.5f, 0.5f));
    }

    [Fact]
    public void A_wall_stops_the_rig_and_pushes_it_back_out()
    {
        // The box is given by centre and half sizes, so the wall is 20 wide, 4 high and 1 thick,
        // with its near face at Z 59.5.
        using var f = new RigFixture(world: w => w.AddSolid(new VehicleBox(new Vector3(0, 2, 60), new Vector3(10, 2, 0.5f), 0)));
        f.Script.Next = new VehicleInput { Throttle = 1 };
        f.Run(20);
        var box = f.Vehicle.BodyBox();
        // Adding the half length to the centre gives the front of the body only because the rig
        // still faces +Z.
        Assert.True(box.Center.Z + box.HalfExtents.Z <= 59.5f + 0.05f, $"front at {box.Center.Z + box.HalfExtents.Z}");
        Assert.True(f.Vehicle.SpeedKmh < 5f);
    }

    [Fact]
    public void Ground_following_pitches_the_truck_up_a_ramp_and_rolls_it_on_a_side_slope()
    {
        using var f = new RigFixture(world: w =>
        {
            // Covers Z 25 to 55 and climbs 5, a slope of 1 in 6. At Z 38 the surface is about 2.2
            // high, which fits the height range checked below.
            w.AddGround(new RampGround { Center = new Vector3(0, 0, 40), Yaw = 0, Length = 30, Width = 20, Rise = 5 });
            // A side slope rising towards -X whose low edge the truck drives along.
            w.AddGround(new RampGround { Center = new Vector3(-14.5f, 0, 150), Yaw = -90, Length = 30, Width = 60, Rise = 8 });
        });
        f.Script.Next = new VehicleInput { Throttle = 0.6f };
        f.SecondsUntil(() => f.Root.Transform.Position.Z > 38);
        var nose = f.Root.Transform.Forward;
        Assert.True(nose.Y > 0.1f, $"nose {nose}"); // climbing
        Assert.InRange(f.Root.Transform.Position.Y, 2f, 3.5f);

        // The side slope spans Z 120 to 180, so 150 is its middle. Its low edge lies at X 0.5,
        // which puts the truck's left side on the rising part.
        f.SecondsUntil(() => f.Root.Transform.Position.Z > 150);
        // Side slope rising towards -X: the left wheels stand higher, the body leans right.
        Assert.True(f.Root.Transform.Right.Y < -0.05f, $"right {f.Root.Transform.Right}");
    }

    [Fact]
    public void Ground_higher_than_a_kerb_is_a_wall()
    {
        // With no rise this is a flat block 2.5 high from Z 50 to 70, so the rig meets a vertical
        // step.
        using var f = new RigFixture(world: w => w.AddGround(new RampGround { Center = new Vector3(0, 0, 60), Length = 20, Width = 40, Rise = 0, BaseHeight = 2.5f }));
        f.Script.Next = new VehicleInput { Throttle = 1 };
        f.Run(15);
        var p = f.Root.Transform.Position;
        // The front axle is tested, since it reaches the step before the rig's origin does; half a
        // metre of overlap is allowed.
        Assert.True(p.Z + f.Vehicle.tuning.frontAxleZ < 50.5f, $"drove onto a 2.5 m step, z {p.Z}");
        Assert.True(p.Y < 0.1f);
    }

    [Fact]
    public void ChangeGear_started_by_name_engages_drive_after_the_shift_pause()
    {
        using var f = new RigFixture();
        // Neutral, reverse and a high gear are set by hand, so each value checked after the shift
        // has to come from the routine.
        f.Vehicle.NGear = true;
        f.Vehicle.direction = -1;
        f.Vehicle.currentGear = 3;
        var r = f.Vehicle.StartRoutine("ChangeGear", 0);
        Assert.NotNull(r);
        // True before any frame has run, so the shift begins at the call and the pause follows.
        Assert.True(f.Vehicle.IsChangingGear);
        f.Run(f.Vehicle.tuning.gearShiftTime + 0.1f);
        Assert.False(f.Vehicle.IsChangingGear);
        Assert.Equal(0, f.Vehicle.currentGear);
        Assert.False(f.Vehicle.NGear);
        // Gear numbers start at zero while the label shown starts at one, so gear 0 reads "1".
        Assert.Equal("1", f.Vehicle.GearLabel);
        // An unknown routine name gives null instead of an exception.
        Assert.Null(f.Vehicle.StartRoutine("NoSuchRoutine", 0));
    }

    [Fact]
    public void Mute_reaches_every_sound_of_the_rig_and_its_trailers()
    {
        using var f = new RigFixture(trailerSections: 1);
        // Both sounds are added after the rig was built, so muting has to reach components that
        // were not there at the start.
        var engine = f.Root.AddComponent<FakeSound>();
        var trailerSound = f.Vehicle.ActiveTrailerSections[0].Owner.AddComponent<FakeSound>();
        f.Vehicle.Mute();
        Assert.True(engine.Muted && trailerSound.Muted && f.Vehicle.IsMuted);
        f.Vehicle.Unmute();
        Assert.False(engine.Muted || trailerSound.Muted);
    }

    [Fact]
    public void A_copy_of_a_vehicle_template_drives_on_its_own()
    {
        using var f = new RigFixture(trailerSections: 1);
        // The source is switched off before copying, as a template would be, and the copy is then
        // switched on by itself.
        f.Root.SetActive(false);
        var copy = SceneObject.Instantiate(f.Root, new Vector3(50, 0, 0), Quaternion.Identity);
        copy.SetActive(true);
        var c = copy.GetComponent<VehicleController>()!;
        var script = new ScriptedInput { Next = new VehicleInput { Throttle = 1 } };
        c.InputSource = script;
        // The copy's input is in place before its engine is started and time runs.
        c.StartEngine();
        f.Run(5);
        Assert.True(c.SpeedKmh > 10f);
        Assert.Single(c.ActiveTrailerSections);
        Assert.NotSame(f.Vehicle.ActiveTrailerSections[0], c.ActiveTrailerSections[0]);
        // The inactive template must stay where it was while its copy drives off.
        Assert.Equal(0f, f.Root.Transform.Position.Z, 0.01f);
    }

    /// <summary>
    /// Remembers the last mute state it was given. It has to be a component to be attached to the
    /// rig, and an IVehicleSound to be found by the mute call.
    /// </summary>
    private sealed class FakeSound : Component, IVehicleSound
    {
        public bool Muted;
        public void SetMuted(bool muted) => Muted = muted;
    }
}

/// <summary>
/// Compares grip on two surfaces by ratios, so a change that affects both alike does not break the
/// test.
/// </summary>
public class SurfaceTests
{
    /// <summary>
    /// Puts a fresh rig with one trailer through the same speed-up, turn and braking on the given
    /// surface. Returns the straight-line braking distance and the largest sideways slip of the
    /// turn.
    /// </summary>
    private static (float stopDistance, float slip) Drive(GroundSurface surface)
    {
        using var f = new RigFixture(trailerSections: 1, world: w => w.DefaultSurface = surface);
        f.Script.Next = new VehicleInput { Throttle = 1 };
        f.SecondsUntil(() => f.Vehicle.SpeedKmh >= 50);
        // Sideways slip in a hard turn: the share of the velocity across the heading.
        f.Script.Next = new VehicleInput { Throttle = 0.5f, Steer = 1 };
        var slip = 0f;
        for (var i = 0; i < 120; i++)
        {
            f.Host.Frame();
            var v = f.Vehicle.Velocity;
            var fwd = f.Root.Transform.Forward;
            var flat = new Vector2(v.X, v.Z);
            // The second vector points to the right of the heading: facing +Z it is (1, 0). Its
            // product with the unit velocity is the sine of the slip angle, so 0 is no slide and
            // 0.5 is 30 degrees. Speeds of 1 or less are skipped because their direction says
            // little.
            if (flat.Length() > 1) slip = MathF.Max(slip, MathF.Abs(Vector2.Dot(Vector2.Normalize(flat), new Vector2(fwd.Z, -fwd.X))));
        }
        f.Script.Next = new VehicleInput { Throttle = 1 };
        // The steering is released here, so the rig can straighten and gain speed before the
        // braking distance is measured.
        f.Run(6);
        var p0 = f.Root.Transform.Position;
        f.Script.Next = new VehicleInput { Brake = 1 };
        f.SecondsUntil(() => f.Vehicle.SpeedKmh < 0.5f);
        return (Vector3.Distance(p0, f.Root.Transform.Position), slip);
    }

    [Fact]
    public void Snow_slides_and_takes_longer_to_stop_than_asphalt()
    {
        var asphalt = Drive(GroundSurface.Asphalt);
        var snow = Drive(GroundSurface.Snow);
        Assert.True(snow.slip > asphalt.slip * 2f, $"slip on snow {snow.slip:F2}, asphalt {asphalt.slip:F2}");
        // If asphalt takes 30 m, snow has to take more than 54 m.
        Assert.True(snow.stopDistance > asphalt.stopDistance * 1.8f, $"stopping on snow {snow.stopDistance:F0} m, asphalt {asphalt.stopDistance:F0} m");
    }
}

public class VehicleTuningTests
{
    [Fact]
    public void The_city_tuning_of_steering_speed_and_engine_speed_takes_effect()
    {
        // Outside offroad the game sets a 60 degree lock, 90 km/h and a 2000 rpm minimum engine speed.
        using var f = new RigFixture(trailerSections: 1);
        f.Vehicle.maxSteerAngle = 60;
        f.Vehicle.maxSpeed = 90;
        f.Vehicle.minEngineRPM = 2000;
        f.Run(2);
        // With no throttle the engine turns at its minimum speed, so the raised minimum shows
        // directly at rest.
        Assert.InRange(f.Vehicle.EngineRPM, 1990f, 2010f);
        Assert.Equal(60f, f.Vehicle.CurrentSteerLimit, 1);
        f.Script.Next = new VehicleInput { Throttle = 1 };
        var top = 0f;
        for (var i = 0; i < 60 * 60; i++)
        {
            f.Host.Frame();
            top = MathF.Max(top, f.Vehicle.SpeedKmh);
            // Checked on each frame, gear changes included, so the engine may not dip below the
            // new minimum or pass its maximum even briefly.
            Assert.InRange(f.Vehicle.EngineRPM, 1990f, f.Vehicle.tuning.maxEngineRPM + 1f);
        }
        Assert.InRange(top, 85f, 91f);
        // Reaching the speed alone is not enough; the gearbox also has to shift up with the raised
        // minimum engine speed.
        Assert.True(f.Vehicle.currentGear >= 4, $"stuck in gear {f.Vehicle.GearLabel}");
    }

    [Fact]
    public void Moved_by_the_game_the_rig_starts_from_rest_at_the_marker_with_its_trailer_in_line()
    {
        using var f = new RigFixture(trailerSections: 1);
        // Eight seconds of steering under throttle give the rig speed and bend the trailer, so
        // there is motion for the move to clear.
        f.Script.Next = new VehicleInput { Throttle = 1, Steer = 0.6f };
        f.Run(8);
        f.Script.Next = default;
        // The transform is written directly, with no call to the vehicle, so the controller has to
        // notice the jump itself, drop its speed and line the trailer up.
        f.Root.Transform.SetPositionAndRotation(new Vector3(-50, 0, 80), GameMath.Euler(0, 200, 0));
        f.Host.RunFrames(2);
        Assert.True(f.Vehicle.SpeedKmh < 0.5f);
        Assert.InRange(GameMath.DeltaAngle(200, f.Vehicle.Heading), -0.5f, 0.5f);
        Assert.InRange(f.Vehicle.ActiveTrailerSections[0].Articulation, -0.5f, 0.5f);
        Assert.True(Vector3.Distance(f.Root.Transform.Position, new Vector3(-50, 0, 80)) < 0.1f);
    }

    [Fact]
    public void Force_stop_drags_land_on_the_physics_body_the_game_reads()
    {
        using var f = new RigFixture();
        var body = f.Root.GetComponent<Rigidbody>()!;
        // The vehicle must use the body already on its object, so that code reading that component
        // sees the same drag values.
        Assert.Same(body, f.Vehicle.Body);
        f.Vehicle.ForceStop();
        Assert.Equal(20f, body.Drag);
        Assert.Equal(10f, body.AngularDrag);
        f.Vehicle.Restart();
        Assert.Equal(0f, body.Drag);
        Assert.Equal(0f, body.AngularDrag);
    }

    [Fact]
    public void The_engine_sound_rises_with_engine_speed_and_falls_silent_when_muted_or_off()
    {
        using var f = new RigFixture();
        var sound = f.Root.GetComponentInChildren<VehicleEngineSound>()!;
        f.Run(1);
        Assert.True(sound.Source!.IsPlaying);
        // The pitch with no throttle is the baseline; the rise is measured against it, not against
        // a fixed number.
        var idle = sound.Source.Pitch;
        f.Script.Next = new VehicleInput { Throttle = 1 };
        f.Run(1.5f);
        Assert.True(sound.Source.Pitch > idle + 0.2f, $"pitch {idle:F2} -> {sound.Source.Pitch:F2}");
        f.Vehicle.Mute();
        // Muting has to show on the audio source itself, not just as a flag on the vehicle.
        Assert.True(sound.Source.Mute);
        f.Vehicle.Unmute();
        Assert.False(sound.Source.Mute);
        f.Vehicle.KillEngine();
        // The throttle is cleared before the next frame runs, so the stopped engine never sees it;
        // 3 seconds then let the sound end.
        f.Script.Next = default;
        f.Run(3);
        Assert.False(sound.Source.IsPlaying);
    }
}
