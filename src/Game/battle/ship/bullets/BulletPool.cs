using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Pool;

namespace Skyfire.Game.Ship.Bullets;

/// <summary>The shooters' pools: the scene's storage of that id, made for the template when the id is free.</summary>
public static class BulletPool
{
    /// <summary>
    /// Objects come out switched on and go back switched off; no pool hooks. Null (logged) when the id belongs to a
    /// storage of another kind.
    /// </summary>
    public static IPoolStorage<IBullet>? GetOrCreate(string storageID, Template template)
    {
        var manager = ObjectPoolSystemManager.Instance;
        IPoolStorage<IBullet>? storage = manager.GetStorage<IBullet>(storageID) ?? manager.CreateStorage<IBullet>(storageID, template, true, false);
        if (storage == null) Debug.LogError($"<color=red>Pool id '{storageID}' is taken by a pool of another kind</color>");
        return storage;
    }
}
