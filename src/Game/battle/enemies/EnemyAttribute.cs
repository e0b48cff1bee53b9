namespace Skyfire.Game.Enemy;

/// <summary>An enemy's three stats, each made empty with its name; the spawner adds the "root" terms.</summary>
public sealed class EnemyAttribute
{
    /// <summary>Maximum HP.</summary>
    public Attribute hp = new("hp");

    /// <summary>Damage of one bullet or attack.</summary>
    public Attribute atk = new("atk");

    /// <summary>Attacks per second.</summary>
    public Attribute atkSpeed = new("atk_speed");
}
