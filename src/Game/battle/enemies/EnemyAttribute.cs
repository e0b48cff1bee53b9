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

    /// <summary>New stats with copies of every term, computed as the originals were.</summary>
    public EnemyAttribute Copy() => new() { hp = Copy(hp), atk = Copy(atk), atkSpeed = Copy(atkSpeed) };

    private static Attribute Copy(Attribute source)
    {
        var copy = new Attribute(source.name);
        foreach (var term in source.components)
        {
            if (term != null) copy.AddComponent(term.name, term.type, term.value);
        }
        if (source.inited) copy.UpdateValue();
        return copy;
    }
}
