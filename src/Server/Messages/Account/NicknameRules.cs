using System.Buffers;

namespace Skyfire.Server.Messages.Account;

/// <summary>
/// Nicknames appear inside the ranking text lists, whose separators have no escaping: a nickname holding one of
/// them would break every list it appears in.
/// </summary>
internal static class NicknameRules
{
    private static readonly SearchValues<char> s_separators = SearchValues.Create("-;*,");

    public static bool HasSeparator(string nickname) => nickname.AsSpan().ContainsAny(s_separators);
}
