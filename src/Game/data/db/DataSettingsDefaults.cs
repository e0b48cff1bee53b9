namespace Skyfire.Game.DataSystem;

/// <summary>
/// The default of <see cref="DataSettings"/> that the content tool and the server must agree with: this file is
/// compiled into the game, into content/ContentBuilder, which keys the shipped databases with it, and into the server,
/// which reads the version of the files it hands out with it, so they can never differ.
/// </summary>
internal static class DataSettingsDefaults
{
    /// <summary>The key of every shipped or downloaded database file before it is re-keyed to the device.</summary>
    public const string PasswordToSetup = "vesk";
}
