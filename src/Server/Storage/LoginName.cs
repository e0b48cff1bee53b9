using Skyfire.Protocol.Wire;

namespace Skyfire.Server.Storage;

/// <summary>
/// A login name as the client sent it. Accounts are found by <see cref="Key"/>, the bytes themselves: decoding first
/// would turn two different invalid-UTF-8 device ids into the same text and one account. <see cref="Text"/> is for
/// reading only.
/// </summary>
internal sealed class LoginName
{
    // The user name is the first field, 64 bytes wide, of both the login and the sign-up record.
    private const int FieldWidth = 64;

    private LoginName(byte[] key)
    {
        Key = key;
        Text = FixedText.Read(key);
    }

    public byte[] Key { get; }

    public string Text { get; }

    public bool IsEmpty => Key.Length == 0;

    public static LoginName FromRecord(ReadOnlySpan<byte> body) =>
        new(FixedText.Content(body[..Math.Min(FieldWidth, body.Length)]).ToArray());
}
