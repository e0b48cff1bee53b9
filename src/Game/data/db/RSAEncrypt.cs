using System.Security.Cryptography;
using System.Text;
using System.Xml;

namespace Skyfire.Game.DataSystem;

/// <summary>
/// RSA key pairs as XML text and OAEP text encryption. Keys live only in memory; nothing is put in a key store.
/// </summary>
public static class RSAEncrypt
{
    private const int KeySize = 2048;
    private const string RootElement = "RSAParameters";

    /// <summary>A new 2048-bit key pair: the public parameters, and the full private parameters.</summary>
    public static void GenerateKey(out string publicKeyString, out string privateKeyString)
    {
        using var rsa = RSA.Create(KeySize);
        publicKeyString = GetKeyString(rsa.ExportParameters(false));
        privateKeyString = GetKeyString(rsa.ExportParameters(true));
    }

    /// <summary>
    /// The parameters as XML, one Base64 element each in the order Exponent, Modulus, P, Q, DP, DQ, InverseQ, D;
    /// parameters that are absent (a public key has only the first two) are left out.
    /// </summary>
    public static string GetKeyString(RSAParameters parameters)
    {
        var text = new StringBuilder();
        using (var writer = XmlWriter.Create(text, new XmlWriterSettings { OmitXmlDeclaration = true }))
        {
            writer.WriteStartElement(RootElement);
            WriteElement(writer, "Exponent", parameters.Exponent);
            WriteElement(writer, "Modulus", parameters.Modulus);
            WriteElement(writer, "P", parameters.P);
            WriteElement(writer, "Q", parameters.Q);
            WriteElement(writer, "DP", parameters.DP);
            WriteElement(writer, "DQ", parameters.DQ);
            WriteElement(writer, "InverseQ", parameters.InverseQ);
            WriteElement(writer, "D", parameters.D);
            writer.WriteEndElement();
        }
        return text.ToString();
    }

    /// <summary>Base64 of the OAEP cipher bytes of the UTF-8 text.</summary>
    public static string Encrypt(string textToEncrypt, string publicKeyString)
    {
        ArgumentNullException.ThrowIfNull(textToEncrypt);
        using var rsa = Load(publicKeyString);
        return Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(textToEncrypt), RSAEncryptionPadding.OaepSHA1));
    }

    public static string Decrypt(string textToDecrypt, string privateKeyString)
    {
        ArgumentNullException.ThrowIfNull(textToDecrypt);
        using var rsa = Load(privateKeyString);
        return Encoding.UTF8.GetString(rsa.Decrypt(Convert.FromBase64String(textToDecrypt), RSAEncryptionPadding.OaepSHA1));
    }

    private static void WriteElement(XmlWriter writer, string name, byte[]? value)
    {
        if (value == null) return;
        writer.WriteElementString(name, Convert.ToBase64String(value));
    }

    private static RSA Load(string keyString)
    {
        ArgumentNullException.ThrowIfNull(keyString);
        var parameters = ReadKeyString(keyString);
        var rsa = RSA.Create(KeySize);
        try
        {
            rsa.ImportParameters(parameters);
            return rsa;
        }
        catch
        {
            rsa.Dispose();
            throw;
        }
    }

    // Key text is outside input: no DTDs, no external resolution.
    private static RSAParameters ReadKeyString(string keyString)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(keyString), settings);
        var parameters = new RSAParameters();
        reader.MoveToContent();
        if (reader.LocalName != RootElement) throw new CryptographicException("RSA key text must have the root element " + RootElement);
        if (reader.IsEmptyElement) return parameters;
        reader.ReadStartElement();
        while (reader.MoveToContent() == XmlNodeType.Element)
        {
            var name = reader.LocalName;
            var value = Convert.FromBase64String(reader.ReadElementContentAsString());
            switch (name)
            {
                case "Exponent": parameters.Exponent = value; break;
                case "Modulus": parameters.Modulus = value; break;
                case "P": parameters.P = value; break;
                case "Q": parameters.Q = value; break;
                case "DP": parameters.DP = value; break;
                case "DQ": parameters.DQ = value; break;
                case "InverseQ": parameters.InverseQ = value; break;
                case "D": parameters.D = value; break;
            }
        }
        return parameters;
    }
}
