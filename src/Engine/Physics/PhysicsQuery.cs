/*
 * Answers overlap, ray and shape-cast questions in two stages. An entry point syncs the world,
 * builds a box around its shape or path, and has Gather fill s_candidates through Take;
 * ColliderTests then decides on the exact shapes. The candidate list, hit list and stamp are
 * static and reused, so a query overwrites the results of the one before: callers get copies, and
 * two queries must not run at the same time. Argument checks are made in Physics2D before it calls
 * in here.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>
/// Rays, overlaps and shape casts against the synced world. Each query first syncs if anything moved, then asks
/// the layer cells of the mask for the colliders whose boxes meet the query's box, and tests their shapes.
/// Results without a distance come in world order; rays and casts nearest first.
/// </summary>
internal static class PhysicsQuery
{
    private static readonly List<Collider2D> s_candidates = new();
    private static readonly List<RaycastHit2D> s_hits = new();
    /// <summary>
    /// Number of the current gather. A collider carries the stamp of the last gather that took it,
    /// so one that covers several cells is listed once without a set.
    /// </summary>
    private static int s_stamp;

    private static readonly Comparison<Collider2D> s_byWorldIndex = static (a, b) => a.m_worldIndex.CompareTo(b.m_worldIndex);

    private static readonly Comparison<RaycastHit2D> s_byDistance = static (a, b) =>
    {
        var d = a.distance.CompareTo(b.distance);
        // Equal distances are common, as everything containing a ray's origin is hit at 0. The
        // world index settles them, so the order doesn't depend on which cell was visited first.
        return d != 0 ? d : a.collider!.m_worldIndex.CompareTo(b.collider!.m_worldIndex);
    };

    /// <summary>Fills the candidate list with the colliders of the mask whose boxes meet the given box.</summary>
    private static void Gather(float minX, float minY, float maxX, float maxY, int layerMask)
    {
        s_candidates.Clear();
        // Restarting at 1 keeps the counter positive; 0 is never the stamp of a gather.
        if (++s_stamp == int.MaxValue) s_stamp = 1;
        var used = PhysicsWorld.s_usedLayers & (uint)layerMask;
        if (used == 0) return;
        var cx0 = PhysicsWorld.CellOf(minX);
        var cy0 = PhysicsWorld.CellOf(minY);
        var cx1 = PhysicsWorld.CellOf(maxX);
        var cy1 = PhysicsWorld.CellOf(maxY);
        // The product is taken as a long because a wide box can exceed an int: 100,000 by 100,000
        // cells is 10,000,000,000.
        var cells = (long)(cx1 - cx0 + 1) * (cy1 - cy0 + 1);
        for (var l = 0; l < 32; l++)
        {
            if ((used & (1u << l)) == 0) continue;
            var layer = PhysicsWorld.s_layers[l];
            // A box of 6 by 4 cells makes 24 look-ups, so a layer of 10 colliders is walked and
            // one of 200 is searched by cell. Walking also avoids triggering the layer's sort, and
            // needs no extra pass for big colliders because Items holds them too.
            if (cells > layer.Count)
            {
                // A box wider than the layer is thin: walk the colliders instead of the cells.
                for (var i = 0; i < layer.Count; i++) Take(PhysicsWorld.s_world[layer.Items[i]].Collider, minX, minY, maxX, maxY);
                continue;
            }
            var entries = layer.Sorted(out var start);
            for (var cy = cy0; cy <= cy1; cy++)
            {
                for (var cx = cx0; cx <= cx1; cx++)
                {
                    var b = LayerCells.Hash(cx, cy) & layer.BucketMask;
                    for (int e = start[b], end = start[b + 1]; e < end; e++)
                    {
                        ref var en = ref entries[e];
                        // Different cells can hash to one bucket, so the entry's own cell is
                        // compared before reaching into the collider.
                        if (en.Cx == cx && en.Cy == cy) Take(PhysicsWorld.s_world[en.WorldIndex].Collider, minX, minY, maxX, maxY);
                    }
                }
            }
            // Big colliders have no cell entries; without this pass the cell search would miss
            // them.
            for (var i = 0; i < layer.BigCount; i++) Take(PhysicsWorld.s_world[layer.Big[i]].Collider, minX, minY, maxX, maxY);
        }
    }

    private static void Take(Collider2D c, float minX, float minY, float maxX, float maxY)
    {
        if (c.m_queryStamp == s_stamp || c.m_registryIndex < 0) return;
        // The cells were filled from swept boxes, so a collider found there is checked again by
        // its own box. Boxes that only touch pass.
        if (c.m_minX > maxX || c.m_maxX < minX || c.m_minY > maxY || c.m_maxY < minY) return;
        c.m_queryStamp = s_stamp;
        s_candidates.Add(c);
    }

    // ---- overlaps -----------------------------------------------------------------------------------------

    /// <summary>The first (in world order) collider of the mask overlapping the shape, or every one of them.</summary>
    private static Collider2D? Overlap(in ShapePart shape, int layerMask, bool points, List<Collider2D>? all)
    {
        PhysicsWorld.EnsureSynced();
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        foreach (var v in shape.Verts)
        {
            minX = MathF.Min(minX, v.x); maxX = MathF.Max(maxX, v.x);
            minY = MathF.Min(minY, v.y); maxY = MathF.Max(maxY, v.y);
        }
        Gather(minX - shape.Radius, minY - shape.Radius, maxX + shape.Radius, maxY + shape.Radius, layerMask);
        // Stays null when a list is passed: the hits then go only to the list.
        Collider2D? first = null;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            var c = s_candidates[i];
            // A point has nothing to meet on a line without an inside.
            if (points && c.IsChain) continue;
            if (!ColliderTests.OverlapsPart(c, shape)) continue;
            if (all != null) all.Add(c);
            else if (first == null || c.m_worldIndex < first.m_worldIndex) first = c;
        }
        // Candidates arrive in layer and bucket order, so world order has to be restored.
        all?.Sort(s_byWorldIndex);
        return first;
    }

    internal static Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        Span<Vector2> v = stackalloc Vector2[1];
        v[0] = point;
        return Overlap(new ShapePart(v, 0f), layerMask, true, null);
    }

    internal static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask, List<Collider2D>? all)
    {
        // A circle is one vertex with a radius. At (2, 3) with radius 1, Overlap gathers x from 1
        // to 3 and y from 2 to 4.
        Span<Vector2> v = stackalloc Vector2[1];
        v[0] = point;
        return Overlap(new ShapePart(v, radius), layerMask, false, all);
    }

    internal static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask, List<Collider2D>? all)
    {
        Span<Vector2> v = stackalloc Vector2[4];
        var rad = angle * Mathf.Deg2Rad;
        var c = MathF.Cos(rad);
        var s = MathF.Sin(rad);
        var hx = size.x * 0.5f;
        var hy = size.y * 0.5f;
        v[0] = Corner(point, -hx, -hy, c, s);
        v[1] = Corner(point, hx, -hy, c, s);
        v[2] = Corner(point, hx, hy, c, s);
        v[3] = Corner(point, -hx, hy, c, s);
        return Overlap(new ShapePart(v, 0f), layerMask, false, all);
    }

    /// <summary>
    /// Turns the offset, then moves it to the centre. With size (2, 1) at 90 degrees, the corner
    /// offset (1, -0.5) becomes (0.5, 1).
    /// </summary>
    private static Vector2 Corner(Vector2 centre, float x, float y, float c, float s)
        => new(centre.x + x * c - y * s, centre.y + x * s + y * c);

    // ---- rays and casts -----------------------------------------------------------------------------------

    /// <summary>How far a ray or cast from here can meet anything: past the far corner of the world box.</summary>
    private static float Reach(Vector2 from, float extra)
    {
        // From (0, 0), with a world box reaching at most 5 in x and 12 in y, this gives 13 + 1 =
        // 14.
        if (PhysicsWorld.s_worldCount == 0) return 0f;
        var dx = MathF.Max(MathF.Abs(PhysicsWorld.s_worldMinX - from.x), MathF.Abs(PhysicsWorld.s_worldMaxX - from.x));
        var dy = MathF.Max(MathF.Abs(PhysicsWorld.s_worldMinY - from.y), MathF.Abs(PhysicsWorld.s_worldMaxY - from.y));
        return MathF.Sqrt(dx * dx + dy * dy) + extra + 1f;
    }

    /// <summary>Every collider of the mask along the ray, nearest first, into the hit list; returns its count.</summary>
    internal static int Ray(Vector2 origin, Vector2 direction, float distance, int layerMask, bool nearestOnly)
    {
        PhysicsWorld.EnsureSynced();
        s_hits.Clear();
        var dir = direction.normalized;
        // The clamp turns an infinite distance into a finite one; otherwise a zero direction
        // component times infinity would give NaN.
        var length = dir.x == 0f && dir.y == 0f ? 0f : MathF.Min(distance, Reach(origin, 0f));
        var dx = dir.x * length;
        var dy = dir.y * length;
        Gather(MathF.Min(origin.x, origin.x + dx), MathF.Min(origin.y, origin.y + dy),
            MathF.Max(origin.x, origin.x + dx), MathF.Max(origin.y, origin.y + dy), layerMask);
        RaycastHit2D best = default;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            var c = s_candidates[i];
            if (!ColliderTests.Ray(c, origin.x, origin.y, dx, dy, out var t, out var nx, out var ny)) continue;
            // t is a fraction of the clamped length, while the reported fraction refers to the
            // requested distance. With distance 20 clamped to 14, t = 0.5 gives distance 7 and
            // fraction 0.35. An infinite or zero distance gives fraction 0.
            var hit = new RaycastHit2D
            {
                collider = c,
                point = new Vector2(origin.x + dx * t, origin.y + dy * t),
                normal = new Vector2(nx, ny),
                distance = length * t,
                fraction = distance > 0f && float.IsFinite(distance) ? length * t / distance : 0f,
            };
            // Uses the same comparison as the sort, so the single hit equals the first of the full
            // list.
            if (!nearestOnly) s_hits.Add(hit);
            else if (best.collider is null || s_byDistance(hit, best) < 0) best = hit;
        }
        if (nearestOnly)
        {
            if (best.collider is not null) s_hits.Add(best);
        }
        else
        {
            s_hits.Sort(s_byDistance);
        }
        return s_hits.Count;
    }

    internal static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
        => Ray(origin, direction, distance, layerMask, true) > 0 ? s_hits[0] : default;

    internal static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Ray(origin, direction, distance, layerMask, false);
        return s_hits.ToArray();
    }

    internal static int Cast(Collider2D self, Vector2 direction, float distance, RaycastHit2D[] results, bool ignoreSiblings)
    {
        PhysicsWorld.EnsureSynced();
        s_hits.Clear();
        // A collider without a world index has no place in the synced world: nothing is hit and
        // the results array is left untouched.
        if (self.m_worldIndex < 0) return 0;
        var dir = direction.normalized;
        var size = MathF.Max(self.m_maxX - self.m_minX, self.m_maxY - self.m_minY);
        var centre = new Vector2((self.m_minX + self.m_maxX) * 0.5f, (self.m_minY + self.m_maxY) * 0.5f);
        // Reach is measured from the box's centre, so the larger side is added to let the whole
        // shape pass the far corner.
        var length = dir.x == 0f && dir.y == 0f ? 0f : MathF.Min(distance, Reach(centre, size));
        var dx = dir.x * length;
        var dy = dir.y * length;
        // Gathers over the start and end boxes together, limited to the layers that the cast
        // shape's layer touches.
        Gather(MathF.Min(self.m_minX, self.m_minX + dx), MathF.Min(self.m_minY, self.m_minY + dy),
            MathF.Max(self.m_maxX, self.m_maxX + dx), MathF.Max(self.m_maxY, self.m_maxY + dy),
            Physics2D.GetLayerCollisionMask(self.m_layer));
        for (var i = 0; i < s_candidates.Count; i++)
        {
            var c = s_candidates[i];
            if (ReferenceEquals(c, self) || (self.IsChain && c.IsChain)) continue;
            // The null check matters: two colliders without a body would otherwise compare equal
            // and count as siblings.
            if (ignoreSiblings && self.m_body != null && ReferenceEquals(c.m_body, self.m_body)) continue;
            if (!ColliderTests.TimeOfImpact(self, dx, dy, c, out var t, out var nx, out var ny)) continue;
            var at = new Vector2(centre.x + dx * t, centre.y + dy * t);
            // The reported point is the one on the other collider closest to the cast box's centre
            // at impact.
            var point = ColliderTests.ClosestPoint(c, at);
            if (t == 0f)
            {
                // Overlapping at the start: the normal points from the contact towards the cast shape.
                var ox = at.x - point.x;
                var oy = at.y - point.y;
                var len = MathF.Sqrt(ox * ox + oy * oy);
                // When the centre practically coincides with the point there is no direction to
                // take, so the normal from TimeOfImpact stays.
                if (len > 1e-6f) { nx = ox / len; ny = oy / len; }
            }
            s_hits.Add(new RaycastHit2D
            {
                collider = c,
                point = point,
                normal = new Vector2(nx, ny),
                distance = length * t,
                fraction = distance > 0f && float.IsFinite(distance) ? length * t / distance : 0f,
            });
        }
        // Sorting before the cut means a short array gets the nearest hits: 5 hits into 3 places
        // keep the closest 3. Places past the returned count keep their old content.
        s_hits.Sort(s_byDistance);
        var count = Math.Min(results.Length, s_hits.Count);
        for (var i = 0; i < count; i++) results[i] = s_hits[i];
        return count;
    }
}
