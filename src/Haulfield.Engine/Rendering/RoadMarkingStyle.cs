namespace Haulfield.Engine;

/// <summary>How a road is painted: solid edge lines inset from its sides and a dashed (or solid) centre line, in metres.</summary>
public sealed record RoadMarkingStyle
{
    public bool EdgeLines { get; init; } = true;
    public float EdgeInset { get; init; } = 0.35f;
    public float EdgeWidth { get; init; } = 0.15f;
    public bool CentreLine { get; init; } = true;
    public float CentreWidth { get; init; } = 0.15f;
    /// <summary>Length of a centre dash; 0 paints it solid.</summary>
    public float DashLength { get; init; } = 3f;
    public float GapLength { get; init; } = 6f;
    /// <summary>Height over the road surface, enough to win the depth test at the far end of the view.</summary>
    public float Lift { get; init; } = 0.03f;
    public Color EdgeColor { get; init; } = Color.White;
    public Color CentreColor { get; init; } = new(0.95f, 0.8f, 0.25f);

    public static RoadMarkingStyle Default { get; } = new();
}
