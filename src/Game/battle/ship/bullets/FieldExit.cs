using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Field;

namespace Skyfire.Game.Ship.Bullets;

/// <summary>
/// Sends back the bullets (the player's and the enemies') that have left the play field: once a frame, each bullet
/// out whose circle no longer touches the field's active zone leaves as on the zone's exit. One walk over the bullets
/// out costs far less than the physics contact each of thousands of bullets would keep with the zone, so no bullet
/// touches it.
/// The same walk brings back the bullets whose timed return is due (<see cref="ReturnAfter"/>), so they need no
/// updating component of their own. Sits on the battle camera beside its <see cref="CameraController"/>, whose zone it reads.
/// </summary>
public sealed class FieldExit : Component
{
    // The bullets out that leave at the zone's edge, in no order; each knows its slot. Emptied with the process state.
    private static readonly List<NormalBullet> s_out = [];

    // The walks running (one per live field); timed returns fall back to the pool's own without one.
    private static int s_running;

    // The field that came on last: its zone decides whether a bullet touching something is still on the field.
    private static FieldExit? s_current;

    /// <summary>The active zone's collider; found under the camera when not set.</summary>
    public Collider2D? m_zone;

    /// <summary>Forgets every watched bullet, as at the start of the process.</summary>
    internal static void Reset()
    {
        foreach (var bullet in s_out) bullet.m_fieldSlot = -1;
        s_out.Clear();
        s_running = 0;
        s_current = null;
    }

    /// <summary>
    /// Whether a watched bullet is past the field's edge now. Asked when it touches a target: a bullet that crossed the
    /// edge in this physics step leaves without a hit, as the zone's exit took it back before its other contacts.
    /// </summary>
    internal static bool IsOff(NormalBullet bullet)
    {
        var field = s_current;
        if (field == null || bullet.m_fieldSlot < 0 || field.m_zone == null || !field.m_zone.isActiveAndEnabled) return false;
        if (bullet.m_leavesOnceIn && !bullet.m_fieldEntered) return false;
        var zone = field.m_zone.bounds;
        return Off(bullet, zone.center.x, zone.center.y, zone.extents.x, zone.extents.y);
    }

    /// <summary>
    /// Schedules the return of a bullet just handed out of <paramref name="pool"/>, as the pool's own timed return does:
    /// the earliest of its pending returns counts, none comes in the frame it was asked in, and a return to the pool
    /// (or any switching off) before it drops it. A watched bullet is timed by the field's walk; any other by the pool.
    /// </summary>
    public static void ReturnAfter(IPoolStorage<IBullet> pool, PoolObject<IBullet> entry, float seconds)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(entry);
        if (s_running == 0 || entry.cacheComponent is not NormalBullet { m_fieldSlot: >= 0 } bullet)
        {
            pool.PutInAfter(entry.sceneObject, seconds);
            return;
        }
        var until = seconds > 0f ? Time.timeAsDouble + seconds : double.NegativeInfinity;
        if (bullet.m_returnPool != null && until >= bullet.m_returnAt) return;
        bullet.m_returnPool = pool;
        bullet.m_returnAt = until;
        bullet.m_returnAskedInFrame = Time.frameCount;
    }

    internal static void Watch(NormalBullet bullet)
    {
        if (bullet.m_fieldSlot >= 0) return;
        bullet.m_fieldSlot = s_out.Count;
        bullet.m_fieldEntered = false;
        // A bullet's disc keeps its size while it is out: read once here, not for each bullet each frame.
        if (bullet.m_collider2D is CircleCollider2D circle)
        {
            var scale = bullet.transform.lossyScale;
            bullet.m_fieldRadius = circle.radius * MathF.Max(MathF.Abs(scale.x), MathF.Abs(scale.y));
        }
        else
        {
            bullet.m_fieldRadius = -1f;
        }
        s_out.Add(bullet);
    }

    internal static void Forget(NormalBullet bullet)
    {
        var slot = bullet.m_fieldSlot;
        if (slot < 0 || slot >= s_out.Count || !ReferenceEquals(s_out[slot], bullet)) return;
        var last = s_out[^1];
        s_out[slot] = last;
        last.m_fieldSlot = slot;
        s_out.RemoveAt(s_out.Count - 1);
        bullet.m_fieldSlot = -1;
    }

    protected override void OnEnable()
    {
        s_running++;
        s_current = this;
    }

    protected override void OnDisable()
    {
        s_running = Math.Max(0, s_running - 1);
        if (ReferenceEquals(s_current, this)) s_current = null;
    }

    protected override void Start()
    {
        if (m_zone == null) m_zone = transform.Find(CameraController.ActiveZoneName)?.GetComponent<Collider2D>();
    }

    protected override void Update()
    {
        var hasZone = m_zone != null && m_zone.isActiveAndEnabled;
        var zone = hasZone ? m_zone!.bounds : default;
        float zoneX = zone.center.x, zoneY = zone.center.y, halfWidth = zone.extents.x, halfHeight = zone.extents.y;
        var now = Time.timeAsDouble;
        var frame = Time.frameCount;
        // From the end: a bullet that leaves swaps the last one into its slot, which this walk has seen already.
        for (var i = s_out.Count - 1; i >= 0; i--)
        {
            if (i >= s_out.Count) continue;
            var bullet = s_out[i];
            if (bullet.m_returnPool is { } pool && frame > bullet.m_returnAskedInFrame && now >= bullet.m_returnAt)
            {
                bullet.m_returnPool = null;
                pool.PutIn(bullet.gameObject);
                continue;
            }
            if (!hasZone) continue;
            var off = Off(bullet, zoneX, zoneY, halfWidth, halfHeight);
            if (bullet.m_leavesOnceIn && !bullet.m_fieldEntered)
            {
                bullet.m_fieldEntered = !off;
                continue;
            }
            if (off) bullet.OnExitActiveZone();
        }
    }

    private static bool Off(NormalBullet bullet, float zoneX, float zoneY, float halfWidth, float halfHeight)
    {
        var shape = bullet.m_collider2D;
        if (shape == null || !shape.enabled) return false;
        float x, y, radius = bullet.m_fieldRadius;
        if (radius >= 0f)
        {
            var at = bullet.transform.position;
            var offset = shape.offset;
            (x, y) = (at.x + offset.x, at.y + offset.y);
        }
        else
        {
            // Not a disc: the circle around its box.
            var box = shape.bounds;
            (x, y, radius) = (box.center.x, box.center.y, box.extents.magnitude);
        }
        var dx = MathF.Max(MathF.Abs(x - zoneX) - halfWidth, 0f);
        var dy = MathF.Max(MathF.Abs(y - zoneY) - halfHeight, 0f);
        // Still touching, as the zone's contact would be while the disc overlaps the box.
        return dx * dx + dy * dy > radius * radius;
    }
}
