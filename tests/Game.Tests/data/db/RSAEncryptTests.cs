/*
 * Checks RSAEncrypt through its text forms: keys travel as XML and ciphers as Base64, so the tests
 * parse both to see what they hold.
 */
using System.Security.Cryptography;
using System.Xml.Linq;
using Skyfire.Game.DataSystem;

namespace Skyfire.Game.Tests.Data.Db;

public class RSAEncryptTests
{
    [Fact]
    public void GeneratedPairEnciphersAndDeciphers()
    {
        RSAEncrypt.GenerateKey(out var publicKey, out var privateKey);

        var cipher = RSAEncrypt.Encrypt("Xin chào", publicKey);

        Assert.Equal("Xin chào", RSAEncrypt.Decrypt(cipher, privateKey));
        // The cipher is as long as the modulus: 256 bytes mean a 2048-bit key.
        Assert.Equal(256, Convert.FromBase64String(cipher).Length);
    }

    [Fact]
    public void PublicKeyTextHoldsOnlyThePublicParameters()
    {
        RSAEncrypt.GenerateKey(out var publicKey, out var privateKey);

        Assert.Equal(["Exponent", "Modulus"], XElement.Parse(publicKey).Elements().Select(e => e.Name.LocalName));
        Assert.Equal(["Exponent", "Modulus", "P", "Q", "DP", "DQ", "InverseQ", "D"],
            XElement.Parse(privateKey).Elements().Select(e => e.Name.LocalName));
        var cipher = RSAEncrypt.Encrypt("x", publicKey);
        // The public text lacks D, the private exponent, so deciphering with it must fail.
        Assert.ThrowsAny<CryptographicException>(() => RSAEncrypt.Decrypt(cipher, publicKey));
    }

    [Fact]
    public void KeyTextWithADocumentTypeIsRefused()
    {
        const string hostile = """<!DOCTYPE r [<!ENTITY e SYSTEM "file:///etc/passwd">]><RSAParameters><Modulus>&e;</Modulus></RSAParameters>""";

        // The parser must stop at the document type itself, before the entity could be resolved to
        // a file's content.
        Assert.ThrowsAny<System.Xml.XmlException>(() => RSAEncrypt.Encrypt("x", hostile));
    }
}
