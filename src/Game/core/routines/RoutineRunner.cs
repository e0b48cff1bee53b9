namespace Skyfire.Game.Core.Routines;

/// <summary>
/// The name under which the enemies and the game modes reach the process-wide routine runner; it is the one
/// <see cref="CoroutineRunner"/>, made on first use and kept across scene changes.
/// </summary>
public static class RoutineRunner
{
    public static CoroutineRunner Instance => CoroutineRunner.Instance;
}
