using Skyfire.Engine;

namespace Skyfire.Game.Core.Pool;

/// <summary>
/// The scene's pools of reusable objects, one storage per id. Plain and generic storages share one id space;
/// an id that is taken makes nothing. The manager belongs to its scene; the next scene makes a new one, whose
/// automatic ids start again at "autoID_0".
/// </summary>
public sealed partial class ObjectPoolSystemManager : Component
{
    public const string ObjectName = "Singleton - Object Pool System";

    private static ObjectPoolSystemManager? m_instance;

    /// <summary>Plain storages made, in order, when the manager wakes (set by the scene's template).</summary>
    public KeyValue[] m_listStorageInit = [];

    private readonly HashSet<string> listStorageID = new();
    private readonly Dictionary<string, PoolStorage> listPoolStorage = new();
    private readonly Dictionary<string, object> listPoolStorage_T = new();
    private int indexPoolStorageIDAuto = -1;

    public static ObjectPoolSystemManager Instance
    {
        get
        {
            if (m_instance.IsAlive()) return m_instance;
            m_instance = new GameObject(ObjectName).AddComponent<ObjectPoolSystemManager>();
            return m_instance;
        }
    }

    // ---- plain storages -----------------------------------------------------------------------------------

    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive)
        => Plain(storageID, poolModel, auto_Active_Inactive, null, null, false, null);

    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive, Vector3 startPosition)
        => Plain(storageID, poolModel, auto_Active_Inactive, startPosition, null, false, null);

    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Quaternion startRotation)
        => Plain(storageID, poolModel, auto_Active_Inactive, startPosition, startRotation, false, null);

    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Quaternion startRotation, Transform? parent)
        => Plain(storageID, poolModel, auto_Active_Inactive, startPosition, startRotation, true, parent);

    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive, Transform? parent)
        => Plain(storageID, poolModel, auto_Active_Inactive, null, null, true, parent);

    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Transform? parent)
        => Plain(storageID, poolModel, auto_Active_Inactive, startPosition, null, true, parent);

    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive);

    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive, Vector3 startPosition)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive, startPosition);

    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Quaternion startRotation)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive, startPosition, startRotation);

    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Quaternion startRotation, Transform? parent)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive, startPosition, startRotation, parent);

    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive, Transform? parent)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive, parent);

    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Transform? parent)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive, startPosition, parent);

    // ---- generic storages ---------------------------------------------------------------------------------

    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, null, null, false, null);

    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, startPosition, null, false, null);

    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Quaternion startRotation) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, startPosition, startRotation, false, null);

    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Quaternion startRotation, Transform? parent) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, startPosition, startRotation, true, parent);

    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent, Transform? parent) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, null, null, true, parent);

    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Transform? parent) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, startPosition, null, true, parent);

    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent);

    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent, startPosition);

    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Quaternion startRotation) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent, startPosition, startRotation);

    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Quaternion startRotation, Transform? parent) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent, startPosition, startRotation, parent);

    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent, Transform? parent) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent, parent);

    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Transform? parent) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent, startPosition, parent);

    // ---- lookup and forwarding ----------------------------------------------------------------------------

    /// <summary>The plain storage with that id, or null.</summary>
    public PoolStorage? GetStorage(string storageID) => listPoolStorage.GetValueOrDefault(storageID);

    /// <summary>The generic storage with that id, or null.</summary>
    /// <exception cref="InvalidCastException">The storage with that id holds another element type.</exception>
    public PoolStorage<T>? GetStorage<T>(string storageID) where T : class
        => listPoolStorage_T.TryGetValue(storageID, out var storage) ? (PoolStorage<T>)storage : null;

    public bool ContainsStorage(string id) => listStorageID.Contains(id);

    public GameObject? GetOut(string storageID) => GetStorage(storageID)?.GetOut();

    public PoolObject<T>? GetOut<T>(string storageID) where T : class => GetStorage<T>(storageID)?.GetOut();

    public bool PutIn(string storageKey, GameObject sceneObject) => GetStorage(storageKey)?.PutIn(sceneObject) ?? false;

    public bool PutIn<T>(string storageKey, GameObject sceneObject) where T : class
        => GetStorage<T>(storageKey)?.PutIn(sceneObject) ?? false;

    public bool PutInAfter(string storageKey, GameObject sceneObject, float afterTime)
    {
        var storage = GetStorage(storageKey);
        if (storage == null) return false;
        storage.PutInAfter(sceneObject, afterTime);
        return true;
    }

    public bool PutInAfter<T>(string storageKey, GameObject sceneObject, float afterTime) where T : class
    {
        var storage = GetStorage<T>(storageKey);
        if (storage == null) return false;
        storage.PutInAfter(sceneObject, afterTime);
        return true;
    }

    // ---- lifecycle ----------------------------------------------------------------------------------------

    protected override void Awake()
    {
        if (m_instance.IsAlive() && !ReferenceEquals(m_instance, this))
        {
            Debug.Log($"Scene đã tồn tại 1 Object Pool System: {m_instance.name}\nXóa Object Pool System: {name}");
            Destroy(gameObject);
            return;
        }
        m_instance = this;
        foreach (var init in m_listStorageInit)
        {
            if (init?.sceneObject == null) continue;
            CreateStorage(init.storageID, init.sceneObject, true);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }

    /// <summary>The next automatic id; the counter moves even when the id turns out to be taken.</summary>
    private string NextAutoID()
    {
        indexPoolStorageIDAuto++;
        return "autoID_" + indexPoolStorageIDAuto.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private PoolStorage? Plain(string storageID, Template poolModel, bool auto, Vector3? position, Quaternion? rotation, bool hasParent, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(storageID);
        ArgumentNullException.ThrowIfNull(poolModel);
        if (!listStorageID.Add(storageID)) return null;
        var storage = new PoolStorage(poolModel, auto);
        storage.SetID(storageID);
        storage.SetManager(this);
        if (position.HasValue) storage.SetStartPosition(true, position.Value);
        if (rotation.HasValue) storage.SetStartRotation(true, rotation.Value);
        if (hasParent) storage.SetParentTransform(true, parent);
        listPoolStorage.Add(storageID, storage);
        return storage;
    }

    private PoolStorage<T>? Generic<T>(string storageID, Template poolModel, bool auto, bool callEvent, Vector3? position, Quaternion? rotation, bool hasParent, Transform? parent)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(storageID);
        ArgumentNullException.ThrowIfNull(poolModel);
        if (!listStorageID.Add(storageID)) return null;
        var storage = new PoolStorage<T>(poolModel, auto, callEvent);
        storage.SetID(storageID);
        storage.SetManager(this);
        if (position.HasValue) storage.SetStartPosition(true, position.Value);
        if (rotation.HasValue) storage.SetStartRotation(true, rotation.Value);
        if (hasParent) storage.SetParentTransform(true, parent);
        listPoolStorage_T.Add(storageID, storage);
        return storage;
    }
}
