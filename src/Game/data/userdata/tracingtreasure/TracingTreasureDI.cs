using System.Data;
using System.Globalization;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.DataSystem.UserData.TracingTreasure;

/// <summary>
/// The treasure-hunt board in the live <see cref="TracingTreasureDS.DataModel"/>: every row of the game data's
/// <c>tracing_treasure</c> once, shuffled, each stone hiding a material that digging it grants; and the time point of
/// the free hammer. Memory only: callers load before and save after.
/// </summary>
public static class TracingTreasureDI
{
    /// <summary>The material dug with.</summary>
    public const string Hammer = "bua truy tim kho bau";

    private const string DigClaimKey = "treasure dig";

    private static TracingTreasureDM Model => TracingTreasureDS.DataModel;

    /// <summary>The board.</summary>
    public static List<TreasureInfo> ListTreasure => Model.listTreasure;

    /// <summary>Stones on the board; 0 before the first board.</summary>
    public static int TreasureCount => Model.listTreasure.Count;

    public static int TreasureOpenedCount => Model.listTreasure.Count(t => t.opened);

    /// <summary>Today's online seconds at which the free hammer was last taken.</summary>
    public static int TimePointReceiveHammerFree
    {
        get => Model.timePointReceiveHammerFree;
        set => Model.timePointReceiveHammerFree = value;
    }

    /// <summary>A free hammer may be taken: an hour of online time today since the last one.</summary>
    public static bool CanReceiveHammerFree(int secondsOnlineToday) => OnlineTimeGift.IsDue(Model.timePointReceiveHammerFree, secondsOnlineToday);

    /// <summary>Takes the free hammer and keeps today's online seconds as its time point; false, nothing changed, before it is due.</summary>
    public static bool ReceiveHammerFree(int secondsOnlineToday)
    {
        if (!CanReceiveHammerFree(secondsOnlineToday)) return false;
        Model.timePointReceiveHammerFree = secondsOnlineToday;
        InventoryDI.MaterialDI.Plus(Hammer, 1);
        return true;
    }

    /// <summary>
    /// Hammers for the next dig of the board: 1, 2, then 4 and 8 less the VIP bonuses "giam bua lan dap 3" and
    /// "giam bua lan dap 4" (cut to whole hammers, never below 1), then 8.
    /// </summary>
    public static int HammerNeededForNextDig() => TreasureOpenedCount switch
    {
        0 => 1,
        1 => 2,
        2 => Math.Max(1, 4 - (int)VipDI.GetVipBonusValue(VipBonusLibrary.giam_bua_lanDap_3)),
        3 => Math.Max(1, 8 - (int)VipDI.GetVipBonusValue(VipBonusLibrary.giam_bua_lanDap_4)),
        _ => 8,
    };

    /// <summary>The stone at a board position; a position off the board is a usage error.</summary>
    public static TreasureInfo GetTreasureInfo(int index) => Model.listTreasure[index];

    public static bool IsOpened(int index) => GetTreasureInfo(index).opened;

    /// <summary>Lays a new board: one closed stone per table row, in a new random order.</summary>
    public static void RefreshTreasure()
    {
        var rows = TracingTreasureTable.GetShuffled();
        Model.listTreasure.Clear();
        foreach (DataRow row in rows.Rows)
        {
            var id = Convert.ToString(row["id"], CultureInfo.InvariantCulture) ?? "";
            Model.listTreasure.Add(new TreasureInfo(id, id, Convert.ToInt32(row["so_luong"], CultureInfo.InvariantCulture), false));
        }
    }

    /// <summary>
    /// Digs a stone: marks it opened and grants what it hides. False, nothing changed, for a position off the board,
    /// a stone opened already (the screen digs only closed ones; this refuses the rest) or while a dig waits for the
    /// server; a stone of diamonds opens only once the server granted them. The caller spends the hammers when this
    /// reports true.
    /// </summary>
    public static void OpenTreasure(int index, Action<bool> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        if (index < 0 || index >= Model.listTreasure.Count || Model.listTreasure[index].opened)
        {
            onTaskEnd(false);
            return;
        }
        // The stone itself is marked: a board laid anew while the server answers keeps its stones closed.
        var stone = Model.listTreasure[index];
        RewardClaim.Claim(DigClaimKey, [new Gift(stone.id, stone.soLuong)], () => stone.opened = true, onTaskEnd);
    }
}
