/*
 * Describes one section design as content data, checks it, and converts it into the spec the
 * vehicles package takes. The field initialisers are the values a key left out of the JSON ends up
 * with, so changing one changes every design that relies on it. Check reports problems without
 * throwing, and ToSpec copies values without checking them, so Check belongs before it.
 */
using Haulfield.Game.Content;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Catalogue;

/// <summary>A section design trailers are built from: couplings, axle, size, mass and axles, in the section's space.</summary>
public sealed class TrailerSectionData
{
    public string name = "";
    /// <summary>Rides on the tow unit's fifth wheel rather than on a drawbar.</summary>
    public bool semitrailer;
    public float hitchOffset = 5.5f;
    /// <summary>Height of the front coupling; left out: the height of the tow unit's coupling.</summary>
    public float? hitchHeight;
    public float axleOffset = -3.5f;
    public float rearHitchOffset = -6.2f;
    public float trackWidth = 2.1f;
    public float length = 12.5f, width = 2.5f, height = 3.6f, boxCenterZ = -0.3f;
    public float maxArticulation = 70f;
    public float mass = 7000f;
    public List<WheelData> axles = new();

    /// <summary>
    /// The style comes from the caller because a design doesn't hold one, which lets trailers of
    /// different styles share it.
    /// </summary>
    public TrailerSectionSpec ToSpec(TrailerStyle style) => new()
    {
        style = style,
        semitrailer = semitrailer,
        hitchOffset = hitchOffset,
        hitchHeight = hitchHeight,
        axleOffset = axleOffset,
        rearHitchOffset = rearHitchOffset,
        trackWidth = trackWidth,
        length = length,
        width = width,
        height = height,
        boxCenterZ = boxCenterZ,
        maxArticulation = maxArticulation,
        mass = mass,
        axles = axles.Select(a => a.ToRigWheel()).ToList(),
    };

    public void Check(ContentCheck check)
    {
        check.NotEmpty(name, "name");
        check.Range(hitchOffset, 0.5, 15, "hitchOffset");
        // Null passes unchecked, as it means the tow unit's height is used.
        if (hitchHeight is { } h) check.Range(h, 0.2, 3, "hitchHeight");
        check.Range(axleOffset, -20, 5, "axleOffset");
        // Both offsets can be in range and still clash: 0.5 and 5 give -4.5, which fails, while
        // the defaults give 5.5 + 3.5 = 9.
        check.Require(hitchOffset - axleOffset >= 1, "axleOffset", "the axle must be at least 1 m behind the front coupling");
        check.Range(rearHitchOffset, -25, 0, "rearHitchOffset");
        check.Range(trackWidth, 0.5, 4, "trackWidth");
        check.Range(length, 1, 25, "length");
        check.Range(width, 0.5, 4, "width");
        check.Range(height, 0.3, 5, "height");
        check.Range(boxCenterZ, -15, 15, "boxCenterZ");
        check.Range(maxArticulation, 10, 120, "maxArticulation");
        check.Range(mass, 100, 60000, "mass");
        check.Require(axles.Count > 0, "axles", "a section needs an axle");
        check.Items(axles, "axles");
    }
}
