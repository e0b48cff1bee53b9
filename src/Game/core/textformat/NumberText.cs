using System.Globalization;

namespace Skyfire.Game.Core.TextFormat;

/// <summary>
/// The one place where numbers and dates become texts and dates are read back, pinned to the invariant culture so
/// a player's device settings never change what a screen shows or how a server date is read.
/// </summary>
public static class NumberText
{
    private static readonly CultureInfo s_invariant = CultureInfo.InvariantCulture;

    /// <summary>Thousands grouped with ","; zero is "0" (the bare "#,###" pattern would write nothing).</summary>
    public static string Grouped(double value)
    {
        var text = value.ToString("#,###", s_invariant);
        return text.Length == 0 || text == "-" ? "0" : text;
    }

    /// <summary>Up to 7 significant digits ("G7").</summary>
    public static string Significant7(double value) => value.ToString("G7", s_invariant);

    /// <summary>
    /// A counter's value: whole numbers without decimals and without an exponent however large, other values with
    /// up to 7 significant digits.
    /// </summary>
    public static string General(double value)
        => value == Math.Floor(value) && Math.Abs(value) < 1e15 ? value.ToString("0", s_invariant) : Significant7(value);

    /// <summary>A number in a .NET number format, invariant culture.</summary>
    public static string Format(double value, string format) => value.ToString(format, s_invariant);

    /// <summary>Composite formatting with the invariant culture.</summary>
    public static string Format(string pattern, params object?[] args) => string.Format(s_invariant, pattern, args);

    /// <summary>The day of the week counted from Monday = 1 to Sunday = 7.</summary>
    public static int DayOfWeekNumber(DateTime date) => date.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)date.DayOfWeek;

    /// <summary>Reads a date written exactly in <paramref name="format"/>; null when it is not.</summary>
    public static DateTime? ParseDateExact(string? text, string format)
        => DateTime.TryParseExact(text, format, s_invariant, DateTimeStyles.None, out var date) ? date : null;
}
