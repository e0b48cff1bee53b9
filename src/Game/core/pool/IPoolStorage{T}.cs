using Skyfire.Engine.Core;
namespace Skyfire.Game.Core.Pool;

/// <summary>A storage that hands out entries: the object with its component of type T.</summary>
public interface IPoolStorage<T> where T : class
{
    PoolObject<T> GetOut();

    /// <summary>Takes an object back; false for one this storage did not make, one idle already, or one destroyed.</summary>
    bool PutIn(GameObject sceneObject);

    /// <summary>Takes the object back after that many seconds of game time, unless it is returned earlier.</summary>
    void PutInAfter(GameObject sceneObject, float seconds);

    /// <summary>Makes idle objects until the storage holds <paramref name="count"/> (out and idle together).</summary>
    void Reserve(int count);

    string ID { get; }
}
