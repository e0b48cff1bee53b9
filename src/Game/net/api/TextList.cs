using System.Globalization;
using Skyfire.Engine.Platform;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// The pieces of the text-list replies: fields cut at separator characters, with no escaping. A piece that should be
/// a whole number and is not, or a missing piece, fails the whole text, so no reply is ever half read.
/// </summary>
internal static class TextList
{
    public static string[] Split(string text, char separator, bool dropEmpty) =>
        text.Split(separator, dropEmpty ? StringSplitOptions.RemoveEmptyEntries : StringSplitOptions.None);

    /// <summary>A decimal int32 with an optional sign and surrounding white space, read the same on every device.</summary>
    public static bool TryInt(string piece, out int value) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Hands the reply's text, read by <paramref name="parse"/>, to the callback; a text that cannot be read is logged
    /// and the callback gets null.
    /// </summary>
    public static void Answer<T>(string request, string text, Func<string, T?> parse, Action<T?> callBack) where T : class
    {
        var read = parse(text);
        if (read == null) Debug.LogError($"<color=red>{request}: the reply's text \"{text}\" cannot be read</color>");
        callBack(read);
    }

    /// <summary>
    /// Cuts a ranking text at "*" (empty pieces kept) and reads its head, the player's own rank and score; false when
    /// it has fewer than <paramref name="parts"/> pieces or the head is no two numbers.
    /// </summary>
    public static bool TryStanding(string text, int parts, out string[] pieces, out int rank, out int score)
    {
        pieces = Split(text, '*', dropEmpty: false);
        rank = score = 0;
        return pieces.Length >= parts && TryInt(pieces[0], out rank) && TryInt(pieces[1], out score);
    }

    /// <summary>The ";"-ended records of <paramref name="text"/> in order; null when any of them cannot be read.</summary>
    public static List<T>? Rows<T>(string text, Func<string, T?> readRow) where T : class
    {
        var rows = new List<T>();
        foreach (var piece in Split(text, ';', dropEmpty: true))
        {
            if (readRow(piece) is not { } row) return null;
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// One ranking row "rank-displayName-score". The page keeps empty pieces (an empty name is allowed); the window
    /// drops them, so there a row without a name is too short.
    /// </summary>
    public static bool TryRankRow(string row, bool dropEmpty, out int rank, out string displayName, out int score)
    {
        var pieces = Split(row, '-', dropEmpty);
        rank = score = 0;
        displayName = pieces.Length >= 3 ? pieces[1] : "";
        return pieces.Length >= 3 && TryInt(pieces[0], out rank) && TryInt(pieces[2], out score);
    }
}
