using Skyfire.Engine;

namespace Skyfire.Game.Core;

/// <summary>
/// Hands out objects made from one template, each with its component of type T. Idle objects are inactive
/// (when automatic activation is on) and come out again first in, first out; objects are made only when none is
/// idle and are never destroyed by the storage. Hand-out and return take constant time.
/// </summary>
public sealed class PoolStorage<T> : IPoolStorage<T> where T : class
{
    private readonly Template poolModel;
    private readonly bool auto_Active_Inactive;
    private readonly bool callEvent;
    private readonly Dictionary<GameObject, LinkedListNode<PoolObject<T>>> listAll = new();
    private readonly LinkedList<PoolObject<T>> listNotUsing = new();
    private readonly LinkedList<PoolObject<T>> listUsing = new();
    private readonly Func<GameObject, bool> m_putIn;
    private ObjectPoolSystemManager? manager;
    private string id = "";
    private Vector3 startPosition;
    private bool isStartPosition;
    private Quaternion startRotation = Quaternion.identity;
    private bool isStartRotation;
    private Transform? parentTransform;
    private bool hasParentTransform;

    /// <param name="callEvent">Call the objects' <see cref="IPoolEvent"/> hooks, where they have them.</param>
    public PoolStorage(Template poolModel, bool auto_Active_Inactive, bool callEvent)
    {
        this.poolModel = poolModel ?? throw new ArgumentNullException(nameof(poolModel));
        this.auto_Active_Inactive = auto_Active_Inactive;
        this.callEvent = callEvent;
        m_putIn = PutIn;
    }

    public string ID => id;

    public ObjectPoolSystemManager? Manager => manager;

    public int UsingCount => listUsing.Count;

    public int NotUsingCount => listNotUsing.Count;

    public PoolObject<T> GetOut()
    {
        while (listNotUsing.First is { } node)
        {
            listNotUsing.RemoveFirst();
            var idle = node.Value.sceneObject;
            if (!idle.IsAlive())
            {
                listAll.Remove(idle);
                continue;
            }
            listUsing.AddLast(node);
            if (auto_Active_Inactive && !idle.activeSelf) idle.SetActive(true);
            if (callEvent) node.Value.poolEvent?.OnGetOut();
            return node.Value;
        }

        var made = PoolStorage.Make(poolModel, isStartPosition, startPosition, isStartRotation, startRotation, hasParentTransform, parentTransform);
        var entry = new PoolObject<T>(made, callEvent ? made.GetComponent<IPoolEvent>() : null, made.GetComponent<T>());
        if (callEvent) entry.poolEvent?.OnGetOut();
        listAll[made] = listUsing.AddLast(entry);
        if (auto_Active_Inactive && !made.activeSelf) made.SetActive(true);
        return entry;
    }

    public bool PutIn(GameObject sceneObject)
    {
        if (sceneObject is null || !listAll.TryGetValue(sceneObject, out var node)) return false;
        if (node.List == listNotUsing) return false;
        if (!sceneObject.IsAlive())
        {
            listAll.Remove(sceneObject);
            listUsing.Remove(node);
            return false;
        }
        listUsing.Remove(node);
        listNotUsing.AddLast(node);
        // A return still pending would take the object back after it has been handed out again.
        node.Value.m_putInAfter?.Cancel();
        if (auto_Active_Inactive && sceneObject.activeSelf) sceneObject.SetActive(false);
        if (callEvent) node.Value.poolEvent?.OnPutIn();
        return true;
    }

    public void PutInAfter(GameObject sceneObject, float seconds)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (!sceneObject.IsAlive()) return;
        PutInAfter? helper;
        if (listAll.TryGetValue(sceneObject, out var node))
        {
            helper = node.Value.m_putInAfter;
            if (!helper.IsAlive()) helper = node.Value.m_putInAfter = Helper(sceneObject);
        }
        else
        {
            helper = Helper(sceneObject);
        }
        helper.Schedule(m_putIn, seconds);
    }

    public void SetStartPosition(bool flag, Vector3 position)
    {
        isStartPosition = flag;
        startPosition = position;
    }

    public void SetStartRotation(bool flag, Quaternion rotation)
    {
        isStartRotation = flag;
        startRotation = rotation;
    }

    public void SetParentTransform(bool flag, Transform? parent)
    {
        hasParentTransform = flag;
        parentTransform = parent;
    }

    public void SetID(string id) => this.id = id ?? "";

    public void SetManager(ObjectPoolSystemManager? manager) => this.manager = manager;

    private static PutInAfter Helper(GameObject sceneObject)
        => sceneObject.GetComponent<PutInAfter>() ?? sceneObject.AddComponent<PutInAfter>();
}
