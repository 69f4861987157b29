/*
 * Checks which boxes a camera's frustum keeps and how world points map to the screen and back.
 * CameraAt builds a camera inside the test's host, and BoxAt makes the bounds that are handed to
 * the frustum directly, so nothing is rendered. The last test projects points to pixels and turns
 * one pixel back into a ray.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Engine.Tests.Core;

namespace Haulfield.Engine.Tests.Rendering;

public class CameraCullingTests
{
    private static Camera CameraAt(HeadlessHost host, Vector3 pos, Vector3 euler, float far = 100)
    {
        var o = new SceneObject("Cam");
        o.Transform.Position = pos;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => { c.FieldOfView = 60; c.NearClip = 0.5f; c.FarClip = far; });
    }

    /// <summary>
    /// The box is given as a centre and half-size, so by default it is 1 wide.
    /// </summary>
    private static RenderBounds BoxAt(Vector3 c, float half = 0.5f) => new(c - new Vector3(half), c + new Vector3(half));

    [Theory]
    [InlineData(0, 0, 10, true)]      // straight ahead
    [InlineData(0, 0, -10, false)]    // behind
    [InlineData(0, 0, 150, false)]    // past the far clip
    [InlineData(0, 0, 0.1f, true)]    // straddles the near plane
    [InlineData(30, 0, 10, false)]    // far off to the right of a 60 degree view
    [InlineData(9, 0, 10, true)]      // inside the wider horizontal view of a 16:9 screen
    [InlineData(0, 9, 10, false)]     // above the 60 degree vertical view
    public void The_frustum_keeps_what_the_camera_sees(float x, float y, float z, bool visible)
    {
        using var host = TestHosts.New();
        var cam = CameraAt(host, Vector3.Zero, Vector3.Zero);
        // At z = 10 the view reaches 10 × tan 30° = 5.8 up and 5.8 × 16 / 9 = 10.3 sideways. A box
        // at x = 9 is therefore kept while one at y = 9 is culled.
        Assert.Equal(visible, cam.GetFrustum(16 / 9f).Intersects(BoxAt(new Vector3(x, y, z))));
    }

    [Fact]
    public void A_turned_camera_culls_in_its_own_frame_and_quality_can_shorten_the_view()
    {
        using var host = TestHosts.New();
        var cam = CameraAt(host, new Vector3(5, 2, 5), new Vector3(0, 90, 0)); // looking along +X
        var f = cam.GetFrustum(1);
        Assert.True(f.Intersects(BoxAt(new Vector3(25, 2, 5))));
        Assert.False(f.Intersects(BoxAt(new Vector3(5, 2, 25))));
        // The same box 20 ahead was kept above. The farClip argument of 10 replaces the camera's
        // 100 for this frustum.
        Assert.False(cam.GetFrustum(1, farClip: 10).Intersects(BoxAt(new Vector3(25, 2, 5))));
    }

    [Fact]
    public void Plus_x_is_on_the_right_of_the_screen_and_a_ray_through_a_pixel_hits_what_is_drawn_there()
    {
        using var host = TestHosts.New();
        var cam = CameraAt(host, new Vector3(0, 3, -10), new Vector3(10, 0, 0));
        var view = new Vector2(1280, 720);
        var right = cam.WorldToScreenPoint(new Vector3(4, 0, 0), view);
        var left = cam.WorldToScreenPoint(new Vector3(-4, 0, 0), view);
        var up = cam.WorldToScreenPoint(new Vector3(0, 4, 0), view);
        Assert.True(right.X > 640 && left.X < 640);
        Assert.True(up.Y < cam.WorldToScreenPoint(Vector3.Zero, view).Y); // screen Y grows downwards
        Assert.True(right.Z > 0);

        var target = new Vector3(2, 1, 3);
        var px = cam.WorldToScreenPoint(target, view);
        var ray = cam.ScreenPointToRay(new Vector2(px.X, px.Y), view);
        var toTarget = Vector3.Normalize(target - ray.Origin);
        // The direction is measured from the ray's own origin, so the check does not depend on
        // where along the line the ray starts. The limit allows about a quarter of a degree.
        Assert.True(Vector3.Dot(ray.Direction, toTarget) > 0.99999f);
    }
}
