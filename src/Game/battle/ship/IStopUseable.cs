namespace Skyfire.Game.Ship;

/// <summary>A usable that can be switched off before it ends by itself.</summary>
public interface IStopUseable
{
    void StopUse(object? para1, object? para2, object? para3);
}
