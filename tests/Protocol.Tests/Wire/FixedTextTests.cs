/*
 * Checks how FixedText stores text in a fixed-width UTF-8 field and gets it back. Write cuts on
 * whole characters, ends the field with a zero byte and clears what the text leaves over; Read
 * stops at the first zero byte or at the field end; Fits tells beforehand whether Write would cut.
 * Two tests go through BytesUtility and ChangeNicknameRequest, to show that a whole record follows
 * the same rules.
 */
using System.Text;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Protocol.Tests.Wire;

public class FixedTextTests
{
    // unit repeated `count` times into a field of `width` bytes keeps `kept` whole units.
    [Theory]
    [InlineData("a", 40, 30, 29)]
    [InlineData("a", 10, 30, 10)]
    [InlineData("a", 29, 30, 29)]
    [InlineData("é", 20, 30, 14)]
    [InlineData("€", 20, 30, 9)]
    [InlineData("😀", 10, 30, 7)]
    [InlineData("ấ", 15, 20, 6)]
    [InlineData("x😀", 3, 6, 1)]
    public void TextIsCutOnWholeCharactersToWidthMinusOne(string unit, int count, int width, int kept)
    {
        var field = new byte[width];
        // The field starts dirty, so the zero tail checked below can only come from Write. With
        // "é" (2 bytes) and width 30, 29 bytes are usable: 14 units take 28 and the last two bytes
        // must be zero.
        field.AsSpan().Fill(0xAA);

        FixedText.Write(field, string.Concat(Enumerable.Repeat(unit, count)));

        var keptBytes = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(unit, kept)));
        Assert.Equal(keptBytes, field[..keptBytes.Length]);
        Assert.All(field[keptBytes.Length..], b => Assert.Equal(0, b));
        Assert.Equal(0, field[^1]);
        Assert.Equal(string.Concat(Enumerable.Repeat(unit, kept)), FixedText.Read(field));
    }

    [Fact]
    public void SurrogatePairIsNeverSplitAtTheLimit()
    {
        var field = new byte[5];

        // Only 4 of the 5 bytes may hold text. After "ab" two are left and the emoji needs four,
        // so it is dropped whole.
        FixedText.Write(field, "ab😀");

        Assert.Equal(new byte[] { (byte)'a', (byte)'b', 0, 0, 0 }, field);
    }

    [Fact]
    public void NullAndEmptyTextWriteAZeroField()
    {
        var field = new byte[20];
        field.AsSpan().Fill(0xAA);
        FixedText.Write(field, null);
        Assert.All(field, b => Assert.Equal(0, b));

        var body = BytesUtility.StructToBytes(new ChangeNicknameRequest { nickName = null! });
        Assert.Equal(new byte[ChangeNicknameRequest.Size], body);
    }

    [Fact]
    public void WritingStaysInsideTheField()
    {
        var buffer = new byte[40];
        buffer.AsSpan().Fill(0xAA);

        // The slice covers bytes 5 to 34: 29 letters fill 5 to 33 and the closing zero lands on
        // 34.
        FixedText.Write(buffer.AsSpan(5, 30), new string('z', 100));

        Assert.All(buffer[..5], b => Assert.Equal(0xAA, b));
        Assert.All(buffer[35..], b => Assert.Equal(0xAA, b));
        Assert.Equal(0, buffer[34]);
    }

    [Fact]
    public void LoneSurrogateIsWrittenAsReplacementCharacter()
    {
        var field = new byte[10];

        FixedText.Write(field, "\uD800x");

        Assert.Equal("\uFFFDx", FixedText.Read(field));
    }

    [Theory]
    [InlineData(new byte[] { (byte)'a', (byte)'b', 0, (byte)'c', (byte)'d' }, "ab")]
    [InlineData(new byte[] { 0, (byte)'a' }, "")]
    [InlineData(new byte[] { (byte)'x', (byte)'y', (byte)'z' }, "xyz")]
    [InlineData(new byte[0], "")]
    public void ReadingStopsAtFirstNulOrFieldEnd(byte[] field, string expected)
    {
        Assert.Equal(expected, FixedText.Read(field));
    }

    /// <summary>
    /// The cases are a byte UTF-8 never uses, a lead byte without its continuation, an encoded
    /// surrogate and a four-byte character cut after three.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, (byte)'a', 0 })]
    [InlineData(new byte[] { (byte)'a', 0xC3 })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]
    [InlineData(new byte[] { 0xF0, 0x9F, 0x98 })]
    public void InvalidUtf8NeverThrows(byte[] field)
    {
        var text = FixedText.Read(field);

        Assert.Contains('\uFFFD', text);
    }

    [Fact]
    public void FullFieldOfNonNulBytesReadsWhole()
    {
        // Write always leaves a closing zero, but a peer may fill the field to its last byte, and
        // Read must then return all 30 characters.
        var body = Enumerable.Repeat((byte)'q', ChangeNicknameRequest.Size).ToArray();

        Assert.Equal(new string('q', 30), BytesUtility.StructFromBytes<ChangeNicknameRequest>(body).nickName);
    }

    /// <summary>
    /// One byte is reserved for the closing zero: "éé" takes 4 of the 4 usable bytes in width 5,
    /// while "ééé" would need 6.
    /// </summary>
    [Theory]
    [InlineData("abc", 4, true)]
    [InlineData("abcd", 4, false)]
    [InlineData("éé", 5, true)]
    [InlineData("ééé", 5, false)]
    [InlineData(null, 1, true)]
    public void FitsTellsWhetherTextIsKeptWhole(string? text, int width, bool fits)
    {
        Assert.Equal(fits, FixedText.Fits(text, width));
    }
}
