using System.Globalization;
using Skyfire.Engine.Platform;
using Skyfire.Game.Ship;

namespace Skyfire.Game.DataSystem.UserData.Hangar;

/// <summary>
/// Applies a skill of one kind of ship that has just unlocked to the stored record, once: a new object of the passive
/// skill with that id is used on the record. Any other id changes nothing; the kind says whether that is logged.
/// </summary>
public sealed class PassiveSkillDispatcher
{
    private readonly Func<string, IUseable?> m_create;
    private readonly string? m_notPassiveFormat;

    /// <param name="create">A new object of the passive skill of an id; null for any other id.</param>
    /// <param name="notPassiveFormat">The line logged for any other id (the id is {0}); null to stay silent.</param>
    public PassiveSkillDispatcher(Func<string, IUseable?> create, string? notPassiveFormat)
    {
        m_create = create;
        m_notPassiveFormat = notPassiveFormat;
    }

    public void Use(string skillID, object? para1, object? para2, object? para3)
    {
        var skill = m_create(skillID);
        if (skill != null)
        {
            skill.Use(para1, para2, para3);
            return;
        }
        if (m_notPassiveFormat != null) Debug.LogError(string.Format(CultureInfo.InvariantCulture, m_notPassiveFormat, skillID));
    }
}
