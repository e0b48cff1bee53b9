namespace Skyfire.Game.GameMode.Tournament;

/// <summary>What a Tournament battle has gained so far, and what of it the server has not been told yet.</summary>
public sealed class BattleStatus
{
    /// <summary>Coins of the battle; the VIP coin bonus is applied at its end.</summary>
    public int totalCoinCollected;

    /// <summary>Coins gained, kept beside the total.</summary>
    public int currentCoinCollected;

    public int totalDiamondCollected;

    /// <summary>Diamonds picked up and not yet reported.</summary>
    public int currentDiamondCollected;

    public int totalScoreCollected;

    /// <summary>Score gained and not yet reported.</summary>
    public int currentScoreCollected;

    /// <summary>Monsters, mini bosses and bosses killed, set at the end.</summary>
    public int enemyKilled;

    /// <summary>Whole seconds of real time from the battle's start to its end.</summary>
    public int timePlay;

    /// <summary>The player's rank after the battle; 0 until the server has answered.</summary>
    public int rank;
}
