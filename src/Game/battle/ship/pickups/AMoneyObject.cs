using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.UI;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>
/// A coin or diamond lying in the field. Collecting it posts its value on the battle bus for the game mode to count,
/// plays its sound and sends it back to its pool (or removes it when it has none). It credits nothing itself.
/// </summary>
public abstract class AMoneyObject : Component, ICollectable
{
    public Rigidbody2D? m_rigidbody2D;
    public SoundGroup? m_soundCollect;
    public IPoolStorage<AMoneyObject>? m_pool;

    /// <summary>The event that carries the value.</summary>
    protected abstract EventID.Battle CollectEvent { get; }

    /// <summary>The value the piece is worth.</summary>
    public abstract int Value { get; }

    /// <summary>The parameters are not used.</summary>
    public virtual void Collect(object? param1, object? param2, object? param3)
    {
        // A piece already on its way back (a second contact in the same step) is not counted twice.
        if (!gameObject.activeInHierarchy) return;
        this.PostEvent(CollectEvent, BoxedValue());
        SoundPlayer.Play(m_soundCollect);
        if (m_pool == null || !m_pool.PutIn(gameObject)) Destroy(gameObject);
    }

    public abstract void SetMoneyValue(int value);

    // Boxes of the values pieces are worth, shared by every piece: a pooled piece is collected again and again, and
    // takes another value when it is handed out anew. Boxes are immutable, so sharing them is safe.
    private static readonly object?[] s_boxedValues = new object?[1024];

    /// <summary>The value as the bus carries it, boxed once per value for all pieces.</summary>
    private object BoxedValue()
    {
        var value = Value;
        if ((uint)value >= (uint)s_boxedValues.Length) return value;
        return s_boxedValues[value] ??= value;
    }

    public virtual void SetPool(IPoolStorage<AMoneyObject>? pool) => m_pool = pool;

    public virtual Rigidbody2D? GetRigidBody() => m_rigidbody2D;

    protected override void Awake() => m_rigidbody2D ??= GetComponent<Rigidbody2D>();
}
