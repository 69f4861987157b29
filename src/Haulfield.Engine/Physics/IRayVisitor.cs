namespace Haulfield.Engine;

/// <summary>Receives the colliders a ray walk reaches.</summary>
internal interface IRayVisitor
{
    /// <summary>Distance of the nearest hit so far (infinity to see everything).</summary>
    float Nearest { get; }
    void Visit(Collider c);
}
