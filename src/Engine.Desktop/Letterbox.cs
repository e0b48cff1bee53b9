using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Desktop;

/// <summary>
/// Where the design screen lands in the window: scaled to fit whole, centred, bars around it. Maps window pixels
/// (origin top-left) to design pixels (origin bottom-left); a point on a bar clamps to the nearest edge.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale, int DesignWidth, int DesignHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        if (designWidth <= 0 || designHeight <= 0) throw new ArgumentOutOfRangeException(nameof(designWidth));
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = Math.Min(windowWidth / (float)designWidth, windowHeight / (float)designHeight);
        var w = Math.Clamp((int)MathF.Round(designWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)MathF.Round(designHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, scale, designWidth, designHeight);
    }

    public Vector2 WindowToDesign(float windowX, float windowY)
    {
        var x = (windowX - X) * DesignWidth / (float)Width;
        var y = DesignHeight - (windowY - Y) * DesignHeight / (float)Height;
        return new Vector2(Math.Clamp(x, 0f, DesignWidth), Math.Clamp(y, 0f, DesignHeight));
    }

    /// <summary>The window pixel over a design point (for tools that click the window).</summary>
    public (float x, float y) DesignToWindow(Vector2 design)
        => (X + design.x * Width / DesignWidth, Y + (DesignHeight - design.y) * Height / DesignHeight);
}
