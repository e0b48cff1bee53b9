namespace Skyfire.Game.Core.Events;

public partial class EventID
{
    /// <summary>News of the battle scene. The comment of each value gives its channel and arguments.</summary>
    public enum Battle
    {
        /// <summary>Two arguments: float current HP, float maximum HP.</summary>
        OnAircraftHPChanged = 0,

        /// <summary>One argument: float share of the level's enemies killed or escaped (0..1).</summary>
        OnProgressCompleteLevelChanged = 1,

        /// <summary>Two arguments: the enemy's EnemyData, its world position (Vector3).</summary>
        OnEnemyKilled = 2,

        /// <summary>Two arguments: the enemy's EnemyData, its world position (Vector3).</summary>
        OnEnemyEscaped = 3,

        /// <summary>One argument: the dying enemy's EnemyData.</summary>
        WantToFallItem = 4,

        /// <summary>One argument: bool, x2 coins on.</summary>
        OnX2CoinStatusChanged = 5,

        /// <summary>One argument: bool, x2 score on.</summary>
        OnX2ScoreStatusChanged = 6,

        /// <summary>One argument: null.</summary>
        OnAircraftDie = 7,

        /// <summary>One argument: int, the coin's value.</summary>
        LetCollectCoin = 8,

        /// <summary>One argument: int, the score.</summary>
        LetCollectScore = 9,

        /// <summary>One argument: int, the diamond's value.</summary>
        LetCollectDiamond = 10,

        /// <summary>One argument: null.</summary>
        OnStartBattle = 11,
    }
}
