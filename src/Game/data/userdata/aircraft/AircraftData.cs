using Skyfire.Game.DataSystem.UserData.Json;

namespace Skyfire.Game.DataSystem.UserData.Aircraft;

/// <summary>One owned aircraft as stored (also built from server data for the rentable aircraft).</summary>
public sealed class AircraftData
{
    /// <summary>Aircraft id (<c>ac_1</c>…).</summary>
    public string id = "";

    /// <summary>Rank, raised with pieces.</summary>
    public int rank = 1;

    /// <summary>Level, raised with coins.</summary>
    public int level;

    /// <summary>Element id (<c>fire</c>, <c>wood</c>, <c>water</c>, <c>light</c>, <c>dark</c>).</summary>
    public string typeID = "fire";

    /// <summary>Skill ids unlocked so far, in the order unlocked.</summary>
    public List<string> skillsUnlocked = new();

    public AircraftAttribute attributes = new();

    /// <summary>A deep copy, made through the stored form (so it holds exactly what a save would keep).</summary>
    public AircraftData Clone()
    {
        var copy = new AircraftData();
        ModelJson.ReadInto(ModelJson.ToJson(this), copy);
        return copy;
    }
}
