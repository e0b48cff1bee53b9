using System.Text.Json;
using Skyfire.Engine.Platform;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>The <c>actionID_json</c> cells of the mission and achievement tables: a JSON array of action id texts.</summary>
public static class ActionIdList
{
    /// <summary>The ids in their order; a missing or malformed cell is logged and measures nothing (no ids).</summary>
    public static string[] Parse(string? json)
    {
        if (json != null)
        {
            try
            {
                var ids = JsonSerializer.Deserialize<string[]>(json);
                if (ids != null && Array.TrueForAll(ids, id => id != null)) return ids;
            }
            catch (JsonException)
            {
            }
        }
        Debug.LogError("<color=red>Action list not readable: " + json + "</color>");
        return [];
    }
}
