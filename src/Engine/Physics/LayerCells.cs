namespace Skyfire.Engine;

/// <summary>
/// The colliders of one layer for one sync, and a spatial hash of them: square cells of a common size, hashed into
/// buckets, each bucket a linked list of (cell, collider) entries. A collider that covers too many cells is kept
/// in a short list instead and tested against everything. Arrays grow and are reused, never freed per step.
/// </summary>
internal sealed class LayerCells
{
    public const int BigCellCount = 128;

    public Collider2D[] Items = new Collider2D[16];
    public int Count;
    public Collider2D[] Big = new Collider2D[4];
    public int BigCount;

    public int[] Head = new int[16];
    public int BucketMask = 15;
    public Collider2D[] EntryCollider = new Collider2D[16];
    public int[] EntryCx = new int[16];
    public int[] EntryCy = new int[16];
    public int[] EntryNext = new int[16];
    public int EntryCount;
    public int FilledBuckets;

    public void Clear()
    {
        Array.Clear(Items, 0, Count);
        Array.Clear(Big, 0, BigCount);
        Array.Clear(EntryCollider, 0, EntryCount);
        Count = BigCount = EntryCount = FilledBuckets = 0;
    }

    public void Add(Collider2D c)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = c;
        if (c.m_big)
        {
            if (BigCount == Big.Length) Array.Resize(ref Big, Big.Length * 2);
            Big[BigCount++] = c;
        }
    }

    public static int Hash(int cx, int cy) => (cx * 73856093) ^ (cy * 19349663);

    /// <summary>Puts the layer's small colliders into their cells (their cell ranges are set already).</summary>
    public void Build()
    {
        var entries = 0;
        for (var i = 0; i < Count; i++)
        {
            var c = Items[i];
            if (!c.m_big) entries += (c.m_cx1 - c.m_cx0 + 1) * (c.m_cy1 - c.m_cy0 + 1);
        }
        var buckets = 16;
        while (buckets < entries) buckets <<= 1;
        if (Head.Length < buckets) Head = new int[buckets];
        BucketMask = buckets - 1;
        Array.Fill(Head, -1, 0, buckets);
        if (EntryCollider.Length < entries)
        {
            var size = Math.Max(entries, EntryCollider.Length * 2);
            EntryCollider = new Collider2D[size];
            EntryCx = new int[size];
            EntryCy = new int[size];
            EntryNext = new int[size];
        }
        var e = 0;
        for (var i = 0; i < Count; i++)
        {
            var c = Items[i];
            if (c.m_big) continue;
            for (var cy = c.m_cy0; cy <= c.m_cy1; cy++)
            {
                for (var cx = c.m_cx0; cx <= c.m_cx1; cx++)
                {
                    var b = Hash(cx, cy) & BucketMask;
                    if (Head[b] < 0) FilledBuckets++;
                    EntryCollider[e] = c;
                    EntryCx[e] = cx;
                    EntryCy[e] = cy;
                    EntryNext[e] = Head[b];
                    Head[b] = e;
                    e++;
                }
            }
        }
        EntryCount = e;
    }

    /// <summary>Rough cost of visiting this layer's cell entries from a collider covering one cell.</summary>
    public float EntriesPerFilledBucket => FilledBuckets == 0 ? 0f : (float)EntryCount / FilledBuckets;
}
