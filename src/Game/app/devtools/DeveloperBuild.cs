namespace Skyfire.Game.DevTools;

/// <summary>Whether the developer tools (cheat keys, test scenes' helpers) answer: on in debug builds, or when asked.</summary>
public static class DeveloperBuild
{
#if DEBUG
    private const bool OnByDefault = true;
#else
    private const bool OnByDefault = false;
#endif

    public static bool Enabled { get; set; } = OnByDefault;

    /// <summary>Back to the build's default, as at the start of the process.</summary>
    internal static void Reset() => Enabled = OnByDefault;
}
