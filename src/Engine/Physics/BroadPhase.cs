using System.Runtime.CompilerServices;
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

    private static bool Overlaps(ref CellBox a, ref CellEntry b)
        => a.MinX <= b.MaxX && b.MinX <= a.MaxX && a.MinY <= b.MaxY && b.MinY <= a.MaxY;

    private static void AcrossLayers(LayerCells x, LayerCells y)
    {
        // Both ways test the same pairs of entries that share a cell; what differs is a bucket look-up per entry
        // of the side walked and a sort of the other side's entries, which costs more per entry.
        var viaX = x.EntryCount + SortedCost(y) + x.BigCount * (float)y.Count;
        var viaY = y.EntryCount + SortedCost(x) + y.BigCount * (float)x.Count;
        if (viaX <= viaY) Visit(x, y);
        else Visit(y, x);
    }

    private static float SortedCost(LayerCells grid) => grid.IsSorted ? 0f : 2f * grid.EntryCount;

    private static void Visit(LayerCells from, LayerCells grid)
    {
        var world = PhysicsWorld.s_world;
        var boxes = from.Boxes;
        var cells = grid.Sorted(out var start);
        var mask = grid.BucketMask;
        for (var i = 0; i < from.Count; i++)
        {
            ref var box = ref boxes[i];
            if (box.Big)
            {
                var a = world[box.WorldIndex].Collider;
                if (grid.Misses(a.m_sMinX, a.m_sMinY, a.m_sMaxX, a.m_sMaxY)) continue;
                for (var j = 0; j < grid.Count; j++)
                {
                    var b = world[grid.Items[j]].Collider;
                    if (BoxesOverlap(a, b)) ContactTracker.Consider(a.m_worldIndex, b.m_worldIndex);
                }
                continue;
            }
            // Far from all of the other layer (a bullet above or below the targets): no cells to look up.
            if (grid.Misses(box.MinX, box.MinY, box.MaxX, box.MaxY)) continue;
            for (var cy = box.Cy0; cy <= box.Cy1; cy++)
            {
                for (var cx = box.Cx0; cx <= box.Cx1; cx++) VisitCell(ref box, cx, cy, cells, start, mask, after: -1);
            }
            if (grid.BigCount == 0) continue;
            var small = world[box.WorldIndex].Collider;
            for (var j = 0; j < grid.BigCount; j++)
            {
                var b = world[grid.Big[j]].Collider;
                if (BoxesOverlap(small, b)) ContactTracker.Consider(small.m_worldIndex, b.m_worldIndex);
            }
        }
    }

    private static void SameLayer(LayerCells layer)
    {
        var world = PhysicsWorld.s_world;
        var boxes = layer.Boxes;
        var cells = layer.Sorted(out var start);
        var mask = layer.BucketMask;
        for (var i = 0; i < layer.Count; i++)
        {
            ref var box = ref boxes[i];
            if (box.Big)
            {
                var a = world[box.WorldIndex].Collider;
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
            for (var cy = box.Cy0; cy <= box.Cy1; cy++)
            {
                for (var cx = box.Cx0; cx <= box.Cx1; cx++) VisitCell(ref box, cx, cy, cells, start, mask, after: box.WorldIndex);
            }
        }
    }

    /// <summary>
    /// Offers the collider of <paramref name="a"/>, in its cell (<paramref name="cx"/>, <paramref name="cy"/>), the
    /// colliders of a layer's sorted <paramref name="cells"/> it shares that cell with, those with a world index
    /// above <paramref name="after"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void VisitCell(ref CellBox a, int cx, int cy, CellEntry[] cells, int[] start, int mask, int after)
    {
        var b = LayerCells.Hash(cx, cy) & mask;
        var end = start[b + 1];
        for (var e = start[b]; e < end; e++)
        {
            ref var en = ref cells[e];
            if (en.Cx != cx || en.Cy != cy || en.WorldIndex <= after) continue;
            if (Math.Max(a.Cx0, en.Cx0) != cx || Math.Max(a.Cy0, en.Cy0) != cy) continue;
            if (Overlaps(ref a, ref en)) ContactTracker.Consider(a.WorldIndex, en.WorldIndex);
        }
    }
}
