using System.Numerics;
using Haulfield.Game.Content;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Catalogue;

/// <summary>A wheel of a vehicle or an axle of a trailer section: a single tyre, or two tyres <see cref="track"/> apart.</summary>
public sealed class WheelData : IContentChecked
{
    public string name = "";
    public Vector3 at;
    public float radius = 0.5f;
    public bool steers;
    public float track;

    public RigWheel ToRigWheel() => new(name, at, radius, steers, track);

    public void Check(ContentCheck check)
    {
        check.NotEmpty(name, "name");
        check.Range(radius, 0.1, 2.5, "radius");
        check.Range(track, 0, 4, "track");
        check.Require(!(steers && track > 0), "steers", "an axle (track above 0) can't steer; give each steering wheel its own entry");
    }
}
