using Skyfire.Game.DataSystem.UserData.UserActionHistory;

namespace Skyfire.Game.DataSystem.UserData.DailyMission;

/// <summary>Daily and weekly mission progress, stored in "Daily Mission.json".</summary>
public sealed class DailyMissionDM : ISyncable
{
    public SyncStatus syncStatus = SyncStatus.WaitSync;

    /// <summary>Ids of today's missions whose points were taken.</summary>
    public List<string> nhiemVuDaNhanDiem = new();

    /// <summary>Points of the day.</summary>
    public int diemNgay;

    /// <summary>Day milestones whose reward was taken.</summary>
    public List<int> mocDiemDaNhanQua_Ngay = new();

    /// <summary>Points of the week.</summary>
    public int diemTuan;

    /// <summary>Week milestones whose reward was taken.</summary>
    public List<int> mocDiemDaNhanQua_Tuan = new();

    /// <summary>
    /// The action counters as they stood at the start of the day, stored as a whole nested model, its own
    /// <c>syncStatus</c> included (nothing uses that one).
    /// </summary>
    public UserActionHistoryDM actionHistory_CaptureNewDay = new();

    public SyncStatus GetSyncStatus() => syncStatus;

    public void SetSyncStatus(SyncStatus syncStatus) => this.syncStatus = syncStatus;
}
