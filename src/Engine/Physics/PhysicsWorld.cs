using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>
/// The running colliders and bodies, registered by their OnEnable and OnDisable, and the synced view of them: each
/// collider's world shape, bounds and cells, grouped by layer. A sync happens on every physics step and before a
/// query when anything moved since the last one.
/// </summary>
internal static class PhysicsWorld
{
    private const float MinCellSize = 1e-3f;
    private const float MaxCellCoordinate = 1 << 29;

    internal static Collider2D[] s_colliders = new Collider2D[64];
    internal static int s_colliderCount;
    internal static Rigidbody2D[] s_bodies = new Rigidbody2D[64];
    internal static int s_bodyCount;

    /// <summary>The registered bodies' last steps, by each body's <see cref="Rigidbody2D.m_stepSlot"/>.</summary>
    internal static BodyStep[] s_steps = new BodyStep[64];
    private static int s_stepHigh;
    private static int[] s_freeSteps = new int[16];
    private static int s_freeStepCount;

    /// <summary>Colliders in this sync's world, by world index.</summary>
    internal static ColliderSlot[] s_world = new ColliderSlot[64];
    internal static int s_worldCount;
    internal static readonly LayerCells[] s_layers = CreateLayers();
    internal static uint s_usedLayers;
    internal static float s_invCell = 1f;
    private static float s_nextInvCell = 1f;
    private static int s_syncCount;
    internal static float s_worldMinX, s_worldMinY, s_worldMaxX, s_worldMaxY;

    /// <summary>
    /// Bumped whenever a collider must look for its contact receivers again; a contact that found no receiver of its
    /// stay calls keeps that finding while this stands.
    /// </summary>
    internal static int s_receiversVersion = 1;

    // Never 0: a contact's 0 means "not known".
    private static void ReceiversChanged()
    {
        if (++s_receiversVersion == 0) s_receiversVersion = 1;
    }

    /// <summary>Bumped by anything that changes where shapes are; a query syncs when it differs from the synced one.</summary>
    internal static int s_version;
    private static int s_syncedVersion = -1;

    private static LayerCells[] CreateLayers()
    {
        var layers = new LayerCells[32];
        for (var i = 0; i < layers.Length; i++) layers[i] = new LayerCells();
        return layers;
    }

    // ---- registration -------------------------------------------------------------------------------------

    internal static void Register(Collider2D c)
    {
        if (c.m_registryIndex >= 0) return;
        if (s_colliderCount == s_colliders.Length) Array.Resize(ref s_colliders, s_colliders.Length * 2);
        c.m_registryIndex = s_colliderCount;
        s_colliders[s_colliderCount++] = c;
        c.m_generation++;
        c.m_transform = c.transform;
        c.m_transform.m_colliders++;
        c.m_layer = c.gameObject.layer;
        SetBody(c, FindBody(c));
        c.m_receiversDirty = true;
        ReceiversChanged();
        c.m_shapeDirty = true;
        s_version++;
    }

    internal static void Unregister(Collider2D c)
    {
        var i = c.m_registryIndex;
        if (i < 0) return;
        var last = s_colliders[--s_colliderCount];
        s_colliders[i] = last;
        last.m_registryIndex = i;
        s_colliders[s_colliderCount] = null!;
        c.m_registryIndex = -1;
        c.m_worldIndex = -1;
        SetBody(c, null);
        c.m_transform.m_colliders--;
        // No re-sync for queries: they pass over colliders that left (see PhysicsQuery.Take); the next step's
        // sync drops them from the world.
    }

    internal static void RegisterBody(Rigidbody2D b)
    {
        b.m_transform = b.transform;
        if (b.m_registryIndex < 0)
        {
            if (s_bodyCount == s_bodies.Length) Array.Resize(ref s_bodies, s_bodies.Length * 2);
            b.m_registryIndex = s_bodyCount;
            s_bodies[s_bodyCount++] = b;
            b.m_stepSlot = TakeStepSlot();
        }
        RefreshBodies(b.transform);
    }

    internal static void UnregisterBody(Rigidbody2D b)
    {
        var i = b.m_registryIndex;
        if (i >= 0)
        {
            var last = s_bodies[--s_bodyCount];
            s_bodies[i] = last;
            last.m_registryIndex = i;
            s_bodies[s_bodyCount] = null!;
            b.m_registryIndex = -1;
        }
        RefreshBodies(b.transform);
        // Its colliders belong to another body or none now: nothing reads the slot any more.
        if (b.m_stepSlot >= 0)
        {
            if (s_freeStepCount == s_freeSteps.Length) Array.Resize(ref s_freeSteps, s_freeSteps.Length * 2);
            s_freeSteps[s_freeStepCount++] = b.m_stepSlot;
            b.m_stepSlot = -1;
        }
    }

    private static int TakeStepSlot()
    {
        if (s_freeStepCount > 0) return s_freeSteps[--s_freeStepCount];
        if (s_stepHigh == s_steps.Length) Array.Resize(ref s_steps, s_steps.Length * 2);
        return s_stepHigh++;
    }

    /// <summary>The collider's body, and what the step's sync keeps of it: its step slot, whether they share a transform.</summary>
    private static void SetBody(Collider2D c, Rigidbody2D? body)
    {
        c.m_body = body;
        c.m_bodySlot = body is null ? -1 : body.m_stepSlot;
        c.m_onBodyObject = body is not null && ReferenceEquals(body.m_transform, c.m_transform);
    }

    /// <summary>A subtree moved to another parent: its colliders may belong to another body now.</summary>
    internal static void OnHierarchyChanged(Transform t)
    {
        if (s_colliderCount > 0) RefreshBodies(t);
    }

    internal static void OnLayerChanged(GameObject go)
    {
        foreach (var c in go.m_components)
        {
            if (c is Collider2D collider) collider.m_layer = go.layer;
        }
        s_version++;
    }

    /// <summary>Components came or went: the colliders here and below look for their contact receivers again.</summary>
    internal static void OnComponentsChanged(GameObject go)
    {
        if (s_colliderCount == 0 && ContactTracker.LiveCount == 0) return;
        MarkReceivers(go.transform);
    }

    private static void MarkReceivers(Transform t)
    {
        ReceiversChanged();
        foreach (var c in t.gameObject.m_components)
        {
            if (c is Collider2D collider) collider.m_receiversDirty = true;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) MarkReceivers(children[i]);
    }

    private static void RefreshBodies(Transform t)
    {
        var components = t.gameObject.m_components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D c && c.m_registryIndex >= 0)
            {
                var body = FindBody(c);
                if (!ReferenceEquals(body, c.m_body))
                {
                    SetBody(c, body);
                    c.m_receiversDirty = true;
                    ReceiversChanged();
                    s_version++;
                }
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) RefreshBodies(children[i]);
    }

    /// <summary>The first running body on the collider's object or up its parents.</summary>
    internal static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.m_components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D body && body.m_registryIndex >= 0) return body;
            }
        }
        return null;
    }

    // ---- motion -------------------------------------------------------------------------------------------

    internal static void Integrate(float dt, Vector2 gravity)
    {
        for (var i = 0; i < s_bodyCount; i++)
        {
            if (i + 2 * Prefetch.Distance < s_bodyCount) Prefetch.Object(s_bodies[i + 2 * Prefetch.Distance], lines: 2);
            if (i + Prefetch.Distance < s_bodyCount) Prefetch.Object(s_bodies[i + Prefetch.Distance].m_transform, lines: 3);
            s_bodies[i].Integrate(dt, gravity);
        }
    }

    // ---- sync ---------------------------------------------------------------------------------------------

    internal static void EnsureSynced()
    {
        if (s_syncedVersion != s_version) Sync(false);
    }

    /// <summary>
    /// The collider's own shape as it stands now, without a full sync (bounds, point tests). False when it is out
    /// of the world.
    /// </summary>
    internal static bool RefreshOne(Collider2D c)
    {
        if (c.m_registryIndex < 0 || (c.m_body != null && !c.m_body.simulated)) return false;
        if (s_syncedVersion == s_version) return c.m_worldIndex >= 0;
        return c.RefreshWorld();
    }

    /// <summary>
    /// Rebuilds the world view in one pass over the colliders. When <paramref name="stepping"/>, each collider
    /// carries its body's motion of this step and its cells cover the whole way, so the swept test can find what
    /// it passed. The cells are sized from the last sync's shapes; a sync whose shapes differ a lot bins again.
    /// </summary>
    internal static void Sync(bool stepping)
    {
        if (s_world.Length < s_colliderCount) s_world = new ColliderSlot[Math.Max(s_colliderCount, s_world.Length * 2)];
        s_syncCount++;
        var previousCount = s_worldCount;
        var previousLayers = s_usedLayers;
        s_usedLayers = 0;
        s_worldCount = 0;
        s_invCell = s_nextInvCell;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        double extentSum = 0;
        for (var i = 0; i < s_colliderCount; i++)
        {
            // The collider two hints ahead; in a step, its body's record is read from the steps side by side.
            if (i + 2 * Prefetch.Distance < s_colliderCount) Prefetch.Object(s_colliders[i + 2 * Prefetch.Distance], lines: 4);
            var c = s_colliders[i];
            c.m_worldIndex = -1;
            var body = c.m_body;
            var bodyType = RigidbodyType2D.Static;
            float dx = 0f, dy = 0f;
            if (body is not null)
            {
                if (stepping)
                {
                    // This step's Integrate wrote the record just now: nothing ran in between.
                    ref var step = ref s_steps[c.m_bodySlot];
                    if (!step.Simulated) continue;
                    if (!RefreshShape(c, ref step, i)) continue;
                    bodyType = step.BodyType;
                    dx = step.Dx;
                    dy = step.Dy;
                }
                else
                {
                    if (!body.simulated || !RefreshShape(c)) continue;
                    bodyType = body.bodyType;
                }
            }
            else if (!RefreshShape(c))
            {
                continue;
            }
            // The swept box covers where the shape started this step and where it ended.
            c.m_sMinX = dx > 0f ? c.m_minX - dx : c.m_minX;
            c.m_sMaxX = dx < 0f ? c.m_maxX - dx : c.m_maxX;
            c.m_sMinY = dy > 0f ? c.m_minY - dy : c.m_minY;
            c.m_sMaxY = dy < 0f ? c.m_maxY - dy : c.m_maxY;
            if (c.m_sMinX < minX) minX = c.m_sMinX;
            if (c.m_sMinY < minY) minY = c.m_sMinY;
            if (c.m_sMaxX > maxX) maxX = c.m_sMaxX;
            if (c.m_sMaxY > maxY) maxY = c.m_sMaxY;
            extentSum += MathF.Max(c.m_sMaxX - c.m_sMinX, c.m_sMaxY - c.m_sMinY);
            c.m_worldIndex = s_worldCount;
            ref var slot = ref s_world[s_worldCount++];
            // References written only on change: each store costs a GC write barrier, and the world mostly stays.
            if (!ReferenceEquals(slot.Collider, c)) slot.Collider = c;
            if (!ReferenceEquals(slot.Body, body)) slot.Body = body;
            slot.Id = c.GetInstanceID();
            slot.Generation = c.m_generation;
            slot.BodyType = bodyType;
            slot.Trigger = c.isTrigger;
            slot.Chain = c.IsChain;
            slot.Disc = c.m_kind == ShapeKind.Circle;
            slot.Centre = c.m_inline[0];
            slot.Radius = c.m_worldRadius;
            slot.Dx = dx;
            slot.Dy = dy;
            Bin(c);
        }
        if (s_worldCount < previousCount) Array.Clear(s_world, s_worldCount, previousCount - s_worldCount);
        s_worldMinX = minX; s_worldMinY = minY; s_worldMaxX = maxX; s_worldMaxY = maxY;

        // Cells about twice the average shape: a typical shape covers one to four cells.
        var cell = s_worldCount == 0 ? 1f : (float)(2.0 * extentSum / s_worldCount);
        if (!(cell >= MinCellSize)) cell = MinCellSize;
        s_nextInvCell = 1f / cell;
        var ratio = s_nextInvCell / s_invCell;
        if (ratio > 4f || ratio < 0.25f)
        {
            s_invCell = s_nextInvCell;
            s_usedLayers = 0;
            for (var i = 0; i < s_worldCount; i++) Bin(s_world[i].Collider);
        }
        for (var l = 0; l < 32; l++)
        {
            var bit = 1u << l;
            if ((s_usedLayers & bit) == 0 && (previousLayers & bit) != 0) s_layers[l].Release();
        }
        s_syncedVersion = s_version;
    }

    /// <summary>
    /// Brings the collider's world shape up to date the cheapest way that is exact: nothing when neither it nor its
    /// transform changed; a slide when its own body's step only translated it; else a rebuild from the transform.
    /// Slid shapes are rebuilt now and then anyway, so float rounding cannot drift away from the transform.
    /// </summary>
    private static bool RefreshShape(Collider2D c, ref BodyStep step, int index)
    {
        if (!c.m_shapeDirty && step.Slid && c.m_onBodyObject && c.m_poseStamp == step.StampBefore
            && ((s_syncCount + index) & 31) != 0)
        {
            if (c.m_shapeValid) c.TranslateWorld(step.Dx, step.Dy);
            c.m_poseStamp = step.StampAfter;
            return c.m_shapeValid;
        }
        return RefreshShape(c);
    }

    /// <summary>The collider's world shape, rebuilt from the transform when either changed since it was built.</summary>
    private static bool RefreshShape(Collider2D c)
    {
        if (!c.m_shapeDirty && c.m_poseStamp == c.m_transform.m_poseStamp) return c.m_shapeValid;
        return c.RefreshWorld();
    }

    private static void Bin(Collider2D c)
    {
        c.m_cx0 = CellOf(c.m_sMinX);
        c.m_cy0 = CellOf(c.m_sMinY);
        c.m_cx1 = CellOf(c.m_sMaxX);
        c.m_cy1 = CellOf(c.m_sMaxY);
        c.m_big = (long)(c.m_cx1 - c.m_cx0 + 1) * (c.m_cy1 - c.m_cy0 + 1) > LayerCells.BigCellCount;
        var bit = 1u << c.m_layer;
        var layer = s_layers[c.m_layer];
        if ((s_usedLayers & bit) == 0)
        {
            s_usedLayers |= bit;
            layer.Begin();
        }
        layer.Add(c);
    }

    internal static int CellOf(float v)
    {
        var s = v * s_invCell;
        if (s > MaxCellCoordinate) s = MaxCellCoordinate;
        else if (s < -MaxCellCoordinate) s = -MaxCellCoordinate;
        return (int)MathF.Floor(s);
    }

    internal static void Reset()
    {
        for (var i = 0; i < s_colliderCount; i++)
        {
            s_colliders[i].m_registryIndex = s_colliders[i].m_worldIndex = -1;
            s_colliders[i].m_transform.m_colliders = 0;
        }
        for (var i = 0; i < s_bodyCount; i++) s_bodies[i].m_registryIndex = s_bodies[i].m_stepSlot = -1;
        s_stepHigh = s_freeStepCount = 0;
        Array.Clear(s_colliders, 0, s_colliderCount);
        Array.Clear(s_bodies, 0, s_bodyCount);
        Array.Clear(s_world, 0, s_worldCount);
        s_colliderCount = s_bodyCount = s_worldCount = 0;
        foreach (var layer in s_layers) layer.Release();
        s_usedLayers = 0;
        s_invCell = s_nextInvCell = 1f;
        s_version++;
        s_syncedVersion = -1;
    }
}
