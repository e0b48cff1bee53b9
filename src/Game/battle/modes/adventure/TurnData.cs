namespace Skyfire.Game.GameMode.Advanture;

/// <summary>
/// One spawn turn of either battle mode, as read from the game database; handed to every enemy it spawns (whose brain
/// ignores it).
/// </summary>
public sealed class TurnData
{
    /// <summary>The turn's position in the level's list.</summary>
    public int turn;

    /// <summary>Seconds after the start of the battle at which the turn begins.</summary>
    public float time;

    /// <summary>Key of the enemy template.</summary>
    public string enemyID = "";

    /// <summary>"monster", "mini boss", "boss", "gift", and in Tournament "trap" and "meteorite".</summary>
    public string tag = "";

    /// <summary>Number of enemies the turn creates.</summary>
    public int soLuong;

    /// <summary>The path text handed to the brain (a ListPointData JSON object), or a Tournament trap's side.</summary>
    public string brainData = "";

    /// <summary>Path speed handed to the brain; also spaces the turn's enemies.</summary>
    public float moveSpeed = 1f;

    public float hp;

    public float atk;

    /// <summary>Attacks per second.</summary>
    public float atkSpeed = 1f;

    public int score;

    public int coin;

    /// <summary>Chance in percent of a special-item drop at a kill.</summary>
    public float rateItem;
}
