using System.Collections;
using Skyfire.Engine;

namespace Skyfire.Game.Core;

/// <summary>
/// The older storage: hands out the scene objects themselves, with the same rules as <see cref="PoolStorage{T}"/>
/// but no hooks and no cached component. Its delayed returns run on the manager.
/// </summary>
public sealed class PoolStorage : IPoolStorage
{
    private readonly Template poolModel;
    private readonly bool auto_Active_Inactive;
    private readonly Dictionary<GameObject, LinkedListNode<GameObject>> listAll = new();
    private readonly LinkedList<GameObject> listNotUsing = new();
    private readonly LinkedList<GameObject> listUsing = new();
    // Counts the returns of each object, so a delayed return started before the last return does nothing.
    private readonly Dictionary<GameObject, int> m_returns = new();
    private ObjectPoolSystemManager? manager;
    private string id = "";
    private Vector3 startPosition;
    private bool isStartPosition;
    private Quaternion startRotation = Quaternion.identity;
    private bool isStartRotation;
    private Transform? parentTransform;
    private bool hasParentTransform;

    public PoolStorage(Template poolModel, bool auto_Active_Inactive)
    {
        this.poolModel = poolModel ?? throw new ArgumentNullException(nameof(poolModel));
        this.auto_Active_Inactive = auto_Active_Inactive;
    }

    public string ID => id;

    public ObjectPoolSystemManager? Manager => manager;

    public int UsingCount => listUsing.Count;

    public int NotUsingCount => listNotUsing.Count;

    public GameObject GetOut()
    {
        while (listNotUsing.First is { } node)
        {
            listNotUsing.RemoveFirst();
            var idle = node.Value;
            if (!idle.IsAlive())
            {
                listAll.Remove(idle);
                m_returns.Remove(idle);
                continue;
            }
            listUsing.AddLast(node);
            if (auto_Active_Inactive && !idle.activeSelf) idle.SetActive(true);
            return idle;
        }

        var made = Make(poolModel, isStartPosition, startPosition, isStartRotation, startRotation, hasParentTransform, parentTransform);
        listAll[made] = listUsing.AddLast(made);
        if (auto_Active_Inactive && !made.activeSelf) made.SetActive(true);
        return made;
    }

    public bool PutIn(GameObject sceneObject)
    {
        if (sceneObject is null || !listAll.TryGetValue(sceneObject, out var node)) return false;
        if (node.List == listNotUsing) return false;
        if (!sceneObject.IsAlive())
        {
            listAll.Remove(sceneObject);
            listUsing.Remove(node);
            m_returns.Remove(sceneObject);
            return false;
        }
        listUsing.Remove(node);
        listNotUsing.AddLast(node);
        m_returns[sceneObject] = ReturnsOf(sceneObject) + 1;
        if (auto_Active_Inactive && sceneObject.activeSelf) sceneObject.SetActive(false);
        return true;
    }

    /// <exception cref="InvalidOperationException">The storage belongs to no manager to run the wait on.</exception>
    public void PutInAfter(GameObject sceneObject, float seconds)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (!manager.IsAlive()) throw new InvalidOperationException($"pool storage '{id}' has no live manager to time its returns");
        manager.StartCoroutine(ReturnAfter(sceneObject, seconds, ReturnsOf(sceneObject)));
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

    /// <summary>Makes a new pooled object: position, then rotation, then parent keeping the world position.</summary>
    internal static GameObject Make(Template model, bool isStartPosition, Vector3 startPosition, bool isStartRotation,
        Quaternion startRotation, bool hasParentTransform, Transform? parentTransform)
    {
        var made = EngineObject.Instantiate(model);
        var t = made.transform;
        if (isStartPosition) t.position = startPosition;
        if (isStartRotation) t.rotation = startRotation;
        if (hasParentTransform) t.SetParent(parentTransform.IsAlive() ? parentTransform : null, true);
        return made;
    }

    private int ReturnsOf(GameObject sceneObject) => m_returns.TryGetValue(sceneObject, out var n) ? n : 0;

    private IEnumerator ReturnAfter(GameObject sceneObject, float seconds, int returnsAtStart)
    {
        yield return new WaitForSeconds(seconds);
        if (ReturnsOf(sceneObject) == returnsAtStart) PutIn(sceneObject);
    }
}
