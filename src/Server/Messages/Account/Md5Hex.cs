namespace Skyfire.Server.Messages.Account;

/// <summary>What the client sends for a password: the lowercase hexadecimal MD5, 32 characters.</summary>
internal static class Md5Hex
{
    public static bool IsValid(string? text) =>
        text is { Length: 32 } && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
