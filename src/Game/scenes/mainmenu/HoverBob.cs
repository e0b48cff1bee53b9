using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Scenes.MainMenu;

/// <summary>Floats a menu picture gently up and down around where it was placed, in real time.</summary>
internal sealed class HoverBob : Component
{
    public float m_amplitude = 10f;

    public float m_period = 2.6f;

    public float m_phase;

    private Vector2 m_home;
    private RectTransform? m_rect;

    protected override void Start()
    {
        m_rect = transform as RectTransform;
        if (m_rect != null) m_home = m_rect.anchoredPosition;
    }

    protected override void Update()
    {
        if (m_rect == null) return;
        var t = Time.unscaledTime * (Mathf.PI * 2f / m_period) + m_phase;
        m_rect.anchoredPosition = m_home + new Vector2(0f, Mathf.Sin(t) * m_amplitude);
    }
}
