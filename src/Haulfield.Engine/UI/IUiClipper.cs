namespace Haulfield.Engine;

/// <summary>A component that clips what its element's children draw (and where they catch the pointer) to the element.</summary>
internal interface IUiClipper
{
    bool ClipsChildren { get; }
}
