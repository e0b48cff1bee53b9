/*
 * Pins how gift cells, JSON text with id and so_luong, are read: Parse takes a list and ParseOne a
 * single object, and both give null for a cell that does not fit.
 */
using Skyfire.Game.DataSystem.UserData.Inventory;

namespace Skyfire.Game.Tests.Data.UserData.Inventory;

public sealed class GiftListTests
{
    [Fact]
    public void AListAndAOneGiftCellAreReadInTheirOrder()
    {
        Assert.Equal([new Gift("coin", 500), new Gift("bomb", 2)], GiftList.Parse("""[{"id":"coin","so_luong":500},{"id":"bomb","so_luong":2}]"""));
        // An empty list is a valid cell, so callers must tell it from the null of a malformed one.
        Assert.Empty(GiftList.Parse("[]")!);
        Assert.Equal(new Gift("diamond", 10), GiftList.ParseOne("""{"so_luong":10,"id":"diamond"}"""));
    }

    /// <summary>
    /// One bad element voids the whole list: the last case holds a good gift before the 7 and still
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"id":"coin","so_luong":5}""")] // one object where a list belongs
    [InlineData("""[{"id":"coin"}]""")]
    [InlineData("""[{"id":"coin","so_luong":"5"}]""")]
    [InlineData("""[{"id":"coin","so_luong":5.5}]""")]
    [InlineData("""[{"id":3,"so_luong":5}]""")]
    [InlineData("""[{"id":"coin","so_luong":5}, 7]""")]
    public void AMalformedListCellReadsAsNoneSoItsClaimIsRefused(string? cell)
    {
        Assert.Null(GiftList.Parse(cell));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""[{"id":"coin","so_luong":5}]""")] // a list where one object belongs
    [InlineData("""{"id":"coin","so_luong":99999999999}""")]
    [InlineData("""{"id":"coin",""")]
    public void AMalformedOneGiftCellReadsAsNone(string? cell)
    {
        Assert.Null(GiftList.ParseOne(cell));
    }
}
