namespace Haulfield.Engine;

/// <summary>The ordered draw commands of every canvas for one frame; reused from frame to frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public ReadOnlySpan<UiDrawCommand> AsSpan() => new(_items, 0, Count);

    public void Clear()
    {
        // Drop texture and string references so old frames keep nothing alive.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(in UiDrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }

    /// <summary>The commands as a list (tests and diagnostics; allocates).</summary>
    public List<UiDrawCommand> ToList() => new(AsSpan().ToArray());
}
