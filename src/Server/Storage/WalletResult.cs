namespace Skyfire.Server.Storage;

internal enum WalletResult
{
    Done,
    NoAccount,
    NotEnoughDiamonds,
    /// <summary>The balance would no longer fit the int32 fields of the replies.</summary>
    TooMany,
}
