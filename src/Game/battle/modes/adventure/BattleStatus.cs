namespace Skyfire.Game.GameMode.Advanture;

/// <summary>What one Adventure battle has earned so far; settled at its end and shown by the result popups.</summary>
public sealed class BattleStatus
{
    /// <summary>Coins collected, with the aircraft's and the x2 bonus; at the end with the VIP bonus, a whole number.</summary>
    public float coinCollected;

    public int score;

    /// <summary>HP left at the end, in percent of the maximum.</summary>
    public float percentHPConLai;

    /// <summary>Monsters, mini bosses and bosses killed at the end, 0..100.</summary>
    public float percentEnemyKilled;

    /// <summary>Coins for the stars first reached in this battle.</summary>
    public float coinFromStar;

    /// <summary>Diamonds picked up in this battle.</summary>
    public int totalDiamondCollected;

    /// <summary>Picked-up diamonds the server has not credited yet.</summary>
    public int currentDiamondCollected;

    /// <summary>Star kinds (0, 1, 2) first reached at this difficulty in this battle, in that order.</summary>
    public List<int> listStarReachNew = new();

    /// <summary>Coins for one star of this level at this difficulty.</summary>
    public float coinFromOneStar;
}
