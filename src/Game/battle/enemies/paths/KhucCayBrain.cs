namespace Skyfire.Game.Enemy.Paths;

/// <summary>The floating log: drifts along its path and does nothing else.</summary>
public class KhucCayBrain : PathMonsterBrain
{
}
