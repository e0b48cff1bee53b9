namespace Skyfire.Engine;

/// <summary>
/// Finds the candidate pairs of a step: for every two layers that collide, the colliders of one visit the cells of
/// the other. A pair that shares several cells is taken only in the cell holding the low corner of the overlap of
/// the two boxes, so each pair is seen once and no set of seen pairs is needed.
/// </summary>
internal static class BroadPhase
{
    internal static void FindPairs()
    {
        var used = PhysicsWorld.s_usedLayers;
        var layers = PhysicsWorld.s_layers;
        for (var la = 0; la < 32; la++)
        {
            if ((used & (1u << la)) == 0) continue;
            // Each unordered layer pair once: the partner is this layer or a higher one.
            var partners = Physics2D.s_collisionMasks[la] & used & ~((1u << la) - 1u);
            for (var lb = la; lb < 32 && partners != 0; lb++)
            {
                var bit = 1u << lb;
                if ((partners & bit) == 0) continue;
                partners &= ~bit;
                if (la == lb) SameLayer(layers[la]);
                else AcrossLayers(layers[la], layers[lb]);
            }
        }
    }

    private static bool BoxesOverlap(Collider2D a, Collider2D b)
        => a.m_sMinX <= b.m_sMaxX && b.m_sMinX <= a.m_sMaxX && a.m_sMinY <= b.m_sMaxY && b.m_sMinY <= a.m_sMaxY;

    private static void AcrossLayers(LayerCells x, LayerCells y)
    {
        // Visit from the side whose walk costs less: its cell count times the other side's bucket load.
        var viaX = x.EntryCount * (1f + y.EntriesPerFilledBucket) + x.BigCount * (float)y.Count;
        var viaY = y.EntryCount * (1f + x.EntriesPerFilledBucket) + y.BigCount * (float)x.Count;
        if (viaX <= viaY) Visit(x, y);
        else Visit(y, x);
    }

    private static void Visit(LayerCells from, LayerCells grid)
    {
        var head = grid.Head;
        var mask = grid.BucketMask;
        var next = grid.EntryNext;
        var ecx = grid.EntryCx;
        var ecy = grid.EntryCy;
        var entries = grid.EntryCollider;
        for (var i = 0; i < from.Count; i++)
        {
            var a = from.Items[i];
            if (a.m_big)
            {
                for (var j = 0; j < grid.Count; j++)
                {
                    var b = grid.Items[j];
                    if (BoxesOverlap(a, b)) ContactTracker.Consider(a, b);
                }
                continue;
            }
            for (var cy = a.m_cy0; cy <= a.m_cy1; cy++)
            {
                for (var cx = a.m_cx0; cx <= a.m_cx1; cx++)
                {
                    for (var e = head[LayerCells.Hash(cx, cy) & mask]; e >= 0; e = next[e])
                    {
                        if (ecx[e] != cx || ecy[e] != cy) continue;
                        var b = entries[e];
                        if (Math.Max(a.m_cx0, b.m_cx0) != cx || Math.Max(a.m_cy0, b.m_cy0) != cy) continue;
                        if (BoxesOverlap(a, b)) ContactTracker.Consider(a, b);
                    }
                }
            }
            for (var j = 0; j < grid.BigCount; j++)
            {
                var b = grid.Big[j];
                if (BoxesOverlap(a, b)) ContactTracker.Consider(a, b);
            }
        }
    }

    private static void SameLayer(LayerCells layer)
    {
        var head = layer.Head;
        var mask = layer.BucketMask;
        var next = layer.EntryNext;
        var ecx = layer.EntryCx;
        var ecy = layer.EntryCy;
        var entries = layer.EntryCollider;
        for (var i = 0; i < layer.Count; i++)
        {
            var a = layer.Items[i];
            if (a.m_big)
            {
                // A big collider takes all its pairs, except with a big one that comes before it.
                for (var j = 0; j < layer.Count; j++)
                {
                    var b = layer.Items[j];
                    if (ReferenceEquals(a, b) || (b.m_big && b.m_worldIndex < a.m_worldIndex)) continue;
                    if (BoxesOverlap(a, b)) ContactTracker.Consider(a, b);
                }
                continue;
            }
            for (var cy = a.m_cy0; cy <= a.m_cy1; cy++)
            {
                for (var cx = a.m_cx0; cx <= a.m_cx1; cx++)
                {
                    for (var e = head[LayerCells.Hash(cx, cy) & mask]; e >= 0; e = next[e])
                    {
                        if (ecx[e] != cx || ecy[e] != cy) continue;
                        var b = entries[e];
                        if (b.m_worldIndex <= a.m_worldIndex) continue;
                        if (Math.Max(a.m_cx0, b.m_cx0) != cx || Math.Max(a.m_cy0, b.m_cy0) != cy) continue;
                        if (BoxesOverlap(a, b)) ContactTracker.Consider(a, b);
                    }
                }
            }
        }
    }
}
