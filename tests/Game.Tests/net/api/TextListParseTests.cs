/*
 * Checks the parsers of the text-list replies by turning each parsed record back into one line of
 * text and comparing it with the expected line, where null means the whole reply failed. The play
 * information, ranking page and ranking window tests pass a reply through the `OnResponse` handler
 * and take what its callback got. The last test calls the number parser directly and again through
 * `GetInfoPlay.Parse`, under several cultures. The three formats treat empty pieces differently,
 * so a rule seen in one should not be carried over to another.
 */
using System.Globalization;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>
/// The text-list replies: each reads a whole text into new records or fails as a whole (null to the callback), and
/// never throws, whatever the server sends.
/// </summary>
public sealed class TextListParseTests : ProcessStateTest
{
    /// <summary>
    /// The four header values must each be closed by "*", so "1500*12*2.5*5" fails. An unreadable
    /// chance becomes 0, but an unreadable whole number fails the reply, as does 99999999999, which
    /// overflows an int. Empty item rows are skipped, and an item needs four pieces, of which the
    /// name may be empty: "a--3-20" gives "a::3:20". Text after the item list's own "*" is ignored.
    /// </summary>
    [Theory]
    // text, then "score rank chance cap | id:name:parameter:price ..." or null for a failed reply
    [InlineData("1500*12*2.5*5*a-Shield-3-20;b-Bomb-1-30;", "1500 12 2.5 5 | a:Shield:3:20 b:Bomb:1:30")]
    [InlineData("1500*12*2.5*5*", "1500 12 2.5 5 |")]
    [InlineData("1500*12*2,5*5*", "1500 12 2.5 5 |")]
    [InlineData("1500*12*x*5*", "1500 12 0 5 |")]
    [InlineData("1500*12*1.234,5*5*", "1500 12 0 5 |")]
    [InlineData("1500*12**5*;;a--3-20;", "1500 12 0 5 | a::3:20")]
    [InlineData(" -3 * +12 *7*5*a-b-c- 4 *ignored", "-3 12 7 5 | a:b:c:4")]
    [InlineData("1500*12*2.5*5", null)]
    [InlineData("1500*12*2.5", null)]
    [InlineData("", null)]
    [InlineData("1500;12;2.5;5;", null)]
    [InlineData("1500*x*2.5*5*", null)]
    [InlineData("1500.5*12*2.5*5*", null)]
    [InlineData("1500*12*2.5*99999999999*", null)]
    [InlineData("1500*12*2.5*5*a-Shield-3-20;b-Bo", null)]
    [InlineData("1500*12*2.5*5*a-Shield-3-x;", null)]
    [InlineData("1500*12*2.5*5*a-Shield-3;", null)]
    public void PlayInformation(string text, string? expected)
    {
        var got = Replies.Answer<InfoPlay>(GetInfoPlayCM.OnResponse, Replies.Of(new GetInfoPlay_Response { listInfo = text }));

        // The invariant culture keeps 2.5 from being printed as "2,5" on a machine with another
        // number format.
        Assert.Equal(expected, got == null ? null : string.Create(CultureInfo.InvariantCulture,
            $"{got.diemTuan} {got.xepHang} {got.tiLeRoiKimCuong} {got.maxRoiKimCuong} |")
            + string.Concat(got.listItemInfo.Select(i => $" {i.id}:{i.name}:{i.thongSo}:{i.price}")));
    }

    /// <summary>
    /// Both header values must be closed by "*". Empty pieces in a row are kept here, so "2--80" is
    /// rank 2 with an empty name and score 80. One cut-off row, such as "2-Bo", fails the page even
    /// when the rows before it are good.
    /// </summary>
    [Theory]
    [InlineData("4*70*1-Ann-90;2--80;3-Bob-75;", "4 70 | 1:Ann:90 2::80 3:Bob:75")]
    [InlineData("4*70*", "4 70 |")]
    [InlineData("0*0*;;", "0 0 |")]
    [InlineData("4*70*1-Ann-90;*extra", "4 70 | 1:Ann:90")]
    [InlineData("4*70", null)]
    [InlineData("", null)]
    [InlineData("4*70*1-Ann-90;2-Bo", null)]
    [InlineData("4*70*1-Ann;", null)]
    [InlineData("4*70*one-Ann-90;", null)]
    [InlineData("4,70,1-Ann-90;", null)]
    public void RankingPage(string text, string? expected)
    {
        var got = Replies.Answer<ListRankInfo>(GetListRank.OnResponse, Replies.Of(new GetListRank_Response { listInfo = text }));

        Assert.Equal(expected, got == null ? null : $"{got.rankHienTai} {got.diemHienTai} |" + Rows(got.listRank.Select(r => (r.rank, r.displayName, r.score))));
    }

    /// <summary>
    /// A "*" must also stand between the upper and lower lists, even if both are empty, so
    /// "5*60*3-Ann-90;" fails. Unlike on the ranking page, empty pieces are dropped: "3--Ann--90"
    /// reads as 3, Ann, 90, while "3--90" keeps just two pieces and fails.
    /// </summary>
    [Theory]
    [InlineData("5*60*3-Ann-90;4-Bob-70;*6-Cy-50;", "5 60 | 3:Ann:90 4:Bob:70 | 6:Cy:50")]
    [InlineData("0*0*9-Zed-1;*", "0 0 | 9:Zed:1 |")]
    [InlineData("5*60**", "5 60 | |")]
    [InlineData("5*60*3--Ann--90;*", "5 60 | 3:Ann:90 |")]
    [InlineData("5*60*3--90;*", null)]
    [InlineData("5*60*---;*", null)]
    [InlineData("5*60*3-Ann-90;", null)]
    [InlineData("", null)]
    [InlineData("5*60**6-Cy-5x;", null)]
    [InlineData("5*60*3-Ann-90;*6-C", null)]
    public void RankingWindow(string text, string? expected)
    {
        var got = Replies.Answer<ListRankCustomInfo>(GetListRankCustom.OnResponse,
            Replies.Of(new GetListRankCustom_Response { listRankString = text }));

        Assert.Equal(expected, got == null ? null : $"{got.rankHienTai} {got.diemHienTai} |"
            + Rows(got.listRankUp.Select(r => (r.rank, r.displayName, r.score))) + " |"
            + Rows(got.listRankDown.Select(r => (r.rank, r.displayName, r.score))));
    }

    /// <summary>
    /// A single comma or point is the decimal mark, so "2,5" and "2.5" are equal. Two marks are
    /// refused rather than guessed at as digit grouping, as are NaN, infinity and 1e40, which is
    /// beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("2,5", 2.5f)]
    [InlineData(" -0.25 ", -0.25f)]
    [InlineData("3", 3f)]
    [InlineData("1e2", 100f)]
    [InlineData("1,234.5", null)]
    [InlineData("1.234,5", null)]
    [InlineData("1.2.3", null)]
    [InlineData("x", null)]
    [InlineData("", null)]
    [InlineData("NaN", null)]
    [InlineData("Infinity", null)]
    [InlineData("1e40", null)]
    public void DecimalNumbersReadTheSameInEveryNumberFormat(string text, float? expected)
    {
        // "." groups digits in German and "/" separates decimals in Persian: neither may change what a text says.
        foreach (var culture in new[] { "en-US", "de-DE", "fa-IR", "fr-FR" })
        {
            // The culture is restored in the `finally` block, so a failed assertion cannot leave
            // the code that runs next under a foreign number format.
            var before = CultureInfo.CurrentCulture;
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            try
            {
                if (expected == null) Assert.Throws<FormatException>(() => FloatParse.Parse(text));
                else Assert.Equal(expected.Value, FloatParse.Parse(text));
                // The same text as the chance field: where the number parser throws, the reply is
                // still read and the chance is 0.
                var info = GetInfoPlay.Parse($"1*2*{text}*3*");
                Assert.Equal(expected ?? 0f, info!.tiLeRoiKimCuong);
            }
            finally
            {
                CultureInfo.CurrentCulture = before;
            }
        }
    }

    /// <summary>
    /// Puts a space before each row and gives an empty string for no rows, which is why the
    /// expected texts end in a bare "|" for an empty list.
    /// </summary>
    private static string Rows(IEnumerable<(int Rank, string Name, int Score)> rows) =>
        string.Concat(rows.Select(r => $" {r.Rank}:{r.Name}:{r.Score}"));
}
