namespace Skyfire.Game.Enemy.Paths;

/// <summary>The seagull: flies its path and does nothing else.</summary>
public class HaiAuBrain : PathMonsterBrain
{
}
