using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
namespace Skyfire.Desktop.Showcase;

/// <summary>Calls back once the scroll view on its object has come to rest after the wheel turned it.</summary>
public sealed class WheelRestReporter : Component, IScrollHandler
{
    private ScrollRect? m_scroll;
    private Action? m_rested;
    private bool m_turned;
    private Vector2 m_last;

    public void Init(ScrollRect scroll, Action rested)
    {
        m_scroll = scroll;
        m_rested = rested;
    }

    public void OnScroll(PointerEventData eventData) => m_turned = true;

    protected override void LateUpdate()
    {
        if (m_scroll?.content == null) return;
        var now = m_scroll.content.anchoredPosition;
        var moving = m_scroll.velocity != Vector2.zero || now != m_last;
        m_last = now;
        if (!m_turned || moving) return;
        m_turned = false;
        m_rested?.Invoke();
    }
}
