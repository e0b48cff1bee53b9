namespace Skyfire.Engine.Physics;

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

    private static bool Overlaps(Collider2D a, ref CellEntry b)
        => a.m_sMinX <= b.MaxX && b.MinX <= a.m_sMaxX && a.m_sMinY <= b.MaxY && b.MinY <= a.m_sMaxY;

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
        var world = PhysicsWorld.s_world;
        for (var i = 0; i < from.Count; i++)
        {
            var a = world[from.Items[i]].Collider;
            if (a.m_big)
            {
                for (var j = 0; j < grid.Count; j++)
                {
                    var b = world[grid.Items[j]].Collider;
                    if (BoxesOverlap(a, b)) ContactTracker.Consider(a.m_worldIndex, b.m_worldIndex);
                }
                continue;
            }
            VisitCells(a, grid, after: -1);
            for (var j = 0; j < grid.BigCount; j++)
            {
                var b = world[grid.Big[j]].Collider;
                if (BoxesOverlap(a, b)) ContactTracker.Consider(a.m_worldIndex, b.m_worldIndex);
            }
        }
    }

    private static void SameLayer(LayerCells layer)
    {
        var world = PhysicsWorld.s_world;
        for (var i = 0; i < layer.Count; i++)
        {
            var a = world[layer.Items[i]].Collider;
            if (a.m_big)
            {
                // A big collider takes all its pairs, except with a big one that comes before it.
                for (var j = 0; j < layer.Count; j++)
                {
                    var b = world[layer.Items[j]].Collider;
                    if (ReferenceEquals(a, b) || (b.m_big && b.m_worldIndex < a.m_worldIndex)) continue;
                    if (BoxesOverlap(a, b)) ContactTracker.Consider(a.m_worldIndex, b.m_worldIndex);
                }
                continue;
            }
            // Within one layer each pair is taken by its collider that comes first in the world.
            VisitCells(a, layer, after: a.m_worldIndex);
        }
    }

    /// <summary>
    /// Offers a collider that is not big the colliders it shares cells with in <paramref name="grid"/>, those with
    /// a world index above <paramref name="after"/>.
    /// </summary>
    private static void VisitCells(Collider2D a, LayerCells grid, int after)
    {
        var world = PhysicsWorld.s_world;
        var head = grid.Head;
        var mask = grid.BucketMask;
        var entries = grid.Entries;
        for (var cy = a.m_cy0; cy <= a.m_cy1; cy++)
        {
            for (var cx = a.m_cx0; cx <= a.m_cx1; cx++)
            {
                for (var e = head[LayerCells.Hash(cx, cy) & mask]; e >= 0;)
                {
                    ref var en = ref entries[e];
                    e = en.Next;
                    if (en.Cx != cx || en.Cy != cy || en.WorldIndex <= after) continue;
                    if (Math.Max(a.m_cx0, en.Cx0) != cx || Math.Max(a.m_cy0, en.Cy0) != cy) continue;
                    if (Overlaps(a, ref en)) ContactTracker.Consider(a.m_worldIndex, en.WorldIndex);
                }
            }
        }
    }
}
