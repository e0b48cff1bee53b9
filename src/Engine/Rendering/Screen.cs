namespace Skyfire.Engine.Rendering;

/// <summary>
/// The game's screen in pixels. The game always sees its portrait design resolution; the window scales that to fit
/// and letterboxes it, and hands the pointer over in these pixels (origin bottom-left).
/// </summary>
public static class Screen
{
    public const int DesignWidth = 720;
    public const int DesignHeight = 1280;

    public static int width { get; internal set; } = DesignWidth;

    public static int height { get; internal set; } = DesignHeight;

    public static float dpi => 96f;

    internal static void Reset()
    {
        width = DesignWidth;
        height = DesignHeight;
    }

    /// <summary>Changes the screen size (tests of other aspect ratios).</summary>
    public static void SetResolution(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth));
        width = newWidth;
        height = newHeight;
    }
}
