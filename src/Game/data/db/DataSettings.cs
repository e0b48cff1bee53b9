namespace Skyfire.Game.DataSystem;

/// <summary>
/// Secrets the data layer ships with. They are build settings: a build sets them at start-up, before the first
/// database is installed; the defaults are the values the game's files were made with.
/// </summary>
public static class DataSettings
{
    /// <summary>The password every database file carries as shipped or downloaded, before it is re-keyed to the device.</summary>
    public static string PasswordToSetup { get; set; } = DataSettingsDefaults.PasswordToSetup;
}
