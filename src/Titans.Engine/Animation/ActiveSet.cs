namespace Titans.Engine.Animation;

/// <summary>A member of an <see cref="ActiveSet{T}"/>: remembers its slot so removal is constant time.</summary>
internal interface IActiveSetMember
{
    int ActiveSlot { get; set; }
}

/// <summary>The enabled components a system ticks. Members may join or leave while the set is being walked
/// (a callback disables an animator, an event activates an effect): leavers become holes that are closed after the walk.</summary>
internal sealed class ActiveSet<T> where T : class, IActiveSetMember
{
    T?[] items = new T?[64];
    int count;
    int walking;
    bool holes;

    public int Count => count;

    public void Add(T item)
    {
        if (item.ActiveSlot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        item.ActiveSlot = count;
        items[count++] = item;
    }

    public void Remove(T item)
    {
        int slot = item.ActiveSlot;
        if (slot < 0) return;
        item.ActiveSlot = -1;
        if (walking > 0)
        {
            items[slot] = null;
            holes = true;
            return;
        }
        var last = items[--count]!;
        items[count] = null;
        if (last == item) return;
        items[slot] = last;
        last.ActiveSlot = slot;
    }

    /// <summary>Starts a walk: read <see cref="At"/> for indices below <see cref="Count"/> (members added during the walk are included).</summary>
    public void BeginWalk() => walking++;

    /// <summary>The member at an index during a walk, or null where one left.</summary>
    public T? At(int index) => items[index];

    /// <summary>Ends a walk and closes the holes left by members that left.</summary>
    public void EndWalk()
    {
        if (--walking > 0 || !holes) return;
        holes = false;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var it = items[read];
            if (it is null) continue;
            it.ActiveSlot = write;
            items[write++] = it;
        }
        Array.Clear(items, write, count - write);
        count = write;
    }
}
