/*
 * Fixed texts that serve as keys into the counters of UserActionHistoryDM, which stores them in
 * the player's file and matches them exactly, case included. Changing a text orphans the saved
 * counter: GetValue returns 0 and the next PlusValue starts a new one. Two constants with equal
 * text would share one counter.
 */
namespace Skyfire.Game.DataSystem.UserData.UserActionHistory;

/// <summary>The ids of the action counters that missions and achievements measure.</summary>
public static class UserActionLibrary
{
    /// <summary>
    /// The slash has no meaning to the lookup, which compares the whole id, so no total per prefix
    /// exists.
    /// </summary>
    public const string chienThang_PhieuLuu = "chien thang/phieu luu";
    public const string chienThang_GiaiDau = "chien thang/giai dau";
    public const string chienThang_BossRaid = "chien thang/boss raid";
    public const string thuaCuoc_PhieuLuu = "thua cuoc/phieu luu";
    public const string suDung_KimCuong = "su dung/kim cuong";
    public const string suDung_Vang = "su dung/vang";
    public const string suDung_itemHoTro = "su dung/item ho tro";
    public const string thuThap_kimCuong = "thu thap/kim cuong";
    public const string thuThap_Vang = "thu thap/vang";
    public const string thuThap_itemHoTro = "thu thap/item ho tro";
    public const string mua_item = "mua/item";
    public const string nhan_quaDangNhap = "nhan/qua dang nhap";
    /// <summary>
    /// Counted apart from giet_miniBoss: with 2 here and 3 there, GetValue gives 2, and GetSumValue
    /// over both ids gives 5.
    /// </summary>
    public const string giet_boss = "giet/boss";
    public const string giet_miniBoss = "giet/mini boss";
    public const string giet_monster = "giet/monster";
    public const string online = "online";
    public const string datSoSao = "dat so sao";
    public const string dangNhap = "dang nhap";
    public const string quay_luckyWheel = "quay lucky wheel";
    public const string hoiSinh_phieuLuu = "hoi sinh/phieu luu";
    public const string hoiSinh_giaiDau = "hoi sinh/giai dau";
    public const string xemQuangCao = "xem quang cao";
    public const string soHuu_phiCo = "so huu/phi co";
    public const string soHuu_VeTinh = "so huu/ve tinh";
    public const string hoanThanhNhiemVuHangNgay = "hoan thanh nhiem vu hang ngay";
    public const string nangCap = "nang cap";
    public const string datCapVip = "dat cap vip";
    /// <summary>
    /// SetValue overwrites without comparing: 300 set after 500 leaves 300, so keeping a maximum is
    /// up to the caller.
    /// </summary>
    public const string diemCao_GiaiDau = "diem cao/giai dau";
}
