using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.Core.Pool;

/// <summary>
/// The older storage: hands out the scene objects themselves, with the same rules as <see cref="PoolStorage{T}"/>
/// but no hooks and no cached component. Its delayed returns run on the manager.
/// </summary>
public sealed class PoolStorage : IPoolStorage, IPoolStorageSetup
{
    private readonly PoolLists<GameObject> m_lists;
    // Counts the returns of each object, so a delayed return started before the last return does nothing.
    private readonly Dictionary<GameObject, int> m_returns = new();
    private ObjectPoolSystemManager? manager;
    private string id = "";

    public PoolStorage(Template poolModel, bool auto_Active_Inactive)
    {
        m_lists = new PoolLists<GameObject>(poolModel, auto_Active_Inactive, static o => o, o => m_returns.Remove(o));
    }

    public string ID => id;

    public ObjectPoolSystemManager? Manager => manager;

    public int UsingCount => m_lists.UsingCount;

    public int NotUsingCount => m_lists.NotUsingCount;

    public GameObject GetOut()
    {
        if (m_lists.TryTakeIdle(out var idle)) return idle;
        var made = m_lists.Make();
        m_lists.AddOut(made, made);
        return made;
    }

    public bool PutIn(GameObject sceneObject)
    {
        if (!m_lists.TryTakeBack(sceneObject, out _)) return false;
        m_returns[sceneObject] = ReturnsOf(sceneObject) + 1;
        m_lists.Deactivate(sceneObject);
        return true;
    }

    /// <exception cref="InvalidOperationException">The storage belongs to no manager to run the wait on.</exception>
    public void PutInAfter(GameObject sceneObject, float seconds)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (!manager.IsAlive()) throw new InvalidOperationException($"pool storage '{id}' has no live manager to time its returns");
        manager.StartCoroutine(ReturnAfter(sceneObject, seconds, ReturnsOf(sceneObject)));
    }

    public void SetStartPosition(bool flag, Vector3 position) => m_lists.SetStartPosition(flag, position);

    public void SetStartRotation(bool flag, Quaternion rotation) => m_lists.SetStartRotation(flag, rotation);

    public void SetParentTransform(bool flag, Transform? parent) => m_lists.SetParentTransform(flag, parent);

    public void SetID(string id) => this.id = id ?? "";

    public void SetManager(ObjectPoolSystemManager? manager) => this.manager = manager;

    private int ReturnsOf(GameObject sceneObject) => m_returns.TryGetValue(sceneObject, out var n) ? n : 0;

    private IEnumerator ReturnAfter(GameObject sceneObject, float seconds, int returnsAtStart)
    {
        yield return new WaitForSeconds(seconds);
        if (ReturnsOf(sceneObject) == returnsAtStart) PutIn(sceneObject);
    }
}
