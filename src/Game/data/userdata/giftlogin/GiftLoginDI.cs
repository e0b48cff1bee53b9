using System.Data;
using System.Globalization;
using Skyfire.Game.Core.Crypto;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;

namespace Skyfire.Game.DataSystem.UserData.GiftLogin;

/// <summary>
/// The 28-day login calendar in the live <see cref="GiftLoginDS.DataModel"/>: one gift a day, and the calendar moves on
/// (at the daily reset) only after the due day's gift was taken. Memory only: callers load before and save after.
/// </summary>
public static class GiftLoginDI
{
    public const int CalendarDays = 28;

    private const string ClaimKey = "gift login";

    private static GiftLoginDM Model => GiftLoginDS.DataModel;

    /// <summary>Today's gift was taken.</summary>
    public static bool HomNayDaNhan
    {
        get => Model.homNayDaNhan;
        set => Model.homNayDaNhan = value;
    }

    /// <summary>
    /// The calendar's rows with "status": days before the due day "received", after it "can not receive", the due day
    /// "received" once today's gift was taken, else "can receive".
    /// </summary>
    public static DataTable GetGiftLoginInfo()
    {
        var table = GiftLoginTable.GetAll();
        table.Columns.Add(RewardStatus.Column, typeof(string));
        foreach (DataRow row in table.Rows)
        {
            var day = Convert.ToInt64(row["day"], CultureInfo.InvariantCulture);
            row[RewardStatus.Column] = day < Model.receiveToDay ? RewardStatus.Received
                : day > Model.receiveToDay ? RewardStatus.CanNotReceive
                : Model.homNayDaNhan ? RewardStatus.Received : RewardStatus.CanReceive;
        }
        return table;
    }

    /// <summary>
    /// Takes the gift of the due <paramref name="day"/>, doubled with <paramref name="x2"/>, on the server's date
    /// <paramref name="ngayNhan"/> (message 132): stores the date, marks today's gift taken, grants it and counts
    /// "nhan/qua dang nhap" (loaded and saved). False, nothing changed, when today's gift was taken, the day is not the
    /// due one, or its cell cannot be read; a gift of diamonds is recorded only once the server granted them.
    /// </summary>
    public static void ReceiveGiftOfDay(int day, DateTime ngayNhan, bool x2, Action<bool> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        if (Model.homNayDaNhan || day != Model.receiveToDay || GiftList.ParseOne(GiftLoginTable.GetGiftJson(day)) is not { } gift || gift.so_luong <= 0)
        {
            onTaskEnd(false);
            return;
        }
        var granted = x2 ? gift with { so_luong = gift.so_luong * 2 } : gift;
        RewardClaim.Claim(ClaimKey, [granted], () =>
        {
            Model.ngayNhanGanNhat = ngayNhan.ToString(StringFormatLibrary.dateTime, CultureInfo.InvariantCulture);
            Model.homNayDaNhan = true;
        }, taken =>
        {
            if (taken) UserActionHistoryDI.PlusValue(UserActionLibrary.nhan_quaDangNhap, 1, true);
            onTaskEnd(taken);
        });
    }

    /// <summary>The next day falls due (after day 28, day 1) and today's gift is not taken yet.</summary>
    public static void IncreaseReceiveToDay()
    {
        Model.receiveToDay = Model.receiveToDay + 1 > CalendarDays ? 1 : Model.receiveToDay + 1;
        Model.homNayDaNhan = false;
    }
}
