using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tests.Platform;

/// <summary>
/// Points the data folder at a fresh temporary folder, resets every platform static, and records what is logged.
/// Disposing restores the previous environment and removes the folder.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly string? m_previousOverride;
    private readonly bool m_previousConsole;

    public TempDataFolder()
    {
        Path = Directory.CreateTempSubdirectory("skyfire-test-").FullName;
        m_previousOverride = Environment.GetEnvironmentVariable(Application.DataFolderVariable);
        m_previousConsole = Debug.ConsoleEnabled;
        Debug.ConsoleEnabled = false;
        PointAt(Path);
        Debug.MessageLogged += Record;
    }

    /// <summary>The temporary folder (the data folder unless a test pointed it elsewhere).</summary>
    public string Path { get; }

    public List<(LogType Type, string Text)> Logged { get; } = [];

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Points the data folder somewhere else, as the next process start would see it.</summary>
    public void PointAt(string folder)
    {
        Environment.SetEnvironmentVariable(Application.DataFolderVariable, folder);
        ResetStatics();
    }

    /// <summary>Forgets what the prefs and device info hold in memory, as a new run of the game would.</summary>
    public static void Restart()
    {
        PlayerPrefs.ResetForTests();
        SystemInfo.ResetForTests();
    }

    public bool LoggedAny(LogType type, string part) =>
        Logged.Exists(entry => entry.Type == type && entry.Text.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        Debug.MessageLogged -= Record;
        Environment.SetEnvironmentVariable(Application.DataFolderVariable, m_previousOverride);
        ResetStatics();
        Debug.ConsoleEnabled = m_previousConsole;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder left in the temporary directory does no harm.
        }
    }

    private static void ResetStatics()
    {
        Debug.ResetForTests();
        Application.ResetForTests();
        Restart();
    }

    private void Record(LogType type, string text)
    {
        lock (Logged) Logged.Add((type, text));
    }
}
