

/*
 * Holds the wire format to literal bytes, so that a changed field order, width or padding fails
 * here even if writing and reading still agree with each other. MessageFrame.Encode is compared as
 * a whole message of head and body, while the sync records and BytesUtility are checked on bodies
 * alone. Further cases cover bodies shorter than their record, which read as if padded with zeros,
 * and the head's log text and body length.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.Tests.Wire;

public class GoldenBytesTests
{
    /// <summary>
    /// The integers are little-endian: total size 20 (0x14) at offset 0, id 118 (0x76) at 4 and
    /// handle code 1 at 12.
    /// </summary>
    [Fact]
    public void EmptyGetUserInfoRequestIsABareHead()
    {
        byte[] expected =
        [
            0x14, 0x00, 0x00, 0x00, 0x76, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        ];

        Assert.Equal(expected, MessageFrame.Encode(MainID.GetUserInfo));
    }

    [Fact]
    public void RentAircraftCmWithId7IsHeadOf24AndTheId()
    {
        byte[] expected =
        [
            0x18, 0x00, 0x00, 0x00, 0x7A, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x07, 0x00, 0x00, 0x00,
        ];

        var message = MessageFrame.Encode(MainID.RentAircraftCM, new RentAircraft_Request { aircraftID = 7 });

        Assert.Equal(expected, message);
        // The overload that takes ready-made body bytes must frame them exactly as the one that
        // takes the record.
        Assert.Equal(message, MessageFrame.Encode(MainID.RentAircraftCM, BytesUtility.StructToBytes(new RentAircraft_Request { aircraftID = 7 })));
    }

    [Fact]
    public void SyncToServerBodyIsIdThenJsonWithNothingAround()
    {
        var body = new SyncUserDataToServer_Request { id = SyncUserDataType.Money, data = "{}" }.ToBytes();

        // Money is 9, written as four bytes, and the two JSON bytes follow directly. There is no
        // length or closing zero, so the text's length comes from the body's length.
        Assert.Equal(new byte[] { 0x09, 0x00, 0x00, 0x00, 0x7B, 0x7D }, body);
        var back = SyncUserDataToServer_Request.FromBytes(body);
        Assert.Equal(SyncUserDataType.Money, back.id);
        Assert.Equal("{}", back.data);
    }

    [Fact]
    public void SyncFromServerBodiesAreTheIdAndTheWholeText()
    {
        Assert.Equal(new byte[] { 0x10, 0, 0, 0 }, new SyncUserDataFromServer_Request { id = SyncUserDataType.Tutorial }.ToBytes());
        Assert.Equal(SyncUserDataType.Tutorial, SyncUserDataFromServer_Request.FromBytes([0x10, 0, 0, 0]).id);
        Assert.Equal("", SyncUserDataFromServer_Response.FromBytes([]).data);
        // Null text is written as an empty body, the same form that reads back as "".
        Assert.Empty(new SyncUserDataFromServer_Response { data = null! }.ToBytes());
        var text = "{\"tên\":\"Ace\"}";
        Assert.Equal(text, SyncUserDataFromServer_Response.FromBytes(new SyncUserDataFromServer_Response { data = text }.ToBytes()).data);
    }

    [Fact]
    public void ShortSyncBodiesReadZeroPadded()
    {
        // Missing id bytes count as zero: the single byte 09 still reads as 9. The text starts at
        // offset 4, so a two-byte body has none.
        Assert.Equal((SyncUserDataType)0, SyncUserDataToServer_Request.FromBytes([]).id);
        Assert.Equal("", SyncUserDataToServer_Request.FromBytes([0x09, 0x00]).data);
        Assert.Equal((SyncUserDataType)9, SyncUserDataFromServer_Request.FromBytes([0x09]).id);
    }

    [Fact]
    public void LoginResponseWithFullNicknameStillReadsBalancesAfterPadding()
    {
        var body = new byte[LoginResponse.Size];
        // The nickname fills bytes 508 to 537 with no closing zero. The integer after it is
        // aligned to 4, so it starts at 540 and leaves 538 and 539 as padding; reading the
        // balances right shows that the name did not run on.
        body.AsSpan(508, 30).Fill((byte)'N');
        body[538] = 0xEE; // padding is ignored when read
        body[539] = 0xEE;
        body[540] = 120;
        body[544] = 30;

        var reply = BytesUtility.StructFromBytes<LoginResponse>(body);

        Assert.Equal(new string('N', 30), reply.nickName);
        Assert.Equal(120, reply.diamond);
        Assert.Equal(30, reply.diamondLock);
    }

    /// <summary>
    /// In the second case 02 01 is padded to 02 01 00 00, which is 0x0102 little-endian.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x02, 0x00, 0x00, 0x00 }, 2)]
    [InlineData(new byte[] { 0x02, 0x01 }, 0x0102)]
    [InlineData(new byte[0], 0)]
    public void ShortGenericReplyReadsAsZeroPadded(byte[] body, int rc)
    {
        var reply = BytesUtility.StructFromBytes<ChangeUserDiamond_Response>(body);

        Assert.Equal(rc, reply.rc);
        Assert.Equal("", reply.rd);
    }

    [Fact]
    public void HeadLogFormNamesTheIdOrGivesItsNumber()
    {
        var head = TagNetMessageHead.For(MainID.GetUserInfo, 0);
        Assert.Equal(
            "<b>GetUserInfo</b>\nbMainID: <b>118</b></color>\nbAssistantID: 0\nbHandleCode: 1\nbReserve: 0\nuMessageSize: 20",
            head.ToString());

        // Id 105 has no name in MainID, so the number stands in both places.
        head.bMainID = (MainID)105;
        Assert.StartsWith("<b>105</b>\nbMainID: <b>105</b></color>", head.ToString());
    }

    [Fact]
    public void HeadBodyLengthIsNeverNegative()
    {
        // Four bytes fill only the size field and the rest reads as zero. 16 minus the 20-byte
        // head would be -4, which BodyLength raises to 0, while uMessageSize keeps the value
        // received.
        var head = BytesUtility.StructFromBytes<TagNetMessageHead>([16, 0, 0, 0]);

        Assert.Equal(16, head.uMessageSize);
        Assert.Equal(0, head.BodyLength);
    }
}
