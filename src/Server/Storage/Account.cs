/*
 * An account row as AccountStore reads it, with the sum of both balances computed on demand.
 */
namespace Skyfire.Server.Storage;

internal sealed record Account(
    int Id,
    LoginKind Kind,
    string LoginName,
    string? PasswordHash,
    string Nickname,
    long Diamond,
    long DiamondLock,
    bool Locked)
{
    public long TotalDiamond => Diamond + DiamondLock;
}
