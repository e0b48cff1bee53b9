using Skyfire.Game.DataSystem.UserData.Json;

namespace Skyfire.Game.DataSystem.UserData.Hangar;

/// <summary>
/// One owned ship of a hangar as stored. Aircraft and satellites store the same fields in this order, the save file's
/// key order; only their stats differ.
/// </summary>
public abstract class HangarRecord<TSelf, TAttributes>
    where TSelf : HangarRecord<TSelf, TAttributes>, new()
    where TAttributes : HangarAttribute, new()
{
    /// <summary>Ship id (<c>ac_1</c>…, <c>sa_1</c>…).</summary>
    public string id = "";

    /// <summary>Rank, raised with pieces.</summary>
    public int rank = 1;

    /// <summary>Level, raised with coins.</summary>
    public int level;

    /// <summary>Element id (<c>fire</c>, <c>wood</c>, <c>water</c>, <c>light</c>, <c>dark</c>).</summary>
    public string typeID = "fire";

    /// <summary>Skill ids unlocked so far, in the order unlocked.</summary>
    public List<string> skillsUnlocked = new();

    public TAttributes attributes = new();

    /// <summary>A deep copy, made through the stored form (so it holds exactly what a save would keep).</summary>
    public TSelf Clone()
    {
        var copy = new TSelf();
        ModelJson.ReadInto(ModelJson.ToJson(this), copy);
        return copy;
    }
}
