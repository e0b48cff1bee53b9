using Skyfire.Engine.Core;

namespace Skyfire.Game.Enemy;

/// <summary>
/// What a spawner calls on an enemy it made: the path and its speed, then the start. Every enemy a spawner creates
/// carries one brain, on the object that also holds its <see cref="EnemyInfo"/>.
/// </summary>
public interface IBrain
{
    /// <summary>A path as a ListPointData JSON text, its speed as a boxed float, and the turn record (ignored).</summary>
    void SetBrainData(object? para1, object? para2, object? para3);

    /// <exception cref="NotImplementedException">Always: no brain keeps a cache.</exception>
    void SetBrainDataCache(object? para1, object? para2, object? para3);

    /// <exception cref="NotImplementedException">Always: no brain keeps a cache.</exception>
    void GetBrainDataCache(object? para1, object? para2, object? para3);

    /// <summary>Starts the brain; the argument is not read (false starts it too).</summary>
    void SetBrainActive(bool value);

    /// <summary>The object that carries the brain and the enemy's other components.</summary>
    GameObject GetHostObject();
}
