namespace Pluvio.Desktop.Atlas;

/// <summary>
/// Packs rectangles into pages shelf by shelf, tallest first. Each rectangle keeps a padding on
/// every side so bilinear sampling never reaches a neighbour. A rectangle larger than a page
/// gets a page of its own size, after the shared pages.
/// </summary>
public static class ShelfPacker
{
    public static PackResult Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, int padding)
    {
        var places = new PackedRect[sizes.Count];
        var pages = new List<(int Width, int Height)>();
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();
        var oversized = new List<int>();
        int x = 0, y = 0, shelf = 0, usedW = 0, usedH = 0;
        foreach (var i in order)
        {
            var w = sizes[i].Width + (2 * padding);
            var h = sizes[i].Height + (2 * padding);
            if (w > pageSize || h > pageSize)
            {
                oversized.Add(i);
                continue;
            }

            if (pages.Count > 0 && x + w > pageSize)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            if (pages.Count == 0 || y + h > pageSize)
            {
                if (pages.Count > 0)
                {
                    pages[^1] = (usedW, usedH);
                }

                pages.Add((0, 0));
                x = y = shelf = usedW = usedH = 0;
            }

            places[i] = new PackedRect(pages.Count - 1, x + padding, y + padding, sizes[i].Width, sizes[i].Height);
            x += w;
            shelf = Math.Max(shelf, h);
            usedW = Math.Max(usedW, x);
            usedH = Math.Max(usedH, y + h);
        }

        if (pages.Count > 0)
        {
            pages[^1] = (usedW, usedH);
        }

        foreach (var i in oversized)
        {
            pages.Add((sizes[i].Width + (2 * padding), sizes[i].Height + (2 * padding)));
            places[i] = new PackedRect(pages.Count - 1, padding, padding, sizes[i].Width, sizes[i].Height);
        }

        return new PackResult(places, pages);
    }
}
