/*
 * Credits and debits an account's diamonds. The public methods each open a transaction through
 * GameDatabase.Run, while the static Credit and Debit join one already open, which lets
 * TournamentStore change a play and the wallet together. Refusals come back as a WalletResult
 * before anything is written, so callers must check it before going on.
 */
using Microsoft.Data.Sqlite;

namespace Skyfire.Server.Storage;

/// <summary>
/// The two diamond balances. Gains go to the kept diamonds; spending and payouts take the locked diamonds first,
/// then the kept ones, and are refused when the sum falls short: the sum is what the client shows and tests.
/// </summary>
internal sealed class WalletStore
{
    private readonly GameDatabase m_database;
    private readonly TimeProvider m_time;

    public WalletStore(GameDatabase database, TimeProvider time)
    {
        m_database = database;
        m_time = time;
    }

    public WalletResult Credit(int accountId, int diamonds) => m_database.Run((c, t) => Credit(c, t, accountId, diamonds));

    public WalletResult Debit(int accountId, int diamonds) => m_database.Run((c, t) => Debit(c, t, accountId, diamonds));

    /// <summary>Takes the package's price and records the payout, in one step.</summary>
    public WalletResult Payout(int accountId, string wingAccount, int package, int diamonds) => m_database.Run((c, t) =>
    {
        // The debit comes first, so a refused one leaves no payout row; sharing the transaction
        // keeps charge and record together.
        var result = Debit(c, t, accountId, diamonds);
        if (result == WalletResult.Done)
        {
            c.Execute(
                t,
                "INSERT INTO payout (account_id, wing_account, package, diamonds, created_at) VALUES ($id, $wing, $package, $diamonds, $now)",
                ("$id", accountId),
                ("$wing", wingAccount),
                ("$package", package),
                ("$diamonds", diamonds),
                ("$now", SqlCommands.Stamp(m_time.GetUtcNow())));
        }

        return result;
    });

    internal static WalletResult Credit(SqliteConnection c, SqliteTransaction t, int accountId, int diamonds)
    {
        // A negative credit would lower the balance without the funds test in Debit, so it throws.
        ArgumentOutOfRangeException.ThrowIfNegative(diamonds);
        var account = AccountStore.Get(c, t, accountId);
        if (account is null)
        {
            return WalletResult.NoAccount;
        }

        // The cap is tested on the total, though only the kept diamonds grow.
        if (account.TotalDiamond + diamonds > int.MaxValue)
        {
            return WalletResult.TooMany;
        }

        c.Execute(t, "UPDATE account SET diamond = diamond + $amount WHERE id = $id", ("$amount", diamonds), ("$id", accountId));
        return WalletResult.Done;
    }

    internal static WalletResult Debit(SqliteConnection c, SqliteTransaction t, int accountId, int diamonds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(diamonds);
        var account = AccountStore.Get(c, t, accountId);
        if (account is null)
        {
            return WalletResult.NoAccount;
        }

        if (account.TotalDiamond < diamonds)
        {
            return WalletResult.NotEnoughDiamonds;
        }

        // With 30 locked and 50 kept, a debit of 40 takes 30 from the lock and 10 from the kept.
        // The funds test above has to run first, or the kept part could go below zero.
        var fromLock = Math.Min(account.DiamondLock, diamonds);
        c.Execute(
            t,
            "UPDATE account SET diamond_lock = diamond_lock - $fromLock, diamond = diamond - $fromKept WHERE id = $id",
            ("$fromLock", fromLock),
            ("$fromKept", diamonds - fromLock),
            ("$id", accountId));
        return WalletResult.Done;
    }
}
