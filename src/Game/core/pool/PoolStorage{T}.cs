using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Core.Pool;

/// <summary>
/// Hands out objects made from one template, each with its component of type T. Idle objects are inactive
/// (when automatic activation is on) and come out again first in, first out; objects are made only when none is
/// idle and are never destroyed by the storage. Hand-out and return take constant time.
/// </summary>
public sealed class PoolStorage<T> : IPoolStorage<T>, IPoolStorageSetup where T : class
{
    private readonly PoolLists<PoolObject<T>> m_lists;
    private readonly bool callEvent;
    private readonly Func<GameObject, bool> m_putIn;
    private ObjectPoolSystemManager? manager;
    private string id = "";

    /// <param name="callEvent">Call the objects' <see cref="IPoolEvent"/> hooks, where they have them.</param>
    public PoolStorage(Template poolModel, bool auto_Active_Inactive, bool callEvent)
    {
        m_lists = new PoolLists<PoolObject<T>>(poolModel, auto_Active_Inactive, static e => e.sceneObject);
        this.callEvent = callEvent;
        m_putIn = PutIn;
    }

    public string ID => id;

    public ObjectPoolSystemManager? Manager => manager;

    public int UsingCount => m_lists.UsingCount;

    public int NotUsingCount => m_lists.NotUsingCount;

    public PoolObject<T> GetOut()
    {
        if (m_lists.TryTakeIdle(out var idle))
        {
            if (callEvent) idle.poolEvent?.OnGetOut();
            return idle;
        }
        var made = m_lists.Make();
        var entry = new PoolObject<T>(made, callEvent ? made.GetComponent<IPoolEvent>() : null, made.GetComponent<T>());
        if (callEvent) entry.poolEvent?.OnGetOut();
        m_lists.AddOut(made, entry);
        return entry;
    }

    /// <summary>
    /// Makes idle objects until the storage holds <paramref name="count"/>, each with its delayed-return helper, so
    /// the hand-outs of a busy moment take them instead of making objects then. A made object is the one a hand-out
    /// would make; it gets no hooks until it is handed out.
    /// </summary>
    public void Reserve(int count)
    {
        while (m_lists.Count < count)
        {
            var made = m_lists.Make();
            var entry = new PoolObject<T>(made, callEvent ? made.GetComponent<IPoolEvent>() : null, made.GetComponent<T>()) { m_putInAfter = Helper(made) };
            m_lists.AddIdle(made, entry);
        }
    }

    public bool PutIn(GameObject sceneObject)
    {
        if (!m_lists.TryTakeBack(sceneObject, out var entry)) return false;
        // A return still pending would take the object back after it has been handed out again.
        entry.m_putInAfter?.Cancel();
        m_lists.Deactivate(sceneObject);
        if (callEvent) entry.poolEvent?.OnPutIn();
        return true;
    }

    public void PutInAfter(GameObject sceneObject, float seconds)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (!sceneObject.IsAlive()) return;
        PutInAfter? helper;
        if (m_lists.TryGetEntry(sceneObject, out var entry))
        {
            helper = entry.m_putInAfter;
            if (!helper.IsAlive()) helper = entry.m_putInAfter = Helper(sceneObject);
        }
        else
        {
            helper = Helper(sceneObject);
        }
        helper.Schedule(m_putIn, seconds);
    }

    public void SetStartPosition(bool flag, Vector3 position) => m_lists.SetStartPosition(flag, position);

    public void SetStartRotation(bool flag, Quaternion rotation) => m_lists.SetStartRotation(flag, rotation);

    public void SetParentTransform(bool flag, Transform? parent) => m_lists.SetParentTransform(flag, parent);

    public void SetID(string id) => this.id = id ?? "";

    public void SetManager(ObjectPoolSystemManager? manager) => this.manager = manager;

    private static PutInAfter Helper(GameObject sceneObject)
        => sceneObject.GetComponent<PutInAfter>() ?? sceneObject.AddComponent<PutInAfter>();
}
