namespace Haulfield.Engine;

/// <summary>How a grid decides its number of columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many columns (or rows, when filling by columns) as fit.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
