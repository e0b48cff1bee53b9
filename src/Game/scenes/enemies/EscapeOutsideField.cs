using Skyfire.Engine.Core;
using Skyfire.Game.Enemy;
using Skyfire.Game.Field;

namespace Skyfire.Game.Scenes.Enemies;

/// <summary>
/// Reports an enemy escaped once it has left the field: below the bottom edge by the margin or, for one that roams
/// (a clone), beyond any edge once it has been inside. Read from the position, so an enemy whose colliders are all
/// gone (an ice wall with every block broken) still leaves.
/// </summary>
public sealed class EscapeOutsideField : Component
{
    public EnemyInfo? m_enemyInfo;

    /// <summary>How far beyond the edge the enemy's centre must be.</summary>
    public float m_margin = 1.5f;

    /// <summary>Any edge counts, once the enemy has been inside the view; otherwise only the bottom.</summary>
    public bool m_anySide;

    private bool m_wasInside;

    protected override void LateUpdate()
    {
        var controller = CameraController.Instance;
        if (m_enemyInfo == null || m_enemyInfo.Ended || controller == null) return;
        var p = transform.position;
        var size = controller.GetSize();
        var c = controller.Camera.transform.position;
        float left = c.x - size.x - m_margin, right = c.x + size.x + m_margin, bottom = c.y - size.y - m_margin, top = c.y + size.y + m_margin;
        if (!m_anySide)
        {
            if (p.y < bottom) m_enemyInfo.Escape();
            return;
        }
        var inside = p.x > left && p.x < right && p.y > bottom && p.y < top;
        if (inside) m_wasInside = true;
        else if (m_wasInside) m_enemyInfo.Escape();
    }
}
