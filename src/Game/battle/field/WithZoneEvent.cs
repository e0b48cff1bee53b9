using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Engine.UI;
namespace Skyfire.Game.Field;

/// <summary>Hands the enter and exit contacts of its trigger to scene-bound handlers while its events are switched on.</summary>
public sealed class WithZoneEvent : Component
{
    public bool m_eventActive = true;
    public EventList<Collider2D> m_onEnterZone = new();
    public EventList<Collider2D> m_onExitZone = new();

    public void SetActiveEvent(bool value) => m_eventActive = value;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (m_eventActive) m_onEnterZone.Invoke(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (m_eventActive) m_onExitZone.Invoke(other);
    }
}
