/*
 * Holds a colour as four plain floats and gives the arithmetic, comparison and text parsing for
 * it. The constructor and operators store what they compute without clamping, so sums and products
 * can leave 0..1. Parsing takes either a name from its own table or hex digits after a '#', and
 * reports failure by returning false instead of throwing.
 */
using System.Globalization;

namespace Skyfire.Engine.Maths;

/// <summary>An RGBA colour with float channels 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color yellow => new(1f, 0.921568632f, 0.0156862754f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        // Alpha is blended like the other channels. Since t was clamped, the result stays between
        // x and y: 0.2 to 0.6 at t = 0.25 gives 0.3.
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales alpha too, so white * 0.5f is half grey and also half transparent.
    /// </summary>
    public static Color operator *(Color x, float d) => new(x.r * d, x.g * d, x.b * d, x.a * d);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or one of the named colours of rich text.</summary>
    public static bool TryParseHtmlString(string? text, out Color color)
    {
        // Set before any check, so each failing return leaves white in the out value.
        color = white;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#')
        {
            // These names don't all match the static properties: "green" is half-bright while
            // "lime" gives the green property, and "yellow" has full green and no blue, unlike the
            // yellow property. Case is ignored.
            switch (text.ToLowerInvariant())
            {
                case "red": color = red; return true;
                case "green": color = new Color(0f, 0.5f, 0f); return true;
                case "blue": color = blue; return true;
                case "yellow": color = new Color(1f, 1f, 0f); return true;
                case "orange": color = new Color(1f, 0.647f, 0f); return true;
                case "white": color = white; return true;
                case "black": color = black; return true;
                case "grey": case "gray": color = new Color(0.5f, 0.5f, 0.5f); return true;
                case "cyan": case "aqua": color = cyan; return true;
                case "magenta": case "fuchsia": color = magenta; return true;
                case "lime": color = green; return true;
                case "purple": color = new Color(0.5f, 0f, 0.5f); return true;
                case "brown": color = new Color(0.647f, 0.165f, 0.165f); return true;
                default: return false;
            }
        }
        var hex = text.AsSpan(1);
        // Only full two-digit channels are read, so a short form such as "#F00" is refused.
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up one byte and an opaque alpha fills the low
        // one: FF8000 becomes FF8000FF, read below as 1, 128/255, 0, 1.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Exact comparison with no tolerance, also behind == and !=. float.Equals treats NaN as equal
    /// to NaN, which the float == operator doesn't.
    /// </summary>
    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
