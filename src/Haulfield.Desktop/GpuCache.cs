namespace Haulfield.Desktop;

/// <summary>
/// Engine objects' copies on the graphics card, keyed by the object; copies not drawn for a while (those of
/// unloaded scenes) are released.
/// </summary>
internal abstract class GpuCache<TKey, TEntry> : IDisposable where TKey : class where TEntry : GpuCacheEntry
{
    private const int SweepEvery = 300, UnusedFrames = 600;
    private readonly List<TKey> _evict = new();

    protected Dictionary<TKey, TEntry> Entries { get; } = new(ReferenceEqualityComparer.Instance);
    protected long Frame { get; private set; }

    public int Count => Entries.Count;

    public void BeginFrame()
    {
        Frame++;
        if (Frame % SweepEvery != 0) return;
        _evict.Clear();
        foreach (var (key, e) in Entries)
            if (Frame - e.LastUsed > UnusedFrames) _evict.Add(key);
        foreach (var key in _evict)
        {
            Release(Entries[key]);
            Entries.Remove(key);
        }
    }

    protected abstract void Release(TEntry e);

    public void Dispose()
    {
        foreach (var e in Entries.Values) Release(e);
        Entries.Clear();
    }
}
