using System.Globalization;

namespace Skyfire.Game.DataSystem.LanguageData;

/// <summary>The capitalisation a text label may ask for: every word, or the first letter only.</summary>
public static class TextCase
{
    /// <summary>
    /// Capitalises the first character and every character that follows a space; nothing else changes (in particular
    /// no letter is made lower case).
    /// </summary>
    public static string CapitaliseWords(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0) return text;
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (i == 0 || chars[i - 1] == ' ') chars[i] = char.ToUpper(chars[i], CultureInfo.InvariantCulture);
        }
        return new string(chars);
    }

    /// <summary>Capitalises the first character only.</summary>
    public static string CapitaliseFirst(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length == 0 ? text : char.ToUpper(text[0], CultureInfo.InvariantCulture) + text[1..];
    }

    /// <summary>The label rule: <paramref name="camel"/> wins over <paramref name="upperCaseFirstChar"/>.</summary>
    public static string Apply(string text, bool camel, bool upperCaseFirstChar) =>
        camel ? CapitaliseWords(text) : upperCaseFirstChar ? CapitaliseFirst(text) : text;
}
