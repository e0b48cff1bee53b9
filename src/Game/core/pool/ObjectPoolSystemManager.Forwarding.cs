/*
 * Looks a storage up by id and passes the call on to it; the untyped forms search the plain
 * storages, the typed forms the generic ones.
 */
using Skyfire.Engine.Core;
namespace Skyfire.Game.Core.Pool;

public sealed partial class ObjectPoolSystemManager
{
    // Hand-outs and returns by storage id: false or null when no storage of that kind has the id.

    public GameObject? GetOut(string storageID) => GetStorage(storageID)?.GetOut();

    /// <summary>
    /// Throws InvalidCastException when the id belongs to a generic storage of another element
    /// type.
    /// </summary>
    public PoolObject<T>? GetOut<T>(string storageID) where T : class => GetStorage<T>(storageID)?.GetOut();

    public bool PutIn(string storageKey, GameObject sceneObject) => GetStorage(storageKey)?.PutIn(sceneObject) ?? false;

    public bool PutIn<T>(string storageKey, GameObject sceneObject) where T : class
        => GetStorage<T>(storageKey)?.PutIn(sceneObject) ?? false;

    /// <summary>
    /// True says only that the storage was found; its PutInAfter returns nothing that could report
    /// on the object.
    /// </summary>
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
}
