namespace Skyfire.Engine.Physics;

/// <summary>
/// The colliders of one layer for one sync, as world indices into <see cref="PhysicsWorld.s_world"/>, and a spatial
/// hash of them: square cells of a common size, hashed into buckets, each bucket a linked list of (cell, collider)
/// entries. A collider that covers too many cells is kept in a short list instead and tested against everything.
/// Arrays only grow and are reused; the bucket count follows the last sync's number of entries.
/// </summary>
internal sealed class LayerCells
{
    public const int BigCellCount = 128;

    public int[] Items = new int[16];
    public int Count;
    public int[] Big = new int[4];
    public int BigCount;

    public int[] Head = new int[16];
    public int BucketMask = 15;
    public CellEntry[] Entries = new CellEntry[16];
    public int EntryCount;
    public int FilledBuckets;

    /// <summary>Starts this sync's content; the hash is sized from the last sync's number of entries.</summary>
    public void Begin()
    {
        var buckets = 16;
        while (buckets < EntryCount) buckets <<= 1;
        // Use the front of a larger array rather than allocating when the count moves back and forth.
        if (Head.Length < buckets) Head = new int[buckets];
        BucketMask = buckets - 1;
        Array.Fill(Head, -1, 0, buckets);
        Count = BigCount = EntryCount = FilledBuckets = 0;
    }

    /// <summary>The layer is empty in this sync.</summary>
    public void Release() => Begin();

    public static int Hash(int cx, int cy) => (cx * 73856093) ^ (cy * 19349663);

    /// <summary>Adds a collider whose cell range is set: to the list, and to its cells unless it is big.</summary>
    public void Add(Collider2D c)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = c.m_worldIndex;
        if (c.m_big)
        {
            if (BigCount == Big.Length) Array.Resize(ref Big, Big.Length * 2);
            Big[BigCount++] = c.m_worldIndex;
            return;
        }
        var needed = EntryCount + (c.m_cx1 - c.m_cx0 + 1) * (c.m_cy1 - c.m_cy0 + 1);
        if (needed > Entries.Length) Array.Resize(ref Entries, Math.Max(needed, Entries.Length * 2));
        var head = Head;
        var mask = BucketMask;
        var e = EntryCount;
        for (var cy = c.m_cy0; cy <= c.m_cy1; cy++)
        {
            for (var cx = c.m_cx0; cx <= c.m_cx1; cx++)
            {
                var b = Hash(cx, cy) & mask;
                if (head[b] < 0) FilledBuckets++;
                ref var entry = ref Entries[e];
                entry.Cx = cx;
                entry.Cy = cy;
                entry.Next = head[b];
                entry.Cx0 = c.m_cx0;
                entry.Cy0 = c.m_cy0;
                entry.WorldIndex = c.m_worldIndex;
                entry.MinX = c.m_sMinX;
                entry.MinY = c.m_sMinY;
                entry.MaxX = c.m_sMaxX;
                entry.MaxY = c.m_sMaxY;
                head[b] = e;
                e++;
            }
        }
        EntryCount = e;
    }

    /// <summary>Rough cost of visiting this layer's cell entries from a collider covering one cell.</summary>
    public float EntriesPerFilledBucket => FilledBuckets == 0 ? 0f : (float)EntryCount / FilledBuckets;
}
