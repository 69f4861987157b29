/*
 * Fixes the rotation conventions and the rules between parent and child transforms. Angles are in
 * degrees and an unrotated object faces +Z. Comparisons allow a small error, because sines,
 * cosines and quaternion products rarely come out exact in floats.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right: forward becomes +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]   // pitch up (negative X) looks up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = TestHosts.New();
        var o = new SceneObject("O");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var f = o.Transform.Forward;
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    /// <summary>
    /// The angles lie between 0 and 360 because ToEuler is expected to report that range: 270 must
    /// come back as 270, not as -90.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = GameMath.ToEuler(GameMath.Euler(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void World_values_follow_the_parent_and_reparenting_keeps_the_world_pose()
    {
        using var host = TestHosts.New();
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("C", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's 90 degree yaw turns the child's local +Z offset of 2 into world +X, so 10 +
        // 2 gives x = 12.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);

        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(-5, 1, 0);
        var before = child.Transform.Position;
        child.Transform.SetParent(other.Transform);
        // Keeping the world position means the local one must be recomputed: relative to the
        // unrotated new parent at (-5, 1, 0), the child at (12, 0, 0) sits at (17, -1, 0).
        Assert.True(Vector3.Distance(before, child.Transform.Position) < 1e-4f);
        Assert.Same(other.Transform, child.Transform.Parent);
        Assert.DoesNotContain(child.Transform, parent.Transform.Children);
    }
}
