using Skyfire.Engine.Core;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UI;

/// <summary>
/// A dark copy of a text drawn just under it and a little offset, so the HUD's figures stay readable over bright
/// bullets and explosions. It follows the text's content, colour alpha and visibility every frame.
/// </summary>
public sealed class TextShadow : Component
{
    public Text? m_source;
    public Text? m_shadow;
    public float m_alpha = 0.85f;

    protected override void LateUpdate()
    {
        if (m_source == null || m_shadow == null) return;
        m_shadow.ShowTextOf(m_source);
        m_shadow.fontSize = m_source.fontSize;
        m_shadow.enabled = m_source.isActiveAndEnabled;
        var c = m_shadow.color;
        c.a = m_alpha * m_source.color.a;
        m_shadow.color = c;
    }
}
