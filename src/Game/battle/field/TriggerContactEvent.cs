using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Engine.UI;
namespace Skyfire.Game.Field;

/// <summary>Hands the trigger contacts of its object to handler lists bound in the scene.</summary>
public sealed class TriggerContactEvent : Component
{
    public EventList<Collider2D> m_onTriggerEnter = new();
    public EventList<Collider2D> m_onTriggerExit = new();
    public EventList<Collider2D> m_onTriggerStay = new();

    protected override void OnTriggerEnter2D(Collider2D other) => m_onTriggerEnter.Invoke(other);

    protected override void OnTriggerExit2D(Collider2D other) => m_onTriggerExit.Invoke(other);

    protected override void OnTriggerStay2D(Collider2D other) => m_onTriggerStay.Invoke(other);
}
