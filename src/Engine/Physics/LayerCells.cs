namespace Skyfire.Engine.Physics;

/// <summary>
/// The colliders of one layer for one sync, as world indices into <see cref="PhysicsWorld.s_world"/>, and a spatial
/// hash of them: square cells of a common size, hashed into buckets. Gathering keeps one box per collider (its
/// cells and swept box copied in, so a walk over them visits the colliders' cells without reaching into the
/// colliders). The first time the layer is searched, its cell entries are spelled out sorted by bucket so that each
/// bucket's entries lie side by side: a search walks memory in order instead of hopping over the whole entry array.
/// A layer that is only walked (a battle's bullets against a few targets) never spells its cells out. A collider
/// that covers too many cells is kept in a short list instead and tested against everything. Arrays only grow and
/// are reused; the bucket count follows the last sync's number of entries.
/// </summary>
internal sealed class LayerCells
{
    public const int BigCellCount = 128;

    public int[] Items = new int[16];
    public int Count;
    public int[] Big = new int[4];
    public int BigCount;

    public int BucketMask = 15;

    /// <summary>The number of cell entries: the cells covered by the colliders that are not big.</summary>
    public int EntryCount;

    /// <summary>Item i's world index, cells and swept box.</summary>
    public CellBox[] Boxes = new CellBox[16];

    /// <summary>The box around all the items' swept boxes, big ones included: what lies outside meets none of them.</summary>
    public float MinX, MinY, MaxX, MaxY;

    // Once sorted: a bucket's entries are m_sorted[m_bucketStart[b] .. m_bucketStart[b + 1]], the last one
    // gathered first; m_bucketCounts is the scratch of that sort.
    private int[] m_bucketCounts = new int[16];
    private int[] m_bucketStart = new int[17];
    private CellEntry[] m_sorted = new CellEntry[16];
    private bool m_sortedValid;

    /// <summary>Starts this sync's content; the hash is sized from the last sync's number of entries.</summary>
    public void Begin()
    {
        var buckets = 16;
        while (buckets < EntryCount) buckets <<= 1;
        // Use the front of a larger array rather than allocating when the count moves back and forth.
        if (m_bucketCounts.Length < buckets)
        {
            m_bucketCounts = new int[buckets];
            m_bucketStart = new int[buckets + 1];
        }
        BucketMask = buckets - 1;
        Count = BigCount = EntryCount = 0;
        MinX = MinY = float.PositiveInfinity;
        MaxX = MaxY = float.NegativeInfinity;
        m_sortedValid = false;
    }

    /// <summary>Whether the box lies apart from everything in the layer (so it overlaps none of the layer's boxes).</summary>
    public bool Misses(float minX, float minY, float maxX, float maxY)
        => maxX < MinX || minX > MaxX || maxY < MinY || minY > MaxY;

    /// <summary>The layer is empty in this sync.</summary>
    public void Release() => Begin();

    public static int Hash(int cx, int cy) => (cx * 73856093) ^ (cy * 19349663);

    /// <summary>Adds a collider whose cell range is set: to the list, and to its cells unless it is big.</summary>
    public void Add(Collider2D c)
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
            Array.Resize(ref Boxes, Items.Length);
        }
        ref var box = ref Boxes[Count];
        Items[Count++] = c.m_worldIndex;
        if (c.m_sMinX < MinX) MinX = c.m_sMinX;
        if (c.m_sMinY < MinY) MinY = c.m_sMinY;
        if (c.m_sMaxX > MaxX) MaxX = c.m_sMaxX;
        if (c.m_sMaxY > MaxY) MaxY = c.m_sMaxY;
        box.WorldIndex = c.m_worldIndex;
        box.Big = c.m_big;
        if (c.m_big)
        {
            if (BigCount == Big.Length) Array.Resize(ref Big, Big.Length * 2);
            Big[BigCount++] = c.m_worldIndex;
            return;
        }
        box.Cx0 = c.m_cx0;
        box.Cy0 = c.m_cy0;
        box.Cx1 = c.m_cx1;
        box.Cy1 = c.m_cy1;
        box.MinX = c.m_sMinX;
        box.MinY = c.m_sMinY;
        box.MaxX = c.m_sMaxX;
        box.MaxY = c.m_sMaxY;
        EntryCount += (c.m_cx1 - c.m_cx0 + 1) * (c.m_cy1 - c.m_cy0 + 1);
    }

    /// <summary>
    /// The entries sorted by bucket, and where each bucket starts (bucket b ends where b + 1 starts); sorted once
    /// per sync, on first use.
    /// </summary>
    public CellEntry[] Sorted(out int[] bucketStart)
    {
        if (!m_sortedValid) Sort();
        bucketStart = m_bucketStart;
        return m_sorted;
    }

    /// <summary>Whether <see cref="Sorted"/> has its entries already in this sync.</summary>
    public bool IsSorted => m_sortedValid;

    /// <summary>Counts each bucket's entries, then places every entry from its bucket's end, in gathering order.</summary>
    private void Sort()
    {
        var buckets = BucketMask + 1;
        var mask = BucketMask;
        var counts = m_bucketCounts;
        var start = m_bucketStart;
        var boxes = Boxes;
        Array.Clear(counts, 0, buckets);
        for (var i = 0; i < Count; i++)
        {
            ref var box = ref boxes[i];
            if (box.Big) continue;
            for (var cy = box.Cy0; cy <= box.Cy1; cy++)
            {
                for (var cx = box.Cx0; cx <= box.Cx1; cx++) counts[Hash(cx, cy) & mask]++;
            }
        }
        var sum = 0;
        for (var b = 0; b < buckets; b++)
        {
            start[b] = sum;
            sum += counts[b];
            // The count becomes the bucket's fill point, filled from its end.
            counts[b] = sum;
        }
        start[buckets] = sum;
        if (m_sorted.Length < EntryCount) m_sorted = new CellEntry[Math.Max(EntryCount, m_sorted.Length * 2)];
        var sorted = m_sorted;
        for (var i = 0; i < Count; i++)
        {
            ref var box = ref boxes[i];
            if (box.Big) continue;
            for (var cy = box.Cy0; cy <= box.Cy1; cy++)
            {
                for (var cx = box.Cx0; cx <= box.Cx1; cx++)
                {
                    var b = Hash(cx, cy) & mask;
                    ref var entry = ref sorted[--counts[b]];
                    entry.Cx = cx;
                    entry.Cy = cy;
                    entry.Cx0 = box.Cx0;
                    entry.Cy0 = box.Cy0;
                    entry.WorldIndex = box.WorldIndex;
                    entry.MinX = box.MinX;
                    entry.MinY = box.MinY;
                    entry.MaxX = box.MaxX;
                    entry.MaxY = box.MaxY;
                }
            }
        }
        m_sortedValid = true;
    }
}
