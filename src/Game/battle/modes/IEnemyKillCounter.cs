namespace Skyfire.Game.GameMode;

/// <summary>A spawner's kills by tag, which the battle's end adds to the player's action counters.</summary>
public interface IEnemyKillCounter
{
    void GetComponentEnemyKilled(out int monsterKilled, out int miniBossKilled, out int bossKilled);
}
