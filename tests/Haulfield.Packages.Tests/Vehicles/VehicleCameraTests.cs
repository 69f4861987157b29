/*
 * Checks how a follow camera places itself around a vehicle rig and what its picture shows. Setup
 * builds a simulated rig, hangs a camera with the follow component on its own scene object and
 * lets it settle; the tests then feed keys, pointer moves or driving input through the host,
 * advance it, and read the camera pose or project points to the screen. Nothing moves until the
 * host is run, so the frames or seconds between an action and its assertion are part of what is
 * tested. The rig starts facing +Z, so "behind" mostly means a smaller Z. The caller owns the
 * returned fixture and has to dispose it.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

public class VehicleCameraTests
{
    private static (RigFixture rig, VehicleCamera cam, Camera camera) Setup(int sections = 0, Action<VehicleWorld>? world = null, bool tractor = false, CameraView view = CameraView.FarChase)
    {
        var f = new RigFixture(sections, tractor, world);
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = obj.AddComponent<Camera>(c => c.FieldOfView = 52);
        var cam = obj.AddComponent<VehicleCamera>(c => { c.target = f.Vehicle; c.view = view; });
        // The frames run here let the camera reach its resting pose, so tests can measure straight
        // away without catching it on its way in.
        f.Host.RunFrames(30);
        return (f, cam, camera);
    }

    [Fact]
    public void The_camera_sits_behind_and_above_the_rig_and_raising_the_distance_moves_it_back()
    {
        var (f, cam, _) = Setup();
        // Ties the fixture to the test's scope, so it is disposed even when an assertion throws.
        using var _ = f;
        var truck = f.Root.Transform.Position;
        var p = cam.Transform.Position;
        // With the truck at the origin this asks for a camera Z below -5 and a Y above 3.
        Assert.True(p.Z < truck.Z - 5f && p.Y > truck.Y + 3f, $"camera at {p}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitZ) > 0.8f);

        // The gap to the truck is compared rather than the camera's own Z, so any movement of the
        // truck cancels out.
        var before = truck.Z - p.Z;
        cam.distance += 3f; // a task hitches a long machine
        f.Host.RunFrames(120);
        // The added 3 m has to show up nearly in full: a gap of 12 before must end between 14.5
        // and 15.5.
        Assert.InRange(f.Root.Transform.Position.Z - cam.Transform.Position.Z, before + 2.5f, before + 3.5f);
    }

    [Fact]
    public void A_longer_rig_pulls_the_camera_back_to_show_the_trailers()
    {
        // Both rigs use the default far view and differ only in their trailer sections, so the
        // extra gap comes from the rig's length.
        var (a, camA, _) = Setup(0);
        var (b, camB, _) = Setup(2);
        using (a)
        using (b)
        {
            var gapA = a.Root.Transform.Position.Z - camA.Transform.Position.Z;
            var gapB = b.Root.Transform.Position.Z - camB.Transform.Position.Z;
            Assert.True(gapB > gapA + 10f, $"{gapA:F1} vs {gapB:F1}");
        }
    }

    [Fact]
    public void Holding_C_looks_back_and_letting_go_looks_ahead_again()
    {
        var (f, cam, _) = Setup();
        using var _ = f;
        f.Host.HoldKey(Key.C, 2);
        // Stops while C is still down, since the hold of 2 outlasts 1.5 seconds. The 3 seconds run
        // later take in the release and leave time to swing back.
        f.Host.RunSeconds(1.5);
        Assert.True(cam.LookingBack);
        Assert.True(cam.Transform.Position.Z > f.Root.Transform.Position.Z, "camera not in front of the truck");
        f.Host.RunSeconds(3);
        Assert.False(cam.LookingBack);
        Assert.True(cam.Transform.Position.Z < f.Root.Transform.Position.Z);
    }

    [Fact]
    public void The_camera_never_goes_below_the_ground_behind_the_rig()
    {
        // A bank rising steeply behind the truck.
        var (f, cam, _) = Setup(world: w => w.AddGround(new RampGround { Center = new Vector3(0, 0, -10), Yaw = 180, Length = 8, Width = 40, Rise = 12 }));
        using var _ = f;
        f.Host.RunFrames(60);
        var p = cam.Transform.Position;
        Assert.True(f.World.SampleGround(p.X, p.Z, 100, out var g));
        // Guards the setup: over flat ground the height check below would prove nothing. A height
        // above 3 means the camera is past about Z -8, well onto the bank.
        Assert.True(g.Height > 3f, $"the bank is not behind the camera: ground {g.Height:F2}");
        Assert.True(p.Y >= g.Height + cam.minHeightAboveGround - 0.01f, $"camera {p.Y:F2}, ground {g.Height:F2}");
    }

    [Fact]
    public void Disabling_the_follow_camera_hands_the_picture_over_and_enabling_it_snaps_back()
    {
        var (f, cam, camera) = Setup();
        using var _ = f;
        cam.Enabled = false;
        // Read with no frame in between, so the picture has to be given up at the moment of
        // disabling.
        Assert.False(camera.Enabled);
        f.Root.Transform.Position = new Vector3(200, 0, 200); // the rig is moved during the cut scene
        f.Host.RunFrames(2);
        cam.Enabled = true;
        Assert.True(camera.Enabled);
        f.Host.RunFrames(1);
        // The rig was moved about 283 m (200 along both axes). Being within 20 m after a single
        // frame is possible only with a jump, not with gradual following.
        Assert.True(Vector3.Distance(cam.Transform.Position, f.Root.Transform.Position) < 20f);
    }

    [Fact]
    public void Switching_the_camera_component_off_for_a_cut_scene_and_on_again_comes_back_behind_the_rig()
    {
        var (f, cam, camera) = Setup();
        using var _ = f;
        // Here the plain camera component is toggled while the follow component stays enabled, so
        // the follow code has to notice the change by itself.
        camera.Enabled = false;
        f.Host.RunFrames(2);
        f.Root.Transform.SetPositionAndRotation(new Vector3(-300, 0, 120), GameMath.Euler(0, 90, 0));
        f.Host.RunFrames(2);
        camera.Enabled = true;
        f.Host.RunFrames(1);
        var behind = f.Root.Transform.Position - cam.Transform.Position;
        // At yaw 90 the rig faces +X, so a camera behind it has a smaller X and nearly the same Z.
        // The offset runs from camera to rig, hence a positive X.
        Assert.True(behind.X > 5f && MathF.Abs(behind.Z) < 3f, $"camera offset {behind}");
    }

    [Fact]
    public void A_right_button_drag_orbits_and_the_view_drifts_back_behind_the_rig()
    {
        var (f, cam, _) = Setup();
        using var _ = f;
        // The pointer is placed before the button goes down, so the drag starts at 600 and the
        // first step is 30 pixels, not a leap from wherever the pointer was.
        f.Host.Input.SetPointerPosition(new Vector2(600, 300));
        f.Host.Input.SetPointerButton(PointerButton.Right, true);
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 30 pixels end at 900. A frame follows each one, so the camera sees a
            // steady drag instead of one jump.
            f.Host.Input.SetPointerPosition(new Vector2(600 + (i + 1) * 30, 300));
            f.Host.Frame();
        }
        f.Host.Input.SetPointerButton(PointerButton.Right, false);
        // Only the size of the orbit is checked, so the test does not fix which way a drag to the
        // right turns the view.
        Assert.True(MathF.Abs(cam.OrbitYaw) > 45f);
        f.Host.RunSeconds(5);
        Assert.True(MathF.Abs(cam.OrbitYaw) < 5f);
    }

    /// <summary>
    /// Has to be public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Manoeuvre { Standing, Cruising, TightTurn, Reversing }

    /// <summary>Every corner of the tow unit's and each section's body, in the world.</summary>
    private static IEnumerable<Vector3> RigCorners(VehicleController v)
    {
        // Gives eight corners per box, so a tow unit with three sections yields 32 points.
        var boxes = new List<VehicleBox> { v.BodyBox() };
        boxes.AddRange(v.ActiveTrailerSections.Select(s => s.Box));
        foreach (var b in boxes)
        {
            // Axis returns a flat vector whose Y is the world Z. Boxes turn by yaw only, so height
            // is added straight up and a pitched body is taken as level.
            var ax = VehicleBox.Axis(b.Yaw, 0);
            var az = VehicleBox.Axis(b.Yaw, 1);
            foreach (var sx in new[] { -1f, 1f })
                foreach (var sy in new[] { -1f, 1f })
                    foreach (var sz in new[] { -1f, 1f })
                        yield return b.Center + new Vector3(ax.X, 0, ax.Y) * (sx * b.HalfExtents.X) + new Vector3(az.X, 0, az.Y) * (sz * b.HalfExtents.Z) + new Vector3(0, sy * b.HalfExtents.Y, 0);
        }
    }

    [Theory]
    [InlineData(0, false, Manoeuvre.Standing)]
    [InlineData(1, false, Manoeuvre.Standing)]
    [InlineData(2, false, Manoeuvre.Standing)]
    [InlineData(3, false, Manoeuvre.Standing)]
    [InlineData(1, true, Manoeuvre.Standing)]
    [InlineData(2, false, Manoeuvre.Cruising)]
    [InlineData(3, false, Manoeuvre.Cruising)]
    [InlineData(1, false, Manoeuvre.TightTurn)]
    [InlineData(3, false, Manoeuvre.TightTurn)]
    [InlineData(1, true, Manoeuvre.TightTurn)]
    [InlineData(2, false, Manoeuvre.Reversing)]
    public void The_whole_rig_stays_in_the_lower_part_of_the_picture_below_the_horizon(int sections, bool tractor, Manoeuvre move)
    {
        var (f, cam, camera) = Setup(sections, tractor: tractor);
        using var _ = f;
        // The input is set after Setup has settled the rig and stays in force for the whole run,
        // so each manoeuvre begins from standing.
        f.Script.Next = move switch
        {
            Manoeuvre.Cruising => new VehicleInput { Throttle = 1f },
            Manoeuvre.TightTurn => new VehicleInput { Throttle = 0.6f, Steer = 1f },
            Manoeuvre.Reversing => new VehicleInput { Brake = 1f },
            _ => default,
        };
        var screen = new Vector2(f.Host.Runtime.Device.ScreenWidth, f.Host.Runtime.Device.ScreenHeight);
        // Sample the picture over the manoeuvre, not only at its end: framing must hold while things swing.
        for (var t = 0; t < 12; t++)
        {
            f.Run(1f);
            foreach (var corner in RigCorners(f.Vehicle))
            {
                // X and Y are pixels with Y growing downwards, and Z is the depth in front of the
                // camera.
                var s = camera.WorldToScreenPoint(corner, screen);
                // Depth comes first because a point behind the camera can still project to
                // plausible pixel coordinates.
                Assert.True(s.Z > 1f, $"t={t}: a corner is behind the camera");
                Assert.True(s.X >= 0 && s.X <= screen.X && s.Y >= 0 && s.Y <= screen.Y, $"t={t}: corner {corner} at {s} is off the picture");
                // Clear of the HUD and the on-screen controls in the corners.
                Assert.True(s.X >= screen.X * 0.12f && s.X <= screen.X * 0.88f, $"t={t}: corner {corner} at {s} runs under the corner controls");
                // Nothing of the rig reaches up into the top third, where the horizon lies.
                Assert.True(s.Y > screen.Y / 3, $"t={t}: corner {corner} at {s} sits in the top third");
            }
        }
        // A rig that failed to move would pass the framing checks easily, so this proves the
        // manoeuvre took place.
        if (move == Manoeuvre.Reversing) Assert.True(f.Vehicle.ForwardSpeed < -1f, "the rig did not reverse");
        if (move == Manoeuvre.Standing)
        {
            // Forward has length one, so its negated Y is the sine of the downward tilt: a Y of
            // -0.26 gives about 15 degrees.
            var down = MathF.Asin(-cam.Transform.Forward.Y) * GameMath.Rad2Deg;
            Assert.InRange(down, 12f, 18f);
            // The horizon (a far point straight ahead at eye level) shows in the top third.
            var far = cam.Transform.Position + Vector3.Normalize(new Vector3(cam.Transform.Forward.X, 0, cam.Transform.Forward.Z)) * 5000f;
            // The lower bound matters too: a negative Y would put the horizon above the top edge,
            // out of sight.
            Assert.InRange(camera.WorldToScreenPoint(far, screen).Y, 0, screen.Y / 3);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void The_near_view_frames_the_tow_unit_low_in_the_picture_closer_than_the_whole_rig_view(int sections, bool tractor)
    {
        var (near, nearCam, camera) = Setup(sections, tractor: tractor, view: CameraView.NearChase);
        var (far, farCam, _) = Setup(sections, tractor: tractor, view: CameraView.FarChase);
        using (near)
        using (far)
        {
            var screen = new Vector2(near.Host.Runtime.Device.ScreenWidth, near.Host.Runtime.Device.ScreenHeight);
            // The rig stands unturned, so its box lines up with the world axes and the corners
            // need no rotation. Only the four roof corners are tested.
            var body = near.Vehicle.BodyBox();
            foreach (var sx in new[] { -1f, 1f })
                foreach (var sz in new[] { -1f, 1f })
                {
                    var corner = body.Center + new Vector3(sx * body.HalfExtents.X, body.HalfExtents.Y, sz * body.HalfExtents.Z);
                    var s = camera.WorldToScreenPoint(corner, screen);
                    Assert.True(s.Z > 1f && s.X > screen.X * 0.12f && s.X < screen.X * 0.88f, $"cab corner {corner} at {s} is off the middle of the picture");
                    // On a picture 1000 pixels high the roof corners have to lie between 450 and
                    // 1000.
                    Assert.True(s.Y > screen.Y * 0.45f && s.Y < screen.Y, $"cab corner {corner} at {s} is not in the lower part");
                }
            var nearGap = near.Root.Transform.Position.Z - nearCam.Transform.Position.Z;
            var farGap = far.Root.Transform.Position.Z - farCam.Transform.Position.Z;
            // With a trailer the far view has to stand clearly further back. Without one both
            // views frame the same body, so the near one just may not be more than 1 m further
            // away.
            if (sections > 0) Assert.True(nearGap < farGap - 5f, $"near {nearGap:F1} m, whole rig {farGap:F1} m");
            else Assert.True(nearGap <= farGap + 1f, $"near {nearGap:F1} m, whole rig {farGap:F1} m");
            // Over a trailer the near view looks across its roof, never into its back doors.
            var roof = near.Vehicle.ActiveTrailerSections.Select(t => t.Box.Top).DefaultIfEmpty(0).Max();
            // With no trailer the roof counts as 0, and the check only asks for a camera above
            // zero height.
            Assert.True(nearCam.Transform.Position.Y > roof, $"camera at {nearCam.Transform.Position.Y:F1} m under the roof at {roof:F1} m");
        }
    }

    [Fact]
    public void B_cycles_the_views_the_digits_pick_one_and_the_wheel_zooms_within_limits()
    {
        var (f, cam, _) = Setup(1, view: CameraView.NearChase);
        using var _ = f;
        var seen = new List<CameraView>();
        // Four presses go once round the cycle and end on the starting view, which also proves the
        // wrap from the last view to the first.
        for (var i = 0; i < 4; i++)
        {
            f.Host.PressKey(Key.B);
            f.Host.RunFrames(2);
            seen.Add(cam.view);
        }
        Assert.Equal(new[] { CameraView.FarChase, CameraView.Cab, CameraView.TopDown, CameraView.NearChase }, seen);
        f.Host.PressKey(Key.Digit3);
        f.Host.RunFrames(2);
        Assert.Equal(CameraView.Cab, cam.view);
        f.Host.PressKey(Key.Digit1);
        f.Host.RunFrames(30);
        var before = cam.Range;
        for (var i = 0; i < 40; i++)
        {
            // Forty notches in one direction push the zoom against its limit, where it has to stop
            // exactly.
            f.Host.Input.AddWheel(-1);
            f.Host.Frame();
        }
        Assert.Equal(VehicleCamera.MaxZoom, cam.zoom, 3);
        // Zoom is at its limit already, but the range gets time to follow. A range of 10 before
        // has to exceed 13 now.
        f.Host.RunFrames(120);
        Assert.True(cam.Range > before * 1.3f, $"wheel back: range {before:F1} -> {cam.Range:F1}");
    }

    [Fact]
    public void The_cab_view_sits_in_the_cab_looking_ahead_hides_the_cab_and_gives_it_back_on_leaving()
    {
        var (f, cam, _) = Setup(1, view: CameraView.Cab);
        using var _ = f;
        var body = f.Vehicle.BodyBox();
        var p = cam.Transform.Position;
        Assert.True(MathF.Abs(p.X - body.Center.X) < body.HalfExtents.X && MathF.Abs(p.Z - body.Center.Z) < body.HalfExtents.Z && p.Y < body.Top && p.Y > body.Bottom, $"eye at {p}, cab {body}");
        // A dot product above 0.95 keeps the view within about 18 degrees of straight ahead.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitZ) > 0.95f);
        // Collects the tow unit's own meshes: those under a trailer section and those with an
        // unlit material are left out, while a mesh without a material counts as part of the cab.
        var cabMeshes = f.Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Owner.GetComponentInParent<TrailerSection>() == null && !(r.Material?.Unlit ?? false)).ToList();
        // Needed because the check on all items below passes on an empty list.
        Assert.NotEmpty(cabMeshes);
        Assert.All(cabMeshes, r => Assert.False(r.Enabled));
        Assert.Contains(f.Root.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled); // the trailer still shows

        // Looking right turns the eyes right (towards +X), and back when let go.
        f.Host.HoldKey(Key.Period, 1);
        // Measured while the key is still held; the next second covers the release and the turn
        // back.
        f.Host.RunSeconds(0.8);
        Assert.True(cam.Transform.Forward.X > 0.7f, $"looking right: forward {cam.Transform.Forward}");
        f.Host.RunSeconds(1);
        Assert.True(cam.Transform.Forward.Z > 0.95f);

        cam.SetView(CameraView.TopDown);
        f.Host.RunFrames(2);
        // These are the same renderer objects found earlier, so this shows that leaving the cab
        // view switches on what entering it had hidden.
        Assert.All(cabMeshes, r => Assert.True(r.Enabled));
        Assert.True(cam.Transform.Forward.Y < -0.95f, "top-down does not look down");
        // Looking straight down, the camera's up direction decides what is at the top of the
        // picture; here it has to be the way the rig faces.
        Assert.True(Vector3.Dot(cam.Transform.Up, Vector3.UnitZ) > 0.95f, "top-down is not heading-up");
    }
}
