namespace Skyfire.Game.Ship;

/// <summary>A pick-up: the magnet pulls it and the aircraft's collector takes it.</summary>
public interface ICollectable
{
    /// <summary>The collector passes the aircraft's module manager first; the other two are null.</summary>
    void Collect(object? param1, object? param2, object? param3);
}
