namespace Haulfield.Engine;

/// <summary>Whether a grid fills row by row (Horizontal) or column by column (Vertical).</summary>
public enum GridAxis { Horizontal, Vertical }
