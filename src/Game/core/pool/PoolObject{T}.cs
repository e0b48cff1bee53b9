using Skyfire.Engine.Core;
namespace Skyfire.Game.Core.Pool;

/// <summary>What a generic storage hands out: one per object, kept for the object's whole life in the storage.</summary>
public sealed class PoolObject<T> where T : class
{
    public readonly GameObject sceneObject;

    /// <summary>The object's hooks, when its storage calls them.</summary>
    public readonly IPoolEvent? poolEvent;

    /// <summary>The object's component of type T, when it has one.</summary>
    public readonly T? cacheComponent;

    /// <summary>The helper that runs the object's delayed return, once one was asked for.</summary>
    internal PutInAfter? m_putInAfter;

    internal PoolObject(GameObject sceneObject, IPoolEvent? poolEvent, T? cacheComponent)
    {
        this.sceneObject = sceneObject;
        this.poolEvent = poolEvent;
        this.cacheComponent = cacheComponent;
    }
}
