using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

public class VehicleCameraTests
{
    private static (RigFixture rig, VehicleCamera cam, Camera camera) Setup(int sections = 0, Action<VehicleWorld>? world = null)
    {
        var f = new RigFixture(sections, world: world);
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = obj.AddComponent<Camera>();
        var cam = obj.AddComponent<VehicleCamera>(c => c.target = f.Vehicle);
        f.Host.RunFrames(30);
        return (f, cam, camera);
    }

    [Fact]
    public void The_camera_sits_behind_and_above_the_rig_and_raising_the_distance_moves_it_back()
    {
        var (f, cam, _) = Setup();
        using var _ = f;
        var truck = f.Root.Transform.Position;
        var p = cam.Transform.Position;
        Assert.True(p.Z < truck.Z - 5f && p.Y > truck.Y + 3f, $"camera at {p}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitZ) > 0.8f);

        var before = truck.Z - p.Z;
        cam.distance += 3f; // a task hitches a long machine
        f.Host.RunFrames(120);
        Assert.InRange(f.Root.Transform.Position.Z - cam.Transform.Position.Z, before + 2.5f, before + 3.5f);
    }

    [Fact]
    public void A_longer_rig_pulls_the_camera_back_to_show_the_trailers()
    {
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
        Assert.True(g.Height > 3f, $"the bank is not behind the camera: ground {g.Height:F2}");
        Assert.True(p.Y >= g.Height + cam.minHeightAboveGround - 0.01f, $"camera {p.Y:F2}, ground {g.Height:F2}");
    }

    [Fact]
    public void Disabling_the_follow_camera_hands_the_picture_over_and_enabling_it_snaps_back()
    {
        var (f, cam, camera) = Setup();
        using var _ = f;
        cam.Enabled = false;
        Assert.False(camera.Enabled);
        f.Root.Transform.Position = new Vector3(200, 0, 200); // the rig is moved during the cut scene
        f.Host.RunFrames(2);
        cam.Enabled = true;
        Assert.True(camera.Enabled);
        f.Host.RunFrames(1);
        Assert.True(Vector3.Distance(cam.Transform.Position, f.Root.Transform.Position) < 20f);
    }

    [Fact]
    public void Switching_the_camera_component_off_for_a_cut_scene_and_on_again_comes_back_behind_the_rig()
    {
        var (f, cam, camera) = Setup();
        using var _ = f;
        camera.Enabled = false;
        f.Host.RunFrames(2);
        f.Root.Transform.SetPositionAndRotation(new Vector3(-300, 0, 120), GameMath.Euler(0, 90, 0));
        f.Host.RunFrames(2);
        camera.Enabled = true;
        f.Host.RunFrames(1);
        var behind = f.Root.Transform.Position - cam.Transform.Position;
        Assert.True(behind.X > 5f && MathF.Abs(behind.Z) < 3f, $"camera offset {behind}");
    }

    [Fact]
    public void A_right_button_drag_orbits_and_the_view_drifts_back_behind_the_rig()
    {
        var (f, cam, _) = Setup();
        using var _ = f;
        f.Host.Input.SetPointerPosition(new Vector2(600, 300));
        f.Host.Input.SetPointerButton(PointerButton.Right, true);
        for (var i = 0; i < 10; i++)
        {
            f.Host.Input.SetPointerPosition(new Vector2(600 + (i + 1) * 30, 300));
            f.Host.Frame();
        }
        f.Host.Input.SetPointerButton(PointerButton.Right, false);
        Assert.True(MathF.Abs(cam.OrbitYaw) > 45f);
        f.Host.RunSeconds(5);
        Assert.True(MathF.Abs(cam.OrbitYaw) < 5f);
    }
}
