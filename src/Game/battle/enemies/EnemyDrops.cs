using Skyfire.Engine.Maths;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Enemy;

/// <summary>
/// What a kill drops, rolled where the enemy died: its coins (twice as many while the x2-coin buff is on) and, with
/// its item rate in percent, one special item. The pick-up makers are reached through the three seams, which do
/// nothing until the battle wires them to the coin, item and x2 services.
/// </summary>
public static class EnemyDrops
{
    /// <summary>Spills a total of coins at a position.</summary>
    public static Action<int, Vector3> CreateMoneyObject { get; set; } = static (_, _) => { };

    /// <summary>Rolls one special item at (x, y).</summary>
    public static Action<float, float> CreateItemObject { get; set; } = static (_, _) => { };

    /// <summary>Whether coins count twice now.</summary>
    public static Func<bool> X2Coin { get; set; } = static () => false;

    /// <summary>The drops of one kill.</summary>
    public static void Roll(EnemyData enemyData, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(enemyData);
        var coins = enemyData.coin * (X2Coin() ? 2 : 1);
        if (coins > 0) CreateMoneyObject(coins, position);
        if (enemyData.rateItem >= 100f || Random.value * 100f < enemyData.rateItem) CreateItemObject(position.x, position.y);
    }

    /// <summary>The seams as at the start of the process: nothing is dropped.</summary>
    internal static void Reset()
    {
        CreateMoneyObject = static (_, _) => { };
        CreateItemObject = static (_, _) => { };
        X2Coin = static () => false;
    }
}
