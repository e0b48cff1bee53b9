using System.Globalization;

namespace Skyfire.Game.Account;

/// <summary>How the account forms measure what was typed: characters as the player sees them, nothing trimmed.</summary>
public static class FormText
{
    /// <summary>The fewest characters of a user name, a nickname or a password.</summary>
    public const int MinLength = 6;

    /// <summary>
    /// The characters of <paramref name="text"/> as typed: a letter with its accent or an emoji is one, however many
    /// UTF-16 units it takes, so a password of six such characters is not refused as too short or counted as twelve.
    /// </summary>
    public static int Length(string? text) => string.IsNullOrEmpty(text) ? 0 : new StringInfo(text).LengthInTextElements;

    public static bool TooShort(string? text) => Length(text) < MinLength;
}
