namespace Skyfire.Game.Enemy;

/// <summary>
/// The record of one enemy, made by the spawner. The event bus carries it by reference in the kill,
/// escape and drop events without reading it.
/// </summary>
public sealed class EnemyData
{
    /// <summary>The key of the enemy's template in the scene's enemy dictionary.</summary>
    public string id = "";

    /// <summary>Kind tag from the turn data ("monster", "mini boss", "boss").</summary>
    public string tag = "";

    /// <summary>The enemy's element; the spawners leave the default, so every enemy is "fire".</summary>
    public string typeID = "fire";

    public int score;

    public int coin;

    /// <summary>Chance in percent of a special-item drop at the kill.</summary>
    public float rateItem = 10f;

    public EnemyAttribute attributes = new();

    /// <summary>
    /// Whether the level counts this enemy's kill or escape. False for enemies that other enemies make during the
    /// battle (the seahorse's clones): they are not in the level's total, so counting them could end it early.
    /// </summary>
    public bool countsTowardsLevel = true;

    /// <summary>
    /// A copy with its own texts, numbers and stats: a term added to one copy's stat never changes another's.
    /// </summary>
    public EnemyData Clone()
    {
        var copy = (EnemyData)MemberwiseClone();
        copy.attributes = attributes.Copy();
        return copy;
    }
}
