using System.Security.Cryptography;
using System.Text;

namespace Skyfire.Game.Core.Crypto;

/// <summary>Passwords travel to the server only as this hash.</summary>
public static class MD5Encrypt
{
    /// <summary>The MD5 of the UTF-8 text as 32 lowercase hexadecimal digits.</summary>
    public static string MD5Hash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }
}
