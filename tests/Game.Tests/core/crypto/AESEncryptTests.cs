/*
 * Pins the text and byte encryption to AES-256 in CBC mode with PKCS7 padding, UTF-8 text and
 * Base64 output. Results are compared with known strings and with the platform's own Aes, so a
 * change that merely round-trips with itself is still noticed. Keys are fitted to 32 bytes, and
 * the IV is taken from SecretSettings.Current and fitted to 16. That setting is process-wide, so
 * tests that replace it rely on the base class to reset it.
 */
using System.Security.Cryptography;
using System.Text;
using Skyfire.Game.Core.Crypto;

namespace Skyfire.Game.Tests.Core.Crypto;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so a replaced
/// SecretSettings.Current cannot disturb another test of this collection.
/// </summary>
[Collection(SecretsCollection.Name)]
public sealed class AESEncryptTests : ProcessStateTest
{
    [Theory]
    // openssl enc -aes-256-cbc -K <"skyfire" padded with spaces to 32> -iv <"qe_tu_lomp_xiv48"> -base64
    [InlineData("Xin chào Skyfire", "hgr443+hTh/6GpIlSeczAifk8x9vTAivni0s/pJIxeU=")]
    [InlineData("""{"coin":120,"diamond":5}""", "JSqjSpxTZsEf8EAUD1zRc56l2MdrF8HjWUhXaNqkxQM=")]
    public void MatchesAKnownVector(string plain, string cipher)
    {
        Assert.Equal(cipher, AESEncrypt.EncryptText(plain, "skyfire"));
        Assert.Equal(plain, AESEncrypt.DecryptText(cipher, "skyfire"));
    }

    /// <summary>
    /// The text holds Vietnamese letters, so it also shows that the plain text is encoded as UTF-8,
    /// although the key is ASCII.
    /// </summary>
    [Fact]
    public void CipherTextOpensWithThePlatformsOwnAes()
    {
        const string plain = "Phi cơ lửa: tấn công 1500, máu 20000";
        var cipher = AESEncrypt.EncryptText(plain, "guest-key");

        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes("guest-key".PadRight(32));
        var opened = aes.DecryptCbc(Convert.FromBase64String(cipher), Encoding.ASCII.GetBytes("qe_tu_lomp_xiv48"), PaddingMode.PKCS7);

        Assert.Equal(plain, Encoding.UTF8.GetString(opened));
        Assert.Equal(Encoding.ASCII.GetBytes("qe_tu_lomp_xiv48"), AESEncrypt.GetIV());
    }

    /// <summary>
    /// The input is checked before the key: when both are empty, the message about the input wins.
    /// </summary>
    [Theory]
    [InlineData("", "key", AESEncrypt.EmptyInputMessage)]
    [InlineData("", "", AESEncrypt.EmptyInputMessage)]
    [InlineData(null, null, AESEncrypt.EmptyInputMessage)]
    [InlineData("text", "", AESEncrypt.EmptyKeyMessage)]
    [InlineData("text", null, AESEncrypt.EmptyKeyMessage)]
    public void EmptyInputOrKeyIsRefusedWithItsMessage(string? plain, string? key, string message)
    {
        // Decryption needs well-formed Base64 here, so that the missing key is what gets reported.
        var cipher = plain switch { null => null, "" => "", _ => "AAAAAAAAAAAAAAAAAAAAAA==" };
        var bytes = plain == null ? null : Encoding.UTF8.GetBytes(plain);

        // Only the message is compared; the exception type is left open.
        Assert.Equal(message, Assert.ThrowsAny<Exception>(() => AESEncrypt.EncryptText(plain!, key!)).Message);
        Assert.Equal(message, Assert.ThrowsAny<Exception>(() => AESEncrypt.DecryptText(cipher!, key!)).Message);
        Assert.Equal(message, Assert.ThrowsAny<Exception>(() => AESEncrypt.EncryptBytes(bytes!, key!)).Message);
        Assert.Equal(message, Assert.ThrowsAny<Exception>(() => AESEncrypt.DecryptBytes(bytes!, key!)).Message);
    }

    /// <summary>
    /// The theory above compares against these constants and would not notice a change to their
    /// wording; the literals here do.
    /// </summary>
    [Fact]
    public void MessagesAreTheGamesOwnTexts()
    {
        Assert.Equal("Đầu vào không được để trống", AESEncrypt.EmptyInputMessage);
        Assert.Equal("Khóa không được để trống", AESEncrypt.EmptyKeyMessage);
    }

    /// <summary>
    /// Each pair must come down to the same 32 key bytes.
    /// </summary>
    public static TheoryData<string, string> EquivalentKeys => new()
    {
        // shorter keys are padded with spaces on the right
        { new string('k', 31), new string('k', 31) + " " },
        { "a", "a" + new string(' ', 31) },
        // longer keys keep their first 32 characters
        { new string('k', 32) + "12345678", new string('k', 32) + "abcdefgh" },
        // characters outside ASCII become "?", one per UTF-16 unit (a surrogate pair gives two)
        { "khóa-lưu", "kh?a-l?u" },
        { "🚀 ship", "?? ship" },
    };

    [Theory]
    [MemberData(nameof(EquivalentKeys))]
    public void KeysAreFittedTo32AsciiBytes(string key, string sameKey)
    {
        var cipher = AESEncrypt.EncryptText("dữ liệu", key);

        Assert.Equal("dữ liệu", AESEncrypt.DecryptText(cipher, sameKey));
        // With the same IV and the same key bytes the cipher text is identical, which is stricter
        // than merely being able to decrypt it.
        Assert.Equal(cipher, AESEncrypt.EncryptText("dữ liệu", sameKey));
    }

    [Fact]
    public void KeyOfExactly32CharactersIsUsedUnchanged()
    {
        var key = "0123456789abcdef0123456789ABCDEF";
        var cipher = AESEncrypt.EncryptText("x", key);

        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(key);
        Assert.Equal("x", Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(cipher), AESEncrypt.GetIV())));
        // Without its last character the key is filled up with a space, so a different result
        // proves that the 32nd character counts.
        Assert.NotEqual(cipher, AESEncrypt.EncryptText("x", key[..31]));
    }

    /// <summary>
    /// A wrong key shows itself only through the padding check after decryption. Garbage can by
    /// chance end in valid padding, but with these fixed inputs the outcome is the same on every
    /// run. Text that is not Base64 fails earlier, with a FormatException.
    /// </summary>
    [Fact]
    public void WrongKeyOrDamagedTextRaisesThePlatformsErrors()
    {
        var cipher = AESEncrypt.EncryptText("bí mật", "right key");

        Assert.ThrowsAny<CryptographicException>(() => AESEncrypt.DecryptText(cipher, "wrong key"));
        Assert.Throws<FormatException>(() => AESEncrypt.DecryptText("not base64!", "right key"));
    }

    /// <summary>
    /// AES in CBC mode needs an IV of exactly one 16-byte block, so a short setting gets spaces on
    /// the right and a long one loses its end.
    /// </summary>
    [Theory]
    [InlineData("short", "short           ")]
    [InlineData("0123456789abcdefXYZ", "0123456789abcdef")]
    public void IVSettingIsFittedTo16Characters(string iv, string used)
    {
        // Takes effect at once, because the setting is read when the IV is needed.
        SecretSettings.Current = new SecretSettings { AesIV = iv };

        Assert.Equal(Encoding.ASCII.GetBytes(used), AESEncrypt.GetIV());
        var cipher = AESEncrypt.EncryptText("iv", "k");
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes("k".PadRight(32));
        Assert.Equal("iv", Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(cipher), Encoding.ASCII.GetBytes(used))));
    }

    /// <summary>
    /// An empty setting is not padded to 16 spaces as a short one would be; encryption stops with
    /// this message.
    /// </summary>
    [Fact]
    public void EmptyIVSettingIsRefused()
    {
        SecretSettings.Current = new SecretSettings { AesIV = "" };

        var error = Assert.ThrowsAny<Exception>(() => AESEncrypt.EncryptText("x", "k"));
        Assert.Equal("Default IV không được để trống", error.Message);
    }

    [Fact]
    public void AlteringTheReturnedIVDoesNotAlterTheCipher()
    {
        var before = AESEncrypt.EncryptText("x", "k");

        // Flips every bit of the first byte in the returned array; the next encryption must not
        // see it.
        AESEncrypt.GetIV()[0] ^= 0xFF;

        Assert.Equal(before, AESEncrypt.EncryptText("x", "k"));
    }
}
