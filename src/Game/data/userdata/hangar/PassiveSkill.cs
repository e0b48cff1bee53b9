using Skyfire.Engine.Platform;
using Skyfire.Game.Ship;

namespace Skyfire.Game.DataSystem.UserData.Hangar;

/// <summary>
/// A skill whose whole effect is lasting terms on the stored record of its ship: each term is named after the skill's
/// id and its stat is recomputed at once. It is applied once, when the skill unlocks; applied again it adds its terms
/// again.
/// </summary>
public abstract class PassiveSkill<TRecord, TAttributes> : IUseable
    where TRecord : HangarRecord<TRecord, TAttributes>, new()
    where TAttributes : HangarAttribute, new()
{
    /// <summary>The skill's id, which names its terms.</summary>
    public abstract string ID { get; }

    /// <summary>How the refusal line names the skill: by its class.</summary>
    protected virtual string NameInLog => GetType().Name;

    /// <summary><paramref name="para1"/> is the record to change; the others are not read.</summary>
    public void Use(object? para1, object? para2, object? para3)
    {
        if (para1 is not TRecord record)
        {
            Debug.LogError($"<color=red>Use {NameInLog}: para1 phải là {typeof(TRecord).Name}</color>");
            return;
        }
        AddTerms(record.attributes);
    }

    /// <summary>Adds the skill's terms, stat by stat, in the skill's order.</summary>
    protected abstract void AddTerms(TAttributes attributes);

    protected void Add(Attribute stat, Attribute.Component.Type type, float value)
    {
        stat.AddComponent(ID, type, value);
        stat.UpdateValue();
    }
}
