using System.Numerics;
using static Haulfield.Engine.Tests.Physics.PhysicsFixtures;

namespace Haulfield.Engine.Tests.Physics;

public class HeightFieldTests
{
    // 3x3 samples, 2 m apart, origin at (10, 1, 20):
    //   z=0: 0 1 2
    //   z=1: 4 5 6
    //   z=2: 0 0 0
    private static HeightField Fixture()
    {
        var f = new HeightField(3, 3, 2f, new Vector3(10, 1, 20));
        float[] h = { 0, 1, 2, 4, 5, 6, 0, 0, 0 };
        h.CopyTo(f.Heights, 0);
        f.MarkChanged();
        return f;
    }

    [Theory]
    [InlineData(10, 20, 1 + 0)]       // a sample
    [InlineData(12, 22, 1 + 5)]       // a sample inside
    [InlineData(11, 20, 1 + 0.5f)]    // half way along X
    [InlineData(10, 21, 1 + 2)]       // half way along Z
    [InlineData(11, 21, 1 + 2.5f)]    // cell centre: mean of 0,1,4,5
    [InlineData(13, 23, 1 + 2.75f)]   // centre of the cell 5,6,0,0
    [InlineData(10.5f, 20.5f, 1 + 0.75f * 0.75f * 0 + 0.25f * 0.75f * 1 + 0.75f * 0.25f * 4 + 0.25f * 0.25f * 5)] // a quarter into the first cell
    [InlineData(0, 0, 1 + 0)]         // outside: the nearest edge sample
    [InlineData(100, 22, 1 + 6)]
    public void Heights_are_bilinear_between_samples_and_clamped_outside(float x, float z, float expected)
    {
        Assert.Equal(expected, Fixture().SampleHeight(x, z), 4);
    }

    [Fact]
    public void The_normal_follows_the_slope_and_the_collider_places_the_field_at_its_object()
    {
        using var host = NewHost();
        var ramp = HeightField.FromFunction(5, 5, 1f, Vector3.Zero, (x, z) => 0.5f * z);
        var n = ramp.SampleNormal(2, 2);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 1, -0.5f)), n);

        var obj = new SceneObject("Terrain");
        obj.Transform.Position = new Vector3(100, 10, 100);
        var hf = obj.AddComponent<HeightFieldCollider>(c => c.Field = ramp);
        Assert.Equal(10 + 0.5f * 3, hf.SampleHeight(101, 103), 4);
        Assert.True(hf.ContainsXZ(104, 104));
        Assert.False(hf.ContainsXZ(99, 101));
        Assert.Equal(n, hf.SampleNormal(102, 102));
    }

    [Theory]
    [InlineData(11.3f, 20.7f)]
    [InlineData(13.9f, 23.1f)]
    [InlineData(10.1f, 23.9f)]
    public void A_ray_straight_down_hits_the_field_at_the_bilinear_height(float x, float z)
    {
        var f = Fixture();
        Assert.True(f.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, 100, out var t));
        Assert.Equal(f.SampleHeight(x, z), 50 - t, 1e-3f);
    }

    [Fact]
    public void A_slanted_ray_hits_the_first_rise_in_its_way_and_misses_from_below()
    {
        // A flat field with one raised sample in the middle of the third column.
        var f = new HeightField(6, 3, 1f);
        f.SetHeight(3, 1, 4);
        var origin = new Vector3(0, 1, 1);
        Assert.True(f.Raycast(origin, Vector3.UnitX, 10, out var t));
        // Along z = 1 the surface rises linearly from x = 2 (height 0) to x = 3 (height 4): height 1 at x = 2.25.
        Assert.Equal(2.25f, t, 3);
        Assert.False(f.Raycast(new Vector3(1, -1, 1), Vector3.UnitY, 10, out _));
        Assert.False(f.Raycast(origin, Vector3.UnitX, 2f, out _)); // stops short
    }
}
