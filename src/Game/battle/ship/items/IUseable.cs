namespace Skyfire.Game;

/// <summary>Something a pick-up, a button or a game mode switches on: items, guns, powers and skills.</summary>
public interface IUseable
{
    /// <summary>The arguments are what the effect needs: boxed float percentages and durations, or a module manager.</summary>
    void Use(object? para1, object? para2, object? para3);
}
