namespace Skyfire.Engine.Physics;

/// <summary>
/// The colliders of one layer for one sync, as world indices into <see cref="PhysicsWorld.s_world"/>, and a spatial
/// hash of them: square cells of a common size, hashed into buckets. Entries are gathered in collider order (one
/// per cell a collider covers, so a walk over them visits the colliders' cells without reaching into the
/// colliders) and, the first time the layer is searched, sorted by bucket so that each bucket's entries lie side by
/// side: a search walks memory in order instead of hopping over the whole entry array. A collider that covers too
/// many cells is kept in a short list instead and tested against everything. Arrays only grow and are reused; the
/// bucket count follows the last sync's number of entries.
/// </summary>
internal sealed class LayerCells
{
    public const int BigCellCount = 128;

    public int[] Items = new int[16];
    public int Count;
    public int[] Big = new int[4];
    public int BigCount;

    public int BucketMask = 15;
    public int EntryCount;

    /// <summary>The entries in collider order: item i has Entries[ItemEntries[i] .. ItemEntries[i + 1]], none if big.</summary>
    public CellEntry[] Entries = new CellEntry[16];
    public int[] ItemEntries = new int[17];

    // The number of entries per bucket while gathering. Once sorted: a bucket's entries are
    // m_sorted[m_bucketStart[b] .. m_bucketStart[b + 1]], the last one added first.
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
        Array.Clear(m_bucketCounts, 0, buckets);
        Count = BigCount = EntryCount = 0;
        ItemEntries[0] = 0;
        m_sortedValid = false;
    }

    /// <summary>The layer is empty in this sync.</summary>
    public void Release() => Begin();

    public static int Hash(int cx, int cy) => (cx * 73856093) ^ (cy * 19349663);

    /// <summary>Adds a collider whose cell range is set: to the list, and to its cells unless it is big.</summary>
    public void Add(Collider2D c)
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
            Array.Resize(ref ItemEntries, Items.Length + 1);
        }
        ItemEntries[Count] = EntryCount;
        Items[Count++] = c.m_worldIndex;
        if (c.m_big)
        {
            if (BigCount == Big.Length) Array.Resize(ref Big, Big.Length * 2);
            Big[BigCount++] = c.m_worldIndex;
            ItemEntries[Count] = EntryCount;
            return;
        }
        var needed = EntryCount + (c.m_cx1 - c.m_cx0 + 1) * (c.m_cy1 - c.m_cy0 + 1);
        if (needed > Entries.Length) Array.Resize(ref Entries, Math.Max(needed, Entries.Length * 2));
        var counts = m_bucketCounts;
        var mask = BucketMask;
        var e = EntryCount;
        for (var cy = c.m_cy0; cy <= c.m_cy1; cy++)
        {
            for (var cx = c.m_cx0; cx <= c.m_cx1; cx++)
            {
                var b = Hash(cx, cy) & mask;
                counts[b]++;
                ref var entry = ref Entries[e];
                entry.Cx = cx;
                entry.Cy = cy;
                entry.Bucket = b;
                entry.Cx0 = c.m_cx0;
                entry.Cy0 = c.m_cy0;
                entry.WorldIndex = c.m_worldIndex;
                entry.MinX = c.m_sMinX;
                entry.MinY = c.m_sMinY;
                entry.MaxX = c.m_sMaxX;
                entry.MaxY = c.m_sMaxY;
                e++;
            }
        }
        EntryCount = e;
        ItemEntries[Count] = e;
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

    private void Sort()
    {
        var buckets = BucketMask + 1;
        var counts = m_bucketCounts;
        var start = m_bucketStart;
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
        var gathered = Entries;
        var sorted = m_sorted;
        for (var i = 0; i < EntryCount; i++)
        {
            ref var entry = ref gathered[i];
            sorted[--counts[entry.Bucket]] = entry;
        }
        m_sortedValid = true;
    }
}
