using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Game.Field;

namespace Skyfire.Game.Ship.Bullets;

/// <summary>
/// Sends back the player's bullets that have left the play field: once a frame, each bullet out whose circle no longer
/// touches the field's active zone leaves as on the zone's exit. One walk over the bullets out costs far less than the
/// physics contact each of thousands of bullets would keep with the zone, so the player's bullets do not touch it.
/// Sits on the battle camera beside its <see cref="CameraController"/>, whose zone it reads.
/// </summary>
public sealed class FieldExit : Component
{
    // The bullets out that leave at the zone's edge, in no order; each knows its slot. Emptied with the process state.
    private static readonly List<NormalBullet> s_out = [];

    /// <summary>The active zone's collider; found under the camera when not set.</summary>
    public Collider2D? m_zone;

    /// <summary>How many bullets are watched now.</summary>
    public static int Watched => s_out.Count;

    /// <summary>Forgets every watched bullet, as at the start of the process.</summary>
    internal static void Reset()
    {
        foreach (var bullet in s_out) bullet.m_fieldSlot = -1;
        s_out.Clear();
    }

    internal static void Watch(NormalBullet bullet)
    {
        if (bullet.m_fieldSlot >= 0) return;
        bullet.m_fieldSlot = s_out.Count;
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

    protected override void Start()
    {
        if (m_zone == null) m_zone = transform.Find(CameraController.ActiveZoneName)?.GetComponent<Collider2D>();
    }

    protected override void Update()
    {
        if (m_zone == null || !m_zone.isActiveAndEnabled) return;
        var zone = m_zone.bounds;
        float zoneX = zone.center.x, zoneY = zone.center.y, halfWidth = zone.extents.x, halfHeight = zone.extents.y;
        // From the end: a bullet that leaves swaps the last one into its slot, which this walk has seen already.
        for (var i = s_out.Count - 1; i >= 0; i--)
        {
            if (i >= s_out.Count) continue;
            var bullet = s_out[i];
            var shape = bullet.m_collider2D;
            if (shape == null || !shape.enabled) continue;
            var box = shape.bounds;
            var radius = box.extents.x;
            var dx = MathF.Max(MathF.Abs(box.center.x - zoneX) - halfWidth, 0f);
            var dy = MathF.Max(MathF.Abs(box.center.y - zoneY) - halfHeight, 0f);
            // Still touching, as the zone's contact would be while the circle overlaps the box.
            if (dx * dx + dy * dy <= radius * radius) continue;
            bullet.OnExitActiveZone();
        }
    }
}
