using Skyfire.Game.DataSystem.UserData.Json;

namespace Skyfire.Game.DataSystem.UserData.UserActionHistory;

/// <summary>
/// The action counters, stored in "User Action History.json". Counters only grow or are set; a lookup takes the
/// first counter with an id, and the operations below never make a second one.
/// </summary>
public sealed class UserActionHistoryDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>One counter per action id, in the order first counted.</summary>
    public List<UserAction> actionHistory = new();

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;

    /// <summary>Adds <paramref name="value"/> to the counter, which is created with it when absent.</summary>
    public void PlusValue(string id, float value)
    {
        var counter = Find(id);
        if (counter == null) actionHistory.Add(new UserAction(id, value));
        else counter.value += value;
    }

    /// <summary>Sets the counter, which is created when absent.</summary>
    public void SetValue(string id, float value)
    {
        var counter = Find(id);
        if (counter == null) actionHistory.Add(new UserAction(id, value));
        else counter.value = value;
    }

    /// <summary>The counter; 0 when absent.</summary>
    public float GetValue(string id) => Find(id)?.value ?? 0f;

    /// <summary>The sum of the stored counters whose id is listed; a counter counts once however often it is listed.</summary>
    public float GetSumValue(IEnumerable<string> ids)
    {
        var wanted = new HashSet<string>(ids, StringComparer.Ordinal);
        var sum = 0f;
        foreach (var counter in actionHistory)
        {
            if (counter != null && wanted.Contains(counter.id)) sum += counter.value;
        }
        return sum;
    }

    /// <summary>A new model with one counter per distinct listed id, in first-listed order, holding today's values (0 when absent).</summary>
    public UserActionHistoryDM Capture(IEnumerable<string> ids)
    {
        var capture = new UserActionHistoryDM();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            if (seen.Add(id)) capture.actionHistory.Add(new UserAction(id, GetValue(id)));
        }
        return capture;
    }

    /// <summary>A deep copy of the whole model, made through its stored form.</summary>
    public UserActionHistoryDM CaptureAll()
    {
        var copy = new UserActionHistoryDM();
        ModelJson.ReadInto(ModelJson.ToJson(this), copy);
        return copy;
    }

    private UserAction? Find(string id)
    {
        foreach (var counter in actionHistory)
        {
            if (counter != null && counter.id == id) return counter;
        }
        return null;
    }
}
