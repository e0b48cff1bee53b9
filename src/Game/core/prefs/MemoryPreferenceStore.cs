namespace Skyfire.Game.Core.Prefs;

/// <summary>Preferences held in memory only: the stand-in until the engine's store is wired, and for tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> m_values = new();

    public string GetString(string key, string defaultValue) =>
        m_values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value) => m_values[key] = value;

    public void Save()
    {
    }
}
