using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Places rectangles into a fixed area, lowest fitting spot first (the skyline method), without moving earlier ones.</summary>
internal sealed class SkylinePacker
{
    readonly int width, height;
    // Segments of the skyline: x where each starts, and the height of the used area under it.
    readonly List<(int x, int y, int w)> skyline = new();

    public SkylinePacker(int width, int height)
    {
        this.width = width;
        this.height = height;
        skyline.Add((0, 0, width));
    }

    /// <summary>Finds a place for a w×h rectangle; false when it does not fit anywhere.</summary>
    public bool TryPlace(int w, int h, out Point position)
    {
        position = default;
        int bestY = int.MaxValue, bestIndex = -1, bestX = 0, bestWaste = int.MaxValue;
        for (int i = 0; i < skyline.Count; i++)
        {
            if (!FitsAt(i, w, h, out int y)) continue;
            int waste = y - skyline[i].y;
            if (y < bestY || (y == bestY && waste < bestWaste))
            {
                bestY = y;
                bestIndex = i;
                bestX = skyline[i].x;
                bestWaste = waste;
            }
        }
        if (bestIndex < 0) return false;
        Insert(bestIndex, bestX, bestY + h, w);
        position = new Point(bestX, bestY);
        return true;
    }

    // The rectangle starting at segment i rests on the highest segment under its width.
    bool FitsAt(int i, int w, int h, out int y)
    {
        y = 0;
        int x = skyline[i].x;
        if (x + w > width) return false;
        int remaining = w;
        for (int j = i; remaining > 0; j++)
        {
            if (j >= skyline.Count) return false;
            y = Math.Max(y, skyline[j].y);
            if (y + h > height) return false;
            remaining -= skyline[j].w;
        }
        return true;
    }

    void Insert(int index, int x, int top, int w)
    {
        skyline.Insert(index, (x, top, w));
        int end = x + w;
        for (int i = index + 1; i < skyline.Count;)
        {
            var s = skyline[i];
            if (s.x >= end) break;
            int cut = end - s.x;
            if (cut >= s.w) { skyline.RemoveAt(i); continue; }
            skyline[i] = (s.x + cut, s.y, s.w - cut);
            break;
        }
        // Merge neighbours of equal height so the list stays short.
        for (int i = 0; i < skyline.Count - 1;)
        {
            if (skyline[i].y == skyline[i + 1].y)
            {
                skyline[i] = (skyline[i].x, skyline[i].y, skyline[i].w + skyline[i + 1].w);
                skyline.RemoveAt(i + 1);
            }
            else i++;
        }
    }
}
