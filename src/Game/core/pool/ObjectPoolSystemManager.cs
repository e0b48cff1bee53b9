using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Services;

namespace Skyfire.Game.Core.Pool;

/// <summary>
/// The scene's pools of reusable objects, one storage per id. Plain and generic storages share one id space;
/// an id that is taken makes nothing. The manager belongs to its scene; the next scene makes a new one, whose
/// automatic ids start again at "autoID_0".
/// <para>This file holds the service and its id space; the storages are made in ObjectPoolSystemManager.Plain.cs and
/// .Generic.cs, reached by id in .Forwarding.cs.</para>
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

    public static ObjectPoolSystemManager Instance => Singleton.Get(ref m_instance, ObjectName, SingletonScope.Scene);

    /// <summary>Forgets the manager, as at the start of the process.</summary>
    internal static void ForgetInstance() => m_instance = null;

    /// <summary>The plain storage with that id, or null.</summary>
    public PoolStorage? GetStorage(string storageID) => listPoolStorage.GetValueOrDefault(storageID);

    /// <summary>The generic storage with that id, or null.</summary>
    /// <exception cref="InvalidCastException">The storage with that id holds another element type.</exception>
    public PoolStorage<T>? GetStorage<T>(string storageID) where T : class
        => listPoolStorage_T.TryGetValue(storageID, out var storage) ? (PoolStorage<T>)storage : null;

    public bool ContainsStorage(string id) => listStorageID.Contains(id);

    protected override void Awake()
    {
        if (!Singleton.Claim(ref m_instance, this, SingletonScope.Scene, "Scene đã tồn tại 1 Object Pool System: {0}\nXóa Object Pool System: {1}"))
            return;
        foreach (var init in m_listStorageInit)
        {
            if (init?.sceneObject == null) continue;
            CreateStorage(init.storageID, init.sceneObject, true);
        }
    }

    protected override void OnDestroy() => Singleton.Release(ref m_instance, this);

    /// <summary>The next automatic id; the counter moves even when the id turns out to be taken.</summary>
    private string NextAutoID()
    {
        indexPoolStorageIDAuto++;
        return "autoID_" + indexPoolStorageIDAuto.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Makes and keeps a storage of either kind under <paramref name="storageID"/>, with the start pose its
    /// overload gives; null, making nothing, when the id is taken by a storage of either kind.
    /// </summary>
    private TStorage? Add<TStorage>(string storageID, Template poolModel, Func<TStorage> make, Action<string, TStorage> keep,
        Vector3? position, Quaternion? rotation, bool hasParent, Transform? parent)
        where TStorage : class, IPoolStorageSetup
    {
        ArgumentNullException.ThrowIfNull(storageID);
        ArgumentNullException.ThrowIfNull(poolModel);
        if (!listStorageID.Add(storageID)) return null;
        var storage = make();
        storage.SetID(storageID);
        storage.SetManager(this);
        if (position.HasValue) storage.SetStartPosition(true, position.Value);
        if (rotation.HasValue) storage.SetStartRotation(true, rotation.Value);
        if (hasParent) storage.SetParentTransform(true, parent);
        keep(storageID, storage);
        return storage;
    }
}
