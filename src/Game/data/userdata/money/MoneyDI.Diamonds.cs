using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.DataSystem.UserData.Money;

/// <summary>
/// The server's diamond operations: a change request (131), then a fresh read of both balances (118). One operation
/// runs at a time: a second one waits until the first has its fresh balances, and a spend that no longer fits them
/// is refused, so a double tap on a price can never spend what the player does not have.
/// </summary>
public static partial class MoneyDI
{
    public const string KeyNeedLogin = "ban can dang nhap de thanh toan";
    public const string KeyNoConnection = "khong the ket noi den server";
    public const string KeyPaymentFailed = "thanh toan that bai";
    public const string KeyGrantFailed = "khong the nhan kim cuong";

    private static readonly Queue<(TypeAdd TypeAdd, float Value, Action<bool>? OnTaskEnd)> s_waiting = new();
    private static readonly Action s_reset = Reset;
    private static (TypeAdd TypeAdd, float Value, Action<bool>? OnTaskEnd)? s_current;

    // Raised by every reset: a late answer of an operation that the reset already ended is ignored.
    private static int s_generation;

    /// <summary>
    /// Spends <paramref name="value"/> diamonds (a whole number: the fraction is dropped) through the server; the
    /// callback gets true once the server took them and the balances are fresh. Nothing is sent for 0 or less.
    /// </summary>
    public static void MinusDiamond(float value, Action<bool>? onTaskEnd)
    {
        if (value <= 0)
        {
            onTaskEnd?.Invoke(true);
            return;
        }
        Run(TypeAdd.Minus, value, onTaskEnd);
    }

    /// <summary>Grants <paramref name="value"/> diamonds through the server; the callback gets false when it did not.</summary>
    public static void PlusDiamondForever(float value, Action<bool>? onTaskEnd) => Run(TypeAdd.Plus, value, onTaskEnd);

    /// <summary>
    /// Ends the running and the waiting operations with false (a kick, a logout, a quit: their answers can no longer
    /// come, or belong to the old account).
    /// </summary>
    internal static void Reset()
    {
        var ended = new List<Action<bool>?>();
        if (s_current is { } current) ended.Add(current.OnTaskEnd);
        while (s_waiting.Count > 0) ended.Add(s_waiting.Dequeue().OnTaskEnd);
        s_current = null;
        s_generation++;
        foreach (var onTaskEnd in ended) onTaskEnd?.Invoke(false);
    }

    /// <summary>Drops every operation without answering it, as at the start of the process.</summary>
    internal static void ForgetOperations()
    {
        s_waiting.Clear();
        s_current = null;
        s_generation++;
    }

    private static void Run(TypeAdd typeAdd, float value, Action<bool>? onTaskEnd)
    {
        if (!CanReachServer(onTaskEnd)) return;
        ZumarClient.Instance!.RegisterRequestReset(s_reset);
        s_waiting.Enqueue((typeAdd, value, onTaskEnd));
        if (s_current == null) Next();
    }

    private static void Next()
    {
        s_current = s_waiting.Count > 0 ? s_waiting.Dequeue() : null;
        if (s_current is { } next) Start(next.TypeAdd, next.Value, next.OnTaskEnd);
    }

    private static void Start(TypeAdd typeAdd, float value, Action<bool>? onTaskEnd)
    {
        // Checked again at the operation's turn: the player may have logged out or lost the server meanwhile, and a
        // spend queued behind another is judged on the balances that one left.
        if (!CanReachServer(onTaskEnd))
        {
            Next();
            return;
        }
        var generation = s_generation;
        var diamond = (int)value;
        if (typeAdd == TypeAdd.Minus && TotalDiamond < diamond)
        {
            Finish(onTaskEnd, false, KeyPaymentFailed);
            return;
        }
        ChangeUserDiamond.Request(TypeChange.Advanture, typeAdd, diamond, reply =>
        {
            if (generation != s_generation) return;
            if (reply.rc != 0)
            {
                Finish(onTaskEnd, false, typeAdd == TypeAdd.Minus ? KeyPaymentFailed : KeyGrantFailed);
                return;
            }
            GetUserInfo.Request(info =>
            {
                if (generation != s_generation) return;
                if (info == null) Debug.LogError("<color=red>MoneyDI: the diamonds changed, but the new balances could not be read</color>");
                // The server took or gave the diamonds either way: the caller may go on.
                onTaskEnd?.Invoke(true);
                UserActionHistoryDI.PlusValue(typeAdd == TypeAdd.Minus ? UserActionLibrary.suDung_KimCuong : UserActionLibrary.thuThap_kimCuong, diamond, true);
                Next();
            });
        });
    }

    private static bool CanReachServer(Action<bool>? onTaskEnd)
    {
        if (DataStorageSystem.IsGuest)
        {
            Toast.ShowWithKey(KeyNeedLogin, false, LanguageGroup.UI);
            onTaskEnd?.Invoke(false);
            return false;
        }
        if (ZumarClient.Instance is not { ZumarSocketIO.IsConnected: true })
        {
            Toast.ShowWithKey(KeyNoConnection, false, LanguageGroup.UI);
            onTaskEnd?.Invoke(false);
            return false;
        }
        return true;
    }

    private static void Finish(Action<bool>? onTaskEnd, bool done, string toastKey)
    {
        Toast.ShowWithKey(toastKey, false, LanguageGroup.UI);
        onTaskEnd?.Invoke(done);
        Next();
    }
}
