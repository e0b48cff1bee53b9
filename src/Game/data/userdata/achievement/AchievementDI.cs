using System.Data;
using System.Globalization;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;

namespace Skyfire.Game.DataSystem.UserData.Achievement;

/// <summary>
/// The achievements in the live <see cref="AchievementDS.DataModel"/>: each measures the all-time sum of its action
/// counters against a ladder of milestones, each paid in diamonds by the server. The caller saves after a claim.
/// An achievement row newer than the player's save (no entry yet) stands at its first milestone.
/// </summary>
public static class AchievementDI
{
    public const string ColumnTienDo = "tien_do";
    public const string ColumnRequest = "request";
    public const string ColumnDiamond = "diamond";
    public const string ColumnMocHienTai = "moc_hien_tai";

    private static List<Achievement_E> Entries => AchievementDS.DataModel.listAchievement;

    /// <summary>The first entry with the id; null when there is none.</summary>
    public static Achievement_E? GetAchievement(string id) => Entries.FirstOrDefault(e => e != null && e.id == id);

    /// <summary>The request and the diamonds of a milestone; false when there is no such milestone (all claimed).</summary>
    public static bool GetDataOfMoc(string id, int moc, out int request, out int diamond)
    {
        var landmark = AchievementTable.GetLandmark(id, moc);
        request = landmark?.Request ?? 0;
        diamond = landmark?.Diamond ?? 0;
        return landmark != null;
    }

    /// <summary>The all-time sum of the achievement's counters, cut to a whole number.</summary>
    public static int GetTienDo(string id) =>
        RewardStatus.Truncate(UserActionHistoryDI.GetSumValue(ActionIdList.Parse(AchievementTable.GetActionIdJson(id))));

    /// <summary>
    /// The achievements in display order with "moc_hien_tai" (the milestone to claim next), "status" and, while a
    /// milestone is left ("non-max"), its "request" and "diamond" and the progress "tien_do"; past the last milestone
    /// the status is "max" and those three are empty.
    /// </summary>
    public static DataTable GetAchievementData()
    {
        var table = AchievementTable.GetAllOrdered();
        foreach (var column in new[] { ColumnTienDo, ColumnRequest, ColumnDiamond, ColumnMocHienTai }) table.Columns.Add(column, typeof(int));
        table.Columns.Add(RewardStatus.Column, typeof(string));
        foreach (DataRow row in table.Rows)
        {
            var id = Convert.ToString(row["id"], CultureInfo.InvariantCulture) ?? "";
            var moc = GetAchievement(id)?.mocHienTai ?? 0;
            row[ColumnMocHienTai] = moc;
            if (GetDataOfMoc(id, moc, out var request, out var diamond))
            {
                row[RewardStatus.Column] = RewardStatus.NonMax;
                row[ColumnRequest] = request;
                row[ColumnDiamond] = diamond;
                row[ColumnTienDo] = RewardStatus.Truncate(UserActionHistoryDI.GetSumValue(ActionIdList.Parse(row["actionID_json"] as string)));
            }
            else
            {
                row[RewardStatus.Column] = RewardStatus.Max;
            }
        }
        return table;
    }

    /// <summary>
    /// Claims milestone <paramref name="moc"/>: its diamonds go through the server, and only once it granted them does
    /// the achievement move to the next milestone. False at once for an unknown achievement, a milestone other than the
    /// current one, one past the last, progress below its request (the screen greys the button; this refuses it), or a
    /// claim of it already waiting for the server; false with the wallet's toast for a guest, without a connection or
    /// when the server refuses.
    /// </summary>
    public static void NhanQuaMoc(string id, int moc, Action<bool> onTaskEnd)
    {
        ArgumentNullException.ThrowIfNull(onTaskEnd);
        var entry = GetAchievement(id);
        var known = entry != null || AchievementTable.GetActionIdJson(id) != null;
        if (!known || moc != (entry?.mocHienTai ?? 0) || !GetDataOfMoc(id, moc, out var request, out var diamond) || GetTienDo(id) < request)
        {
            onTaskEnd(false);
            return;
        }
        RewardClaim.Claim("achievement " + id, [new Gift(RewardClaim.Diamond, diamond)], () => Advance(id, moc), onTaskEnd);
    }

    private static void Advance(string id, int moc)
    {
        var entry = GetAchievement(id);
        if (entry == null) Entries.Add(new Achievement_E(id, moc + 1));
        else entry.mocHienTai = Math.Max(entry.mocHienTai, moc + 1);
    }
}
