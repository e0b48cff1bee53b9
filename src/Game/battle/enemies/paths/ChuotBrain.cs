namespace Skyfire.Game.Enemy.Paths;

/// <summary>The mouse: flies its path and does nothing else.</summary>
public class ChuotBrain : PathMonsterBrain
{
}
