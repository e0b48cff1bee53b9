/*
 * Relays the object's 2D collision callbacks, unfiltered and with the collision unchanged, to the
 * matching event list.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Engine.UI;
namespace Skyfire.Game.Field;

/// <summary>Hands the solid contacts of its object to handler lists bound in the scene.</summary>
public sealed class CollisionContactEvent : Component
{
    /// <summary>
    /// Created with the component because the callbacks invoke the lists without a null check;
    /// never assign null.
    /// </summary>
    public EventList<Collision2D> m_onCollisionEnter = new();
    public EventList<Collision2D> m_onCollisionExit = new();
    public EventList<Collision2D> m_onCollisionStay = new();

    protected override void OnCollisionEnter2D(Collision2D collision) => m_onCollisionEnter.Invoke(collision);

    protected override void OnCollisionExit2D(Collision2D collision) => m_onCollisionExit.Invoke(collision);

    /// <summary>
    /// Nothing is throttled here, so bound handlers run on every stay callback.
    /// </summary>
    protected override void OnCollisionStay2D(Collision2D collision) => m_onCollisionStay.Invoke(collision);
}
