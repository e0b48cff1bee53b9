namespace Skyfire.Game.Art;

/// <summary>
/// Shelf packing into the smallest power-of-two atlas that holds every image: tallest first, left to right,
/// a new shelf when a row is full, shorter images stacked under earlier ones where a shelf has room. Each image
/// keeps <c>padding</c> pixels free on every side for its extruded edge.
/// </summary>
public static class AtlasPacker
{
    public const int DefaultPadding = 2;

    // The window's graphics profile holds textures up to 4096 a side; one atlas keeps every sprite in one batch.
    public const int DefaultMaxSize = 4096;

    public static AtlasLayout Pack(IReadOnlyList<(string name, int width, int height)> images, int padding = DefaultPadding, int maxSize = DefaultMaxSize)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        if (maxSize <= 0 || (maxSize & (maxSize - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(maxSize), "the largest atlas must be a power of two");
        foreach (var (name, w, h) in images)
        {
            if (w <= 0 || h <= 0) throw new ArgumentException($"image \"{name}\" has no pixels ({w}x{h})", nameof(images));
            if (w + 2 * padding > maxSize || h + 2 * padding > maxSize)
            {
                throw new InvalidOperationException($"image \"{name}\" ({w}x{h}) is larger than a {maxSize}x{maxSize} atlas");
            }
        }

        // Tallest first, then widest, then as given: the same input always packs the same way.
        var order = Enumerable.Range(0, images.Count)
            .OrderByDescending(i => images[i].height)
            .ThenByDescending(i => images[i].width)
            .ThenBy(i => i)
            .ToArray();

        for (var width = Math.Min(64, maxSize); width <= maxSize; width *= 2)
        {
            foreach (var height in new[] { width / 2, width })
            {
                if (height == 0) continue;
                var cells = TryShelves(images, order, padding, width, height);
                if (cells != null) return new AtlasLayout(width, height, padding, cells);
            }
        }
        long area = images.Sum(i => (long)(i.width + 2 * padding) * (i.height + 2 * padding));
        throw new InvalidOperationException(
            $"the {images.Count} images ({area} pixels with padding) do not fit a {maxSize}x{maxSize} atlas; draw them smaller or split the atlas");
    }

    private static AtlasCell[]? TryShelves(IReadOnlyList<(string name, int width, int height)> images, int[] order, int padding, int width, int height)
    {
        var cells = new AtlasCell[images.Count];
        // A shelf is a row as tall as its first (tallest) image; every image opens a column in it, and shorter
        // images later stack under an earlier one in any shelf when they fit there (best fit by width).
        var columns = new List<(int x, int y, int width, int free)>();
        int cursor = 0, shelfY = 0, shelfHeight = 0;
        foreach (var i in order)
        {
            var w = images[i].width + 2 * padding;
            var h = images[i].height + 2 * padding;
            if (w > width) return null;
            var best = -1;
            for (var k = 0; k < columns.Count; k++)
            {
                var col = columns[k];
                if (col.width >= w && col.free >= h && (best < 0 || col.width < columns[best].width)) best = k;
            }
            int x, y;
            if (best >= 0)
            {
                var col = columns[best];
                x = col.x;
                y = col.y;
                columns[best] = (col.x, col.y + h, col.width, col.free - h);
            }
            else
            {
                if (cursor + w > width)
                {
                    shelfY += shelfHeight;
                    cursor = 0;
                    shelfHeight = 0;
                }
                if (shelfHeight == 0) shelfHeight = h;
                if (shelfY + shelfHeight > height) return null;
                x = cursor;
                y = shelfY;
                cursor += w;
                columns.Add((x, y + h, w, shelfHeight - h));
            }
            cells[i] = new AtlasCell(x + padding, y + padding, images[i].width, images[i].height);
        }
        return cells;
    }
}
