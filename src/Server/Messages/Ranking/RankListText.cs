using System.Globalization;
using System.Text;
using Skyfire.Server.Storage;

namespace Skyfire.Server.Messages.Ranking;

/// <summary>
/// The ranking text lists: parts joined by "*", rows ended by ";", fields of a row joined by "-". Rows are only
/// added while the whole text fits its field, so the client never receives a row cut in half.
/// </summary>
internal static class RankListText
{
    /// <summary>Own rank and score, then as many of <paramref name="rows"/> (best first) as fit.</summary>
    public static string Page(int rank, int score, IReadOnlyList<RankRow> rows, int fieldWidth)
    {
        var head = Number(rank) + "*" + Number(score) + "*";
        return head + Rows(rows, fieldWidth - 1 - Bytes(head), keepNearestEnd: false);
    }

    /// <summary>
    /// Own rank and score, the rows above the player and the rows below; when they do not all fit, the rows
    /// nearest to the player are kept.
    /// </summary>
    public static string Window(int rank, int score, IReadOnlyList<RankRow> above, IReadOnlyList<RankRow> below, int fieldWidth)
    {
        var head = Number(rank) + "*" + Number(score) + "*";
        var budget = fieldWidth - 1 - Bytes(head) - 1;
        var up = Rows(above, budget, keepNearestEnd: true);
        var down = Rows(below, budget - Bytes(up), keepNearestEnd: false);
        return head + up + "*" + down;
    }

    /// <summary>
    /// The name shown for a row. A player without nickname gets a stand-in, as the window list cannot carry an
    /// empty name.
    /// </summary>
    public static string DisplayName(RankRow row) => row.Nickname.Length > 0 ? row.Nickname : "Player " + Number(row.AccountId);

    private static string Rows(IReadOnlyList<RankRow> rows, int budget, bool keepNearestEnd)
    {
        var kept = new List<string>();
        var used = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[keepNearestEnd ? rows.Count - 1 - i : i];
            var text = Number(row.Rank) + "-" + DisplayName(row) + "-" + Number(row.Score) + ";";
            var size = Bytes(text);
            if (used + size > budget)
            {
                break;
            }

            kept.Add(text);
            used += size;
        }

        if (keepNearestEnd)
        {
            kept.Reverse();
        }

        return string.Concat(kept);
    }

    private static int Bytes(string text) => Encoding.UTF8.GetByteCount(text);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
