/*
 * Feeds hand-built server replies to the `OnResponse` handlers and checks what reaches the
 * callback and, for the balance, the save file. No server runs here: `Reply` wraps a record in a
 * socket event, the handler is called directly, and its callback has run by the time the handler
 * returns, so the assertions follow at once. The item id tests work the other way round, checking
 * how ids are packed into request messages before sending.
 */
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.UserData;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>Replies whose text carries a value: read exactly, and an unreadable one is a failure that changes nothing.</summary>
[Collection(SaveFileCollection.Name)]
public sealed class ReplyReadingTests : EngineTest
{
    /// <summary>
    /// Commas separate the values and empty pieces are skipped, so "120,,30" still gives 120 and
    /// 30, and a third value is ignored. Fewer than two values, or one that is not a whole number
    /// ("1.5"), makes the reply unreadable; null in a case stands for that.
    /// </summary>
    [Theory]
    [InlineData("120,30", 120f, 30f)]
    [InlineData("120,,30", 120f, 30f)]
    [InlineData("120,30,7", 120f, 30f)]
    [InlineData("120", null, null)]
    [InlineData("120,x", null, null)]
    [InlineData("1.5,2", null, null)]
    [InlineData("", null, null)]
    public void TheBalanceReplyWritesBothBalancesOrNothing(string info, float? kept, float? locked)
    {
        SaveFiles.FreshInstall();
        DataStorageSystem.userID = "52";
        MoneyDS.LoadFromDisk();
        MoneyDS.DataModel.diamondForever = 9f;
        // The 9 has to be on disk before the reply, since the unreadable cases prove themselves by
        // finding it there afterwards.
        MoneyDS.SaveToDisk();
        GetUserInfo_Response? got = default;
        var called = false;

        GetUserInfo.OnResponse(Reply(new GetUserInfo_Response { info = info }), r =>
        {
            called = true;
            got = r;
        });

        Assert.True(called);
        // Spoils the value in memory without saving it, so the load that follows shows what the
        // handler left on disk and not what it merely set in memory.
        MoneyDS.DataModel.diamondForever = -1f;
        MoneyDS.LoadFromDisk();
        if (kept == null)
        {
            Assert.Null(got);
            Assert.Equal(9f, MoneyDS.DataModel.diamondForever);
        }
        else
        {
            Assert.Equal(info, got!.Value.info);
            Assert.Equal((kept.Value, locked!.Value), (MoneyDS.DataModel.diamondForever, MoneyDS.DataModel.diamondLock));
        }
    }

    [Theory]
    [InlineData("2020-04-22 23:59:59", true)]
    [InlineData("2020-4-22 23:59:59", false)]
    [InlineData("2020-04-22 23:59", false)]
    [InlineData(" 2020-04-22 23:59:59", false)]
    [InlineData("2020-04-22 24:00:00", false)]
    public void TheServerClockIsReadInItsOneFormat(string text, bool readable)
    {
        // Starts as a non-null value so that a null result proves the callback ran with null.
        DateTime? got = DateTime.MinValue;

        GetSystemTime.OnResponse(Reply(new GetSystemTime_Response { time = text }), t => got = t);

        Assert.Equal(readable ? new DateTime(2020, 4, 22, 23, 59, 59) : null, got);
    }

    [Theory]
    [InlineData(new[] { "a", "b", "c" }, new[] { "a,b,c" })]
    [InlineData(new[] { "item_one", "item_two", "item_three" }, new[] { "item_one,item_two", "item_three" })]
    [InlineData(new string[0], new[] { "" })]
    [InlineData(new[] { "exactly_nineteen_by" }, new[] { "exactly_nineteen_by" })]
    public void ItemIdsAreGroupedWithoutEverCuttingOne(string[] ids, string[] messages)
    {
        Assert.Equal(messages, BuyItem.Group(ids));
        // Grouping joins ids with commas while the message still fits: "item_one,item_two" is 17
        // characters, and "item_three" would make it 28, so that id starts a new message.
        Assert.All(BuyItem.Group(ids)!, m => Assert.True(FixedText.Fits(m, BuyItem_Request.Size)));
    }

    [Fact]
    public void AnIdTooLongForAnyMessageIsRefusedWithoutSending()
    {
        BuyItem_Response? got = null;

        // There is no connection in this test, so the refusal has to come from inside `Request`
        // itself, before it returns.
        BuyItem.Request(["an_item_id_of_twenty_bytes"], r => got = r);

        Assert.Equal(BuyItem.RcItemIdTooLong, got!.Value.rc);
        Assert.Null(BuyItem.Group(["an_item_id_of_twenty_bytes"]));
    }

    [Fact]
    public void AnEmptyResultReplyIsAFailureNeverASuccess()
    {
        var empty = new SocketIOEvent(MainID.Connect, Array.Empty<byte>());
        var codes = new List<int>();

        SignUpUser.OnResponse(empty, r => codes.Add(r.rc));
        ChangePassword.OnResponse(empty, r => codes.Add(r.rc));
        ChangeNickname.OnResponse(empty, r => codes.Add(r.rc));
        ChangeUserDiamond.OnResponse(empty, r => codes.Add(r.rc));
        ExchangeWing.OnResponse(empty, r => codes.Add(r.rc));
        UpdateInfoPlay.OnResponse(empty, r => codes.Add(r.rc));
        RespawnAircraft.OnResponse(empty, r => codes.Add(r.rc));
        BuyItem.OnResponse(empty, r => codes.Add(r.rc));

        Assert.Equal(Enumerable.Repeat(ReplyBody.EmptyReplyCode, 8), codes);
        // A real answer still reads as it stands, short or not.
        SignUpUser.OnResponse(Reply(new SignUpUser_Response { rc = 0, rd = "ok" }), r => codes.Add(r.rc));
        SignUpUser.OnResponse(new SocketIOEvent(MainID.Connect, new byte[] { 1, 0, 0, 0 }), r => codes.Add(r.rc));
        // The last two codes come from the real answers. The second has a four-byte body, 1 0 0 0,
        // which reads as rc 1 although the text field is missing.
        Assert.Equal([0, 1], codes[^2..]);
    }

    private static SocketIOEvent Reply<T>(T record) where T : struct, IWireRecord<T> => Replies.Of(record, MainID.Connect);
}
