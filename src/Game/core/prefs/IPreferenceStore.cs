namespace Skyfire.Game.Core.Prefs;

/// <summary>The key-value player preferences the game reads and writes (the engine's store once it is wired).</summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    /// <summary>Writes pending changes to disk.</summary>
    void Save();
}
