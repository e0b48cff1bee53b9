using System.Globalization;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Decimal numbers from the server's texts, which may use "." or "," as the decimal separator. Read the same on every
/// device: a reading by the device's own number format would turn "2.5" into 25 where "." groups digits.
/// </summary>
public static class FloatParse
{
    /// <summary>The number of <paramref name="s"/>; <see cref="FormatException"/> when it is none.</summary>
    public static float Parse(string s) =>
        TryParse(s, out var value) ? value : throw new FormatException($"\"{s}\" is not a decimal number");

    /// <summary>
    /// Either separator, an optional sign and exponent, no digit grouping: a text holding both separators is refused,
    /// as are infinities and NaN, which no count or chance can be.
    /// </summary>
    public static bool TryParse(string? s, out float value)
    {
        value = 0f;
        if (s == null || (s.Contains('.') && s.Contains(','))) return false;
        if (!float.TryParse(s.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var read) || !float.IsFinite(read)) return false;
        value = read;
        return true;
    }
}
