using System.Data;
using System.Globalization;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;

namespace Skyfire.Game.DataSystem.UserData.DailyMission;

/// <summary>
/// The daily missions in the live <see cref="DailyMissionDS.DataModel"/>: a mission measures how far its action
/// counters grew since the day's baseline, its points are taken once a day and add up to day and week milestones.
/// Memory only: the mission screen and the daily reset load before and save after.
/// </summary>
public static class DailyMissionDI
{
    public const string ColumnTienDo = "tien_do";

    private static DailyMissionDM Model => DailyMissionDS.DataModel;

    /// <summary>Every id of every mission's action list, in row order (an id named twice appears twice).</summary>
    public static string[] GetActionHistoryNeedCapture()
    {
        var ids = new List<string>();
        foreach (DataRow row in DailyMissionTable.GetAll().Rows) ids.AddRange(ActionIds(row));
        return ids.ToArray();
    }

    /// <summary>The new day: day points, today's missions and day milestones cleared, and the counters' baseline taken now.</summary>
    public static void ResetNewDay()
    {
        Model.diemNgay = 0;
        Model.mocDiemDaNhanQua_Ngay.Clear();
        Model.nhiemVuDaNhanDiem.Clear();
        Model.actionHistory_CaptureNewDay = UserActionHistoryDI.Capture(GetActionHistoryNeedCapture());
    }

    /// <summary>The new week: week points and week milestones cleared.</summary>
    public static void ResetNewWeek()
    {
        Model.diemTuan = 0;
        Model.mocDiemDaNhanQua_Tuan.Clear();
    }

    /// <summary>
    /// The missions in display order with two added columns: "tien_do", today's growth of their counters (each sum cut
    /// to a whole number before the difference), and "status": "received" once its points were taken today, else
    /// "can receive" when the growth reaches <c>request</c>, else "can not receive". Changes nothing.
    /// </summary>
    public static DataTable GetDataDailyMission()
    {
        var table = DailyMissionTable.GetAllOrdered();
        table.Columns.Add(ColumnTienDo, typeof(int));
        table.Columns.Add(RewardStatus.Column, typeof(string));
        foreach (DataRow row in table.Rows)
        {
            var tienDo = Progress(ActionIds(row));
            row[ColumnTienDo] = tienDo;
            row[RewardStatus.Column] = Status(Convert.ToString(row["id"], CultureInfo.InvariantCulture) ?? "", tienDo, Request(row));
        }
        return table;
    }

    public static int GetDiemNgay() => Model.diemNgay;

    public static int GetDiemTuan() => Model.diemTuan;

    /// <summary>
    /// Takes a mission's points: added to the day's and the week's. False, and nothing changed, when they were taken
    /// today already or the mission is unknown or not yet done (the screen greys such a mission; this refuses it).
    /// </summary>
    public static bool NhanDiemNhiemVuNgay(string missionID, int point)
    {
        if (Model.nhiemVuDaNhanDiem.Contains(missionID)) return false;
        var row = DailyMissionTable.GetAll().Rows.Cast<DataRow>()
            .FirstOrDefault(r => Convert.ToString(r["id"], CultureInfo.InvariantCulture) == missionID);
        if (row == null || Progress(ActionIds(row)) < Request(row)) return false;
        Model.nhiemVuDaNhanDiem.Add(missionID);
        Model.diemNgay += point;
        Model.diemTuan += point;
        return true;
    }

    public static bool CheckDaNhanQuaNgayMoc(int moc) => Model.mocDiemDaNhanQua_Ngay.Contains(moc);

    public static bool CheckDaNhanQuaTuanMoc(int moc) => Model.mocDiemDaNhanQua_Tuan.Contains(moc);

    /// <summary>
    /// Takes the reward of the day milestone <paramref name="moc"/> (a number of day points). False when it was taken
    /// today, the day points do not reach it, or the count is not positive; a reward of diamonds is recorded only once
    /// the server granted them (<see cref="RewardClaim"/>).
    /// </summary>
    public static void NhanQuaNgay(int moc, string materialID, int soLuong, Action<bool> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        if (CheckDaNhanQuaNgayMoc(moc) || Model.diemNgay < moc || soLuong <= 0)
        {
            onTaskEnd(false);
            return;
        }
        RewardClaim.Claim("daily mission day " + moc.ToString(CultureInfo.InvariantCulture), [new Gift(materialID, soLuong)],
            () => Record(Model.mocDiemDaNhanQua_Ngay, moc), onTaskEnd);
    }

    /// <summary>
    /// Takes the reward of the week milestone <paramref name="moc"/>: each material with the count at the same
    /// position. False when it was taken this week, the week points do not reach it, or the two lists do not match.
    /// </summary>
    public static void NhanQuaTuan(int moc, string[] materialIDs, int[] soLuongs, Action<bool> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(materialIDs);
        ArgumentNullException.ThrowIfNull(soLuongs);
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        if (CheckDaNhanQuaTuanMoc(moc) || Model.diemTuan < moc || materialIDs.Length != soLuongs.Length || soLuongs.Any(n => n <= 0))
        {
            onTaskEnd(false);
            return;
        }
        var gifts = materialIDs.Select((id, i) => new Gift(id, soLuongs[i])).ToArray();
        RewardClaim.Claim("daily mission week " + moc.ToString(CultureInfo.InvariantCulture), gifts,
            () => Record(Model.mocDiemDaNhanQua_Tuan, moc), onTaskEnd);
    }

    private static void Record(List<int> taken, int moc)
    {
        if (!taken.Contains(moc)) taken.Add(moc);
    }

    private static int Progress(string[] ids) =>
        RewardStatus.Truncate(UserActionHistoryDI.GetSumValue(ids)) - RewardStatus.Truncate(Model.actionHistory_CaptureNewDay?.GetSumValue(ids) ?? 0f);

    private static string Status(string id, int tienDo, long request)
    {
        if (Model.nhiemVuDaNhanDiem.Contains(id)) return RewardStatus.Received;
        return tienDo >= request ? RewardStatus.CanReceive : RewardStatus.CanNotReceive;
    }

    private static string[] ActionIds(DataRow row) => ActionIdList.Parse(row["actionID_json"] as string);

    private static long Request(DataRow row) => Convert.ToInt64(row["request"], CultureInfo.InvariantCulture);
}
