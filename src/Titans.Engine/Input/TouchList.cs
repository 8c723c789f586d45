namespace Titans.Engine.Inputs;

/// <summary>The touches of the current frame, without copying: a view of the input state's own buffer, valid until the next frame begins.</summary>
public readonly struct TouchList
{
    readonly Touch[] items;

    internal TouchList(Touch[] items, int count)
    {
        this.items = items;
        Count = count;
    }

    /// <summary>Number of touches this frame.</summary>
    public int Count { get; }

    /// <summary>The touch at this index, in frame order (the mouse finger first).</summary>
    public Touch this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {Count} touches this frame");
            return items[index];
        }
    }

    /// <summary>Walks the touches in order without allocating.</summary>
    public ReadOnlySpan<Touch>.Enumerator GetEnumerator() => new ReadOnlySpan<Touch>(items, 0, Count).GetEnumerator();
}
