using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>Colour helpers for the painters.</summary>
public static class ArtColor
{
    /// <summary>0xRRGGBB.</summary>
    public static Color Hex(uint rgb, float alpha = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>Towards black by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Color Shade(this Color c, float amount)
        => new(c.r * (1f - amount), c.g * (1f - amount), c.b * (1f - amount), c.a);

    /// <summary>Towards white by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Color Tint(this Color c, float amount)
        => new(c.r + (1f - c.r) * amount, c.g + (1f - c.g) * amount, c.b + (1f - c.b) * amount, c.a);

    public static Color WithAlpha(this Color c, float alpha) => new(c.r, c.g, c.b, alpha);

    /// <summary>A grey light level for <see cref="Paint.Times"/> (values above 1 brighten).</summary>
    public static Color Light(float level) => new(level, level, level, 1f);
}
