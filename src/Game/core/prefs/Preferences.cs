namespace Skyfire.Game.Core.Prefs;

/// <summary>Where the game's code finds the player preferences.</summary>
public static class Preferences
{
    private static IPreferenceStore s_store = new MemoryPreferenceStore();

    /// <summary>The store in use; in memory until the engine's player preferences are wired in at start-up.</summary>
    public static IPreferenceStore Store
    {
        get => s_store;
        set => s_store = value ?? throw new ArgumentNullException(nameof(value));
    }
}
