/*
 * Checks that MD5Encrypt.MD5Hash gives the MD5 of the text's UTF-8 bytes as 32 lowercase hex
 * digits, for empty, ASCII and accented input.
 */
using Skyfire.Game.Core.Crypto;
namespace Skyfire.Game.Tests.Core.Crypto;

public class MD5EncryptTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("Mật khẩu 123", "a4af3a03ea3568b9d84c173136a28fee")]
    public void HashIsLowercaseHexOfTheUtf8Digest(string text, string expected)
    {
        var hash = MD5Encrypt.MD5Hash(text);

        Assert.Equal(expected, hash);
        Assert.Matches("^[0-9a-f]{32}$", hash);
    }
}
