using Skyfire.Game.DataSystem.UserData.Money;

namespace Skyfire.Game.DataSystem.UserData.Inventory;

/// <summary>
/// Grants a reward and records it as taken, in one step that cannot lose diamonds. Diamonds belong to the server: a
/// reward holding any is granted whole only once the server has taken the diamond grant, and only then recorded; a
/// guest, a lost connection or a refusal records nothing and grants nothing, so the reward can be claimed again.
/// While a claim waits for the server a second claim of the same reward is refused. Everything else is granted in
/// memory (<see cref="InventoryDI.MaterialDI.Plus"/>); the caller saves in its callback. Main thread only.
/// </summary>
public static class RewardClaim
{
    public const string Diamond = "diamond";

    private static readonly HashSet<string> s_inFlight = new(StringComparer.Ordinal);

    // Raised by every reset: a late answer of a claim that the reset forgot is ignored.
    private static int s_generation;

    /// <summary>Whether the claim <paramref name="claimKey"/> waits for the server.</summary>
    public static bool IsInFlight(string claimKey) => s_inFlight.Contains(claimKey);

    /// <summary>
    /// Claims <paramref name="gifts"/> under <paramref name="claimKey"/> (one key per reward, e.g. "vip level 3"):
    /// <paramref name="record"/> runs and the gifts are granted in list order when the claim succeeds, never
    /// otherwise; then <paramref name="onTaskEnd"/> gets the result. Without diamonds both happen before this returns.
    /// </summary>
    public static void Claim(string claimKey, IReadOnlyList<Gift> gifts, Action record, Action<bool> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(gifts);
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        if (s_inFlight.Contains(claimKey))
        {
            onTaskEnd(false);
            return;
        }
        var diamonds = 0;
        foreach (var gift in gifts)
        {
            if (gift.id == Diamond && gift.so_luong > 0) diamonds += gift.so_luong;
        }
        if (diamonds == 0)
        {
            Grant(gifts, record);
            onTaskEnd(true);
            return;
        }
        s_inFlight.Add(claimKey);
        var generation = s_generation;
        MoneyDI.PlusDiamondForever(diamonds, accepted =>
        {
            if (generation != s_generation) return;
            s_inFlight.Remove(claimKey);
            if (accepted) Grant(gifts, record);
            onTaskEnd(accepted);
        });
    }

    /// <summary>Forgets every claim waiting for the server, as at the start of the process.</summary>
    internal static void Reset()
    {
        s_inFlight.Clear();
        s_generation++;
    }

    private static void Grant(IReadOnlyList<Gift> gifts, Action record)
    {
        record();
        foreach (var gift in gifts)
        {
            // The server has granted the diamonds already.
            if (gift.id == Diamond) continue;
            InventoryDI.MaterialDI.Plus(gift.id, gift.so_luong);
        }
    }
}
