/*
 * Checks the action counters behind missions and statistics: named floats in UserActionHistoryDS
 * that UserActionHistoryDI changes, sums and captures. The last argument of PlusValue and SetValue
 * decides whether a change stays in memory or goes through a load and a save of the file. Captures
 * are separate copies, and subtracting one from the live sums gives the progress since it was
 * taken. The last test pins the ids themselves, which act as keys in the save and in the content.
 * Each test starts from an empty history loaded from a fresh install.
 */
using System.Reflection;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.GameData;

namespace Skyfire.Game.Tests.Data.UserData.UserActionHistory;

[Collection(SaveFileCollection.Name)]
public sealed class ActionCounterTests : ProcessStateTest
{
    /// <summary>
    /// The kills that are summed as one figure in the baseline test.
    /// </summary>
    private static readonly string[] s_battleEnd = [UserActionLibrary.giet_monster, UserActionLibrary.giet_boss, UserActionLibrary.giet_miniBoss];

    public ActionCounterTests()
    {
        SaveFiles.FreshInstall();
        UserActionHistoryDS.LoadFromDisk();
    }

    [Fact]
    public void CountersAreCreatedByTheirFirstChangeAndAddUp()
    {
        // A counter that does not exist reads as 0.
        Assert.Equal(0f, UserActionHistoryDI.GetValue("giet/monster"));

        // PlusValue adds, 12 + 3.5 = 15.5, while SetValue replaces, so 7 then 4 leaves 4. With
        // false nothing is loaded or saved, and the changes build up in memory.
        UserActionHistoryDI.PlusValue("giet/monster", 12, false);
        UserActionHistoryDI.PlusValue("giet/monster", 3.5f, false);
        UserActionHistoryDI.SetValue("dat so sao", 7, false);
        UserActionHistoryDI.SetValue("dat so sao", 4, false);

        Assert.Equal([("giet/monster", 15.5f), ("dat so sao", 4f)], UserActionHistoryDS.DataModel.actionHistory.Select(a => (a.id, a.value)));
        // An id listed twice counts once, giving 15.5 and not 31, and the missing giet/boss adds
        // 0.
        Assert.Equal(15.5f, UserActionHistoryDI.GetSumValue(["giet/monster", "giet/monster", "giet/boss"]));
    }

    [Fact]
    public void LoadAndSaveStoresTheChangeAndDropsWhatWasOnlyInMemory()
    {
        // This puts 1 on disk. The boss kills after it exist in memory alone, so the next saving
        // call, which loads the file first, loses them and stores 1 + 1 = 2.
        UserActionHistoryDI.PlusValue("nang cap", 1, true);
        UserActionHistoryDI.PlusValue("giet/boss", 2, false);

        UserActionHistoryDI.PlusValue("nang cap", 1, true);

        Assert.Equal(SyncStatus.WaitSync, UserActionHistoryDS.DataModel.syncStatus);
        Assert.Equal(0f, UserActionHistoryDI.GetValue("giet/boss"));
        // The whole text is compared, so the field names, their order and the number format are
        // all part of the save format.
        Assert.Equal("""{"syncStatus":0,"actionHistory":[{"id":"nang cap","value":2}]}""",
            SaveFiles.Decrypt(SaveFiles.PathOf("guest", UserActionHistoryDS.fileName), "guest"));
    }

    [Fact]
    public void ADaysBaselineMakesTodaysProgressStartAtZeroWhileTheCountersKeepGrowing()
    {
        UserActionHistoryDI.PlusValue("giet/monster", 40, false);
        UserActionHistoryDI.PlusValue("giet/boss", 2, false);

        // The new day: a capture of the counters the missions read, one per id in first-listed order.
        var baseline = UserActionHistoryDI.Capture(["giet/monster", "giet/boss", "giet/monster", "giet/mini boss"]);
        // The repeated id appears once, and an id without a counter is captured as 0, so its later
        // growth is measured from zero.
        Assert.Equal([("giet/monster", 40f), ("giet/boss", 2f), ("giet/mini boss", 0f)], baseline.actionHistory.Select(a => (a.id, a.value)));
        // 40 + 2 + 0 on both sides, so the day starts at 0.
        Assert.Equal(0f, UserActionHistoryDI.GetSumValue(s_battleEnd) - baseline.GetSumValue(s_battleEnd));

        UserActionHistoryDI.PlusValue("giet/monster", 5, false);
        UserActionHistoryDI.PlusValue("giet/mini boss", 1, false);

        // The live sum is now 45 + 2 + 1 = 48, and 48 - 42 = 6.
        Assert.Equal(6f, UserActionHistoryDI.GetSumValue(s_battleEnd) - baseline.GetSumValue(s_battleEnd));
        Assert.Equal(45f, UserActionHistoryDI.GetValue("giet/monster"));
        // The baseline keeps 40 while the live counter is at 45; if it shared the live records,
        // progress would stay at 0.
        Assert.Equal(40f, baseline.GetValue("giet/monster"));
    }

    [Fact]
    public void AFullCaptureIsADeepCopy()
    {
        UserActionHistoryDI.PlusValue("online", 3, false);

        // The change is made on the copy: it goes from 3 to 4 and the live counter must stay at 3.
        var copy = UserActionHistoryDI.CaptureAll();
        copy.PlusValue("online", 1);

        Assert.Equal((3f, 4f), (UserActionHistoryDI.GetValue("online"), copy.GetValue("online")));
    }

    [Fact]
    public void TheCounterIdsAreTheGamesAndTheContentsOwn()
    {
        // Reads each public static field with its value; null is passed because static fields need
        // no instance. The cast requires them all to be strings.
        var ids = typeof(UserActionLibrary).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (f.Name, (string)f.GetValue(null)!)).ToArray();

        // The comparison is ordered and complete, so a field added, renamed or moved needs the
        // same change here. Changing a value would also cut existing saves off from their counter.
        Assert.Equal(
        [
            ("chienThang_PhieuLuu", "chien thang/phieu luu"), ("chienThang_GiaiDau", "chien thang/giai dau"),
            ("chienThang_BossRaid", "chien thang/boss raid"), ("thuaCuoc_PhieuLuu", "thua cuoc/phieu luu"),
            ("suDung_KimCuong", "su dung/kim cuong"), ("suDung_Vang", "su dung/vang"), ("suDung_itemHoTro", "su dung/item ho tro"),
            ("thuThap_kimCuong", "thu thap/kim cuong"), ("thuThap_Vang", "thu thap/vang"), ("thuThap_itemHoTro", "thu thap/item ho tro"),
            ("mua_item", "mua/item"), ("nhan_quaDangNhap", "nhan/qua dang nhap"), ("giet_boss", "giet/boss"),
            ("giet_miniBoss", "giet/mini boss"), ("giet_monster", "giet/monster"), ("online", "online"), ("datSoSao", "dat so sao"),
            ("dangNhap", "dang nhap"), ("quay_luckyWheel", "quay lucky wheel"), ("hoiSinh_phieuLuu", "hoi sinh/phieu luu"),
            ("hoiSinh_giaiDau", "hoi sinh/giai dau"), ("xemQuangCao", "xem quang cao"), ("soHuu_phiCo", "so huu/phi co"),
            ("soHuu_VeTinh", "so huu/ve tinh"), ("hoanThanhNhiemVuHangNgay", "hoan thanh nhiem vu hang ngay"),
            ("nangCap", "nang cap"), ("datCapVip", "dat cap vip"), ("diemCao_GiaiDau", "diem cao/giai dau"),
        ], ids);
        // The content's action ids must be the same values in the same order.
        Assert.Equal(GameIds.Actions, ids.Select(i => i.Item2));
    }
}
