namespace Skyfire.Game.Ship.Items;

/// <summary>Usables by text id, filled by content; nothing in the game reads it yet.</summary>
public sealed class ISkillDictionary
{
    public Dictionary<string, IUseable> m_ISKillDictionary = new();

    /// <exception cref="KeyNotFoundException">No usable has that id.</exception>
    public IUseable this[string key] => m_ISKillDictionary[key];

    /// <summary>Uses the usable of that id; false (and nothing used) for an id it does not hold.</summary>
    public bool Use(string skillID, object? para1, object? para2, object? para3)
    {
        if (!m_ISKillDictionary.TryGetValue(skillID, out var useable)) return false;
        useable.Use(para1, para2, para3);
        return true;
    }
}
