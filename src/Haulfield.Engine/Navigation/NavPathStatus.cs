namespace Haulfield.Engine;

/// <summary>How far a path query got.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path: no navigation data, or a point too far from any walkable area.</summary>
    Invalid,
}
