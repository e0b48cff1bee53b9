/*
 * Checks the text, byte and file forms of TDESEncrypt against independently made results and by
 * round trips. The cipher is Triple DES in ECB mode with PKCS7 padding, keyed from the MD5 digest
 * of the key text. The file tests work in the temporary folder of the collection's fixture, which
 * xUnit passes to the constructor. File calls answer true or false, and a missing input is also
 * written to the log.
 */
using System.Security.Cryptography;
using System.Text;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Crypto;

namespace Skyfire.Game.Tests.Core.Crypto;

[Collection(SecretsCollection.Name)]
public sealed class TDESEncryptTests(QuietDataFolder data)
{
    [Fact]
    public void MatchesAKnownVectorKeyedWithTheMD5OfTheKeyText()
    {
        // openssl enc -des-ede3-ecb -K <md5("skyfire") with its first half repeated> -base64
        Assert.Equal("sBqNPR/szPC+7BqaKDqwNA==", TDESEncrypt.EncryptText("Triple DES", "skyfire"));
        Assert.Equal("Triple DES", TDESEncrypt.DecryptText("sBqNPR/szPC+7BqaKDqwNA==", "skyfire"));

        var digest = MD5.HashData(Encoding.UTF8.GetBytes("khóa"));
        using var tdes = TripleDES.Create();
        // Triple DES takes a 24-byte key here and the digest has 16 bytes, so its first 8 are
        // repeated at the end.
        tdes.Key = [.. digest, .. digest[..8]];
        var cipher = TDESEncrypt.EncryptByte(Encoding.UTF8.GetBytes("Tiếng Việt"), "khóa");
        Assert.Equal("Tiếng Việt", Encoding.UTF8.GetString(tdes.DecryptEcb(cipher, PaddingMode.PKCS7)));
    }

    [Fact]
    public void FileRoundTripReplacesTheOutput()
    {
        var plain = Path.Combine(data.Folder, "plain.bin");
        var cipher = Path.Combine(data.Folder, "cipher.bin");
        var back = Path.Combine(data.Folder, "back.bin");
        var content = Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(plain, content);
        File.WriteAllText(back, "older and longer content that must be replaced whole");

        Assert.True(TDESEncrypt.EncryptFile(plain, cipher, "k"));
        Assert.True(TDESEncrypt.DecryptFile(cipher, back, "k"));

        Assert.Equal(content, File.ReadAllBytes(back));
        // Cut to the input's length, since a difference in length alone would already make the
        // arrays unequal.
        Assert.NotEqual(content, File.ReadAllBytes(cipher)[..1000]);
        Assert.Empty(Directory.GetFiles(data.Folder, "*.tmp"));
    }

    [Fact]
    public void MissingInputFileWritesNothingAndReportsIt()
    {
        var missing = Path.Combine(data.Folder, "missing.bin");
        var output = Path.Combine(data.Folder, "never.bin");
        var logged = new List<(LogType, string)>();
        void Listen(LogType type, string text) => logged.Add((type, text));
        // The event is static, so the handler comes off in the finally block; otherwise a failed
        // assertion would leave it collecting messages from later tests.
        Debug.MessageLogged += Listen;
        try
        {
            Assert.False(TDESEncrypt.EncryptFile(missing, output, "k"));
            Assert.False(TDESEncrypt.DecryptFile(missing, output, "k"));
        }
        finally
        {
            Debug.MessageLogged -= Listen;
        }

        Assert.False(File.Exists(output));
        // Both calls name the same missing input, so the same text is expected twice.
        Assert.Equal(2, logged.Count(l => l == (LogType.Error, "File Input không tồn tại: " + missing)));
    }
}
