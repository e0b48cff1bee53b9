/*
 * Hash joins scheme, iteration count, salt and hash with '$', and Verify takes the count and salt
 * back out of that string to derive again and compare. A changed iteration setting thus affects
 * new hashes only.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Skyfire.Server.Storage;

/// <summary>
/// Stores what the client sends (the MD5 hex of the password) only as a salted PBKDF2 hash, so the database never
/// holds a value that logs in by itself.
/// </summary>
internal sealed class PasswordHasher
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    /// <summary>
    /// Stored hashes of another length never match, so changing this invalidates them.
    /// </summary>
    private const int HashBytes = 32;

    private readonly int m_iterations;

    public PasswordHasher(int iterations)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 1);
        m_iterations = iterations;
    }

    public string Hash(string secret)
    {
        // A fresh salt makes equal secrets hash differently, so only Verify can compare them.
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Derive(secret, salt, m_iterations);
        return string.Join('$', Scheme, m_iterations.ToString(CultureInfo.InvariantCulture), Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    public static bool Verify(string secret, string? stored)
    {
        var parts = stored?.Split('$');
        // Base64 has no '$', so a well-formed value splits into exactly four parts; null fails
        // here too.
        if (parts is not { Length: 4 } || parts[0] != Scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var iterations) || iterations < 1)
        {
            return false;
        }

        try
        {
            var salt = Convert.FromBase64String(parts[2]);
            var expected = Convert.FromBase64String(parts[3]);
            // The comparison's time does not reveal how many bytes matched.
            return CryptographicOperations.FixedTimeEquals(Derive(secret, salt, iterations), expected);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static byte[] Derive(string secret, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
