namespace Haulfield.Packages.Vehicles;

/// <summary>One towed section as <see cref="RigBuilder.TrailerChain(SceneObject, string, IReadOnlyList{TrailerSectionSpec}, Color?)"/> makes it.</summary>
public sealed class TrailerSectionSpec
{
    public TrailerStyle style = TrailerStyle.Box;
    /// <summary>Rides on the tow unit's fifth wheel (king pin and landing legs) rather than on a drawbar.</summary>
    public bool semitrailer;
    public float hitchOffset = 5.5f;
    /// <summary>Height of the front coupling; null: the height of the tow unit's coupling.</summary>
    public float? hitchHeight;
    public float axleOffset = -3.5f;
    public float rearHitchOffset = -6.2f;
    public float trackWidth = 2.1f;
    public float length = 12.5f, width = 2.5f, height = 3.6f, boxCenterZ = -0.3f;
    public float maxArticulation = 70f;
    public float mass = 7000f;
    /// <summary>The section's rolling axles.</summary>
    public List<RigWheel> axles = new();
}
