namespace Skyfire.Engine.Platform;

/// <summary>
/// Process-wide application facts: where data lives, and the quit and open-URL requests.
/// </summary>
public static class Application
{
    /// <summary>Overrides the data folder (tests point it at a temporary folder).</summary>
    public const string DataFolderVariable = "SKYFIRE_DATA_DIR";

    private static string? s_persistentDataPath;

    /// <summary>
    /// The folder the game keeps its files in: <c>$SKYFIRE_DATA_DIR</c>, else <c>$XDG_DATA_HOME/skyfire</c>,
    /// else <c>~/.local/share/skyfire</c>. Created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            if (s_persistentDataPath == null)
            {
                s_persistentDataPath = ResolveDataFolder();
                Directory.CreateDirectory(s_persistentDataPath);
            }
            return s_persistentDataPath;
        }
    }

    /// <summary>Version text of the running build.</summary>
    public static string version { get; set; } = "1.0.0";

    /// <summary>The platform name the game's configuration is keyed by.</summary>
    public static string platform { get; set; } = "Linux";

    /// <summary>Desired frame rate; the desktop host runs at 60 whatever is set.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>True once <see cref="Quit"/> was requested; the host ends its loop on it.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>Raised when the host should stop.</summary>
    public static event Action? QuitRequested;

    /// <summary>Raised for every URL the game asks to open (nothing is launched).</summary>
    public static event Action<string>? UrlOpened;

    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Debug.Log("Application.Quit");
        QuitRequested?.Invoke();
    }

    /// <summary>Logs the URL; the desktop build opens no browser.</summary>
    public static void OpenURL(string url)
    {
        Debug.Log("OpenURL: " + url);
        UrlOpened?.Invoke(url);
    }

    /// <summary>Forgets the resolved data folder and quit state (for tests that change the environment).</summary>
    internal static void ResetForTests()
    {
        s_persistentDataPath = null;
        IsQuitting = false;
    }

    private static string ResolveDataFolder()
    {
        var overridden = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            xdg = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(xdg, "skyfire");
    }
}
