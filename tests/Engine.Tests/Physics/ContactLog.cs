/*
 * Records the trigger and collision calls reaching its object as strings in the order they arrive,
 * so a test can compare the whole history, repeats included. OnEnter lets a test act from inside
 * an enter call.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
namespace Skyfire.Engine.Tests.Physics;

/// <summary>Writes every contact call it gets as "Kind:other collider's object name".</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Calls = new();

    /// <summary>Called on each trigger enter, after it is written.</summary>
    public Action<Collider2D>? OnEnter;

    /// <summary>
    /// The latest record, for checks on colliders and bodies that the strings leave out; null until
    /// a collision call comes.
    /// </summary>
    public Collision2D? LastCollision;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Calls.Add("TriggerEnter:" + other.gameObject.name);
        // Runs after the entry is added, so a callback that throws still leaves the call on
        // record.
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay2D(Collider2D other) => Calls.Add("TriggerStay:" + other.gameObject.name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Calls.Add("TriggerExit:" + other.gameObject.name);

    protected internal override void OnCollisionEnter2D(Collision2D collision) => Note("CollisionEnter", collision);
    protected internal override void OnCollisionStay2D(Collision2D collision) => Note("CollisionStay", collision);
    protected internal override void OnCollisionExit2D(Collision2D collision) => Note("CollisionExit", collision);

    private void Note(string kind, Collision2D collision)
    {
        Calls.Add(kind + ":" + collision.collider.gameObject.name);
        LastCollision = collision;
    }
}
