using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Enemy;

namespace Skyfire.Game.Scenes.Enemies;

/// <summary>
/// Draws the hit flash: a white silhouette over the enemy's body whose opacity is the body material's
/// "_FillPhase".
/// </summary>
public sealed class FlashOverlay : Component
{
    public SpriteRenderer? m_body;
    public SpriteRenderer? m_overlay;

    protected override void LateUpdate()
    {
        if (m_body == null || m_overlay == null) return;
        var phase = m_body.material.GetFloat(EnemyTakeDamageEffect.FillPhase);
        m_overlay.color = new Color(1f, 1f, 1f, Mathf.Clamp01(phase));
    }
}
