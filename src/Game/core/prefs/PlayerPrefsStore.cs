using Skyfire.Engine.Platform;
namespace Skyfire.Game.Core.Prefs;

/// <summary>The engine's player preferences (prefs.json in the data folder) as the game's preference store.</summary>
public sealed class PlayerPrefsStore : IPreferenceStore
{
    public string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    public void SetString(string key, string value) => PlayerPrefs.SetString(key, value);

    public void Save() => PlayerPrefs.Save();
}
