namespace Skyfire.Game.DevTools;

/// <summary>Whether the developer tools (cheat keys, test scenes' helpers) answer: on in debug builds, or when asked.</summary>
public static class DeveloperBuild
{
#if DEBUG
    public static bool Enabled { get; set; } = true;
#else
    public static bool Enabled { get; set; }
#endif
}
