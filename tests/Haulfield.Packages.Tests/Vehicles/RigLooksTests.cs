using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

/// <summary>How the rigs are drawn: few meshes a section, wheels that roll, parts where they belong.</summary>
public class RigLooksTests
{
    [Theory]
    [InlineData(TrailerStyle.Box)]
    [InlineData(TrailerStyle.Tank)]
    [InlineData(TrailerStyle.Flatbed)]
    public void A_trailer_section_draws_as_two_meshes_and_one_rolling_mesh_an_axle(TrailerStyle style)
    {
        using var f = new RigFixture();
        StockRigs.Trailer(f.Root, "Tank0", 2, style);
        f.Vehicle.RefreshTrailers();
        f.Vehicle.InputSource = f.Script;
        f.Script.Next = new VehicleInput { Throttle = 0.6f };
        var sections = f.Vehicle.ActiveTrailerSections;
        Assert.Equal(2, sections.Count);
        var before = sections.Select(s => s.Owner.GetComponentsInChildren<VehicleWheel>(true).Select(w => w.Transform.LocalRotation).ToList()).ToList();
        f.Run(3);
        for (var i = 0; i < sections.Count; i++)
        {
            var s = sections[i];
            var wheels = s.Owner.GetComponentsInChildren<VehicleWheel>(true);
            var renderers = s.Owner.GetComponentsInChildren<MeshRenderer>(true);
            // Body and details, plus one mesh for each axle.
            Assert.Equal(2 + wheels.Count, renderers.Count);
            Assert.InRange(wheels.Count, 2, 3);
            for (var k = 0; k < wheels.Count; k++)
                Assert.True(Quaternion.Dot(wheels[k].Transform.LocalRotation, before[i][k]) < 0.9999f, $"section {i} axle {k} does not roll");
            // Nothing of the section's body pokes far out of its collision box.
            var b = renderers.Where(r => r.Owner.Parent == s.Owner).Select(r => r.Mesh!.Bounds).Aggregate((x, y) => new RenderBounds(Vector3.Min(x.Min, y.Min), Vector3.Max(x.Max, y.Max)));
            Assert.InRange(b.Max.X, 0, s.width / 2 + 0.15f);
            Assert.InRange(b.Max.Y, 0, s.height + 0.7f);
            Assert.InRange(b.Min.Z, s.boxCenterZ - s.length / 2 - 0.6f, s.boxCenterZ - s.length / 2);
        }
    }

    [Fact]
    public void Every_part_of_a_rig_sits_on_the_moving_layer_and_every_section_has_a_blob_shadow()
    {
        using var rig = new RigFixture(trailerSections: 2);
        static IEnumerable<SceneObject> All(SceneObject o) => new[] { o }.Concat(o.Transform.Children.SelectMany(c => All(c.Owner)));
        Assert.All(All(rig.Root), o => Assert.Equal(Layers.Moving, o.Layer));
        Assert.NotNull(rig.Root.GetComponent<BlobShadow>());
        Assert.All(rig.Vehicle.ActiveTrailerSections, s => Assert.NotNull(s.Owner.GetComponent<BlobShadow>()));
    }
}
