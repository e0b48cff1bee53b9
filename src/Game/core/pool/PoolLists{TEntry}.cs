using System.Diagnostics.CodeAnalysis;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Core.Pool;

/// <summary>
/// The bookkeeping both storages share: every object made, the idle ones (handed out again first in, first out),
/// the ones out, and how new objects are made. <typeparamref name="TEntry"/> is what the storage hands out; the
/// storage keeps its own hooks and the order it calls them in.
/// </summary>
internal sealed class PoolLists<TEntry> where TEntry : class
{
    private readonly Template poolModel;
    private readonly bool auto_Active_Inactive;
    private readonly Func<TEntry, GameObject> objectOf;
    private readonly Action<GameObject>? forget;
    private readonly Dictionary<GameObject, LinkedListNode<TEntry>> listAll = new();
    private readonly LinkedList<TEntry> listNotUsing = new();
    private readonly LinkedList<TEntry> listUsing = new();
    private Vector3 startPosition;
    private bool isStartPosition;
    private Quaternion startRotation = Quaternion.identity;
    private bool isStartRotation;
    private Transform? parentTransform;
    private bool hasParentTransform;
    /// <summary>The game keeps this flag on every storage, true from the start: nothing is made ahead of a hand-out, and nothing reads it.</summary>
    internal readonly bool preWarmComplete = true;

    /// <param name="objectOf">The scene object of an entry.</param>
    /// <param name="forget">Told of each destroyed object the lists drop.</param>
    public PoolLists(Template poolModel, bool auto_Active_Inactive, Func<TEntry, GameObject> objectOf,
        Action<GameObject>? forget = null)
    {
        this.poolModel = poolModel ?? throw new ArgumentNullException(nameof(poolModel));
        this.auto_Active_Inactive = auto_Active_Inactive;
        this.objectOf = objectOf;
        this.forget = forget;
    }

    public int UsingCount => listUsing.Count;

    public int NotUsingCount => listNotUsing.Count;

    /// <summary>Every object made that still counts (out or idle).</summary>
    public int Count => listAll.Count;

    public bool TryGetEntry(GameObject sceneObject, [NotNullWhen(true)] out TEntry? entry)
    {
        if (listAll.TryGetValue(sceneObject, out var node))
        {
            entry = node.Value;
            return true;
        }
        entry = null;
        return false;
    }

    /// <summary>The oldest idle entry whose object still lives, now out and active; destroyed ones are dropped.</summary>
    public bool TryTakeIdle([NotNullWhen(true)] out TEntry? entry)
    {
        while (listNotUsing.First is { } node)
        {
            listNotUsing.RemoveFirst();
            var idle = objectOf(node.Value);
            if (!idle.IsAlive())
            {
                listAll.Remove(idle);
                forget?.Invoke(idle);
                continue;
            }
            listUsing.AddLast(node);
            Activate(idle);
            entry = node.Value;
            return true;
        }
        entry = null;
        return false;
    }

    /// <summary>Makes a new pooled object: position, then rotation, then parent keeping the world position.</summary>
    public GameObject Make()
    {
        var made = EngineObject.Instantiate(poolModel);
        var t = made.transform;
        if (isStartPosition) t.position = startPosition;
        if (isStartRotation) t.rotation = startRotation;
        if (hasParentTransform) t.SetParent(parentTransform.IsAlive() ? parentTransform : null, true);
        return made;
    }

    /// <summary>Counts a newly made entry as out and activates its object.</summary>
    public void AddOut(GameObject made, TEntry entry)
    {
        listAll[made] = listUsing.AddLast(entry);
        Activate(made);
    }

    /// <summary>Counts a newly made entry as idle, last in line, and deactivates its object.</summary>
    public void AddIdle(GameObject made, TEntry entry)
    {
        listAll[made] = listNotUsing.AddLast(entry);
        Deactivate(made);
    }

    /// <summary>
    /// Moves an object that is out to the idle ones (the caller deactivates it); false for one these lists do not
    /// hold, one idle already, or one destroyed (which is dropped).
    /// </summary>
    public bool TryTakeBack(GameObject sceneObject, [NotNullWhen(true)] out TEntry? entry)
    {
        entry = null;
        if (sceneObject is null || !listAll.TryGetValue(sceneObject, out var node)) return false;
        if (node.List == listNotUsing) return false;
        if (!sceneObject.IsAlive())
        {
            listAll.Remove(sceneObject);
            listUsing.Remove(node);
            forget?.Invoke(sceneObject);
            return false;
        }
        listUsing.Remove(node);
        listNotUsing.AddLast(node);
        entry = node.Value;
        return true;
    }

    public void Deactivate(GameObject sceneObject)
    {
        if (auto_Active_Inactive && sceneObject.activeSelf) sceneObject.SetActive(false);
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

    private void Activate(GameObject sceneObject)
    {
        if (auto_Active_Inactive && !sceneObject.activeSelf) sceneObject.SetActive(true);
    }
}
