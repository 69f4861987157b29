namespace Haulfield.Desktop;

/// <summary>One engine object's copy on the graphics card, with the frame it was last drawn in.</summary>
internal abstract class GpuCacheEntry
{
    public long LastUsed;
}
