using Skyfire.Game.DataSystem.UserData.Json;

namespace Skyfire.Game.DataSystem.UserData.Satellite;

/// <summary>One owned satellite as stored: the fields of an aircraft record with the satellite's own stats.</summary>
public sealed class SatelliteData
{
    /// <summary>Satellite id (<c>sa_1</c>…).</summary>
    public string id = "";

    public int rank = 1;

    public int level;

    /// <summary>Element id.</summary>
    public string typeID = "fire";

    /// <summary>Skill ids unlocked so far, in the order unlocked.</summary>
    public List<string> skillsUnlocked = new();

    public SatelliteAttribute attributes = new();

    /// <summary>A deep copy, made through the stored form (so it holds exactly what a save would keep).</summary>
    public SatelliteData Clone()
    {
        var copy = new SatelliteData();
        ModelJson.ReadInto(ModelJson.ToJson(this), copy);
        return copy;
    }
}
