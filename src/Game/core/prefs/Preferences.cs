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

    /// <summary>An empty store in memory again, as at the start of the process.</summary>
    internal static void Reset() => s_store = new MemoryPreferenceStore();
}
