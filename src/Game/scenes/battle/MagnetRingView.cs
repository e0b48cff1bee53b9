using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Ship.Items;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// Shows that the magnet item acts: a ring turning slowly around the aircraft while the magnet's circle is larger
/// than its default. The ring keeps its own size: the pull reaches past the screen's edges.
/// </summary>
public sealed class MagnetRingView : Component
{
    public Magnet? m_magnet;
    public SpriteRenderer? m_ring;
    public float m_spinSpeed = 90f;
    public Color m_color = new(0.55f, 0.9f, 1f, 0.85f);

    protected override void LateUpdate()
    {
        if (m_magnet == null || m_ring == null || m_magnet.m_collider == null) return;
        var active = m_magnet.m_collider.radius > m_magnet.m_defaultRadius + 0.01f;
        m_ring.color = active ? m_color : Color.clear;
        if (active) m_ring.transform.Rotate(0f, 0f, m_spinSpeed * Time.deltaTime);
    }
}
