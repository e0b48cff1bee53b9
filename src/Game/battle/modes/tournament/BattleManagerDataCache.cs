namespace Skyfire.Game.GameMode.Tournament;

/// <summary>
/// The Tournament's game data, read on the first battle and kept for the process, so that a later battle runs no
/// query. A new game-data file installed while the process runs clears it (<c>DatabaseUpdater</c>), so the next
/// battle reads the new tables. Main thread only.
/// </summary>
public static class BattleManagerDataCache
{
    private static TournamentContent? s_content;

    /// <summary>Whether the data has been read since the start or the last clear.</summary>
    public static bool IsCached => s_content != null;

    /// <summary>The cached data, read from the game data on first use.</summary>
    public static TournamentContent Content => s_content ??= TournamentContent.Read();

    /// <summary>Keeps <paramref name="content"/> as if it had been read (a developer scene's or a test's own data).</summary>
    internal static void Keep(TournamentContent content) => s_content = content ?? throw new ArgumentNullException(nameof(content));

    /// <summary>Forgets the data; the next battle reads it again.</summary>
    public static void ClearCache() => s_content = null;
}
