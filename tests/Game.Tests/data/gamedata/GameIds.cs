namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>Ids the game's code names, which the content must use exactly.</summary>
internal static class GameIds
{
    /// <summary>Granted to the wallet and the VIP points rather than the inventory.</summary>
    public static readonly string[] SpecialMaterials = ["diamond", "coin", "vip point"];

    /// <summary>Materials the code names itself.</summary>
    public static readonly string[] NamedMaterials =
    [
        "bomb", "shield", "nam cham", "scoin", "spow", "spoint", "ve lucky wheel", "bua truy tim kho bau",
        "pac_1", "pac_2", "pac_3", "pac_4", "pac_5", "psa_1", "psa_2", "psa_3", "psa_4", "psa_5",
        "ruong manh phi co 1", "ruong manh phi co 2", "ruong manh ve tinh 1", "ruong manh ve tinh 2", "the tu",
    ];

    /// <summary>The counters of the player's actions.</summary>
    public static readonly string[] Actions =
    [
        "chien thang/phieu luu", "chien thang/giai dau", "chien thang/boss raid", "thua cuoc/phieu luu",
        "su dung/kim cuong", "su dung/vang", "su dung/item ho tro", "thu thap/kim cuong", "thu thap/vang",
        "thu thap/item ho tro", "mua/item", "nhan/qua dang nhap", "giet/boss", "giet/mini boss", "giet/monster", "online",
        "dat so sao", "dang nhap", "quay lucky wheel", "hoi sinh/phieu luu", "hoi sinh/giai dau", "xem quang cao",
        "so huu/phi co", "so huu/ve tinh", "hoan thanh nhiem vu hang ngay", "nang cap", "dat cap vip", "diem cao/giai dau",
    ];

    /// <summary>The VIP bonuses the game applies.</summary>
    public static readonly string[] VipBonuses =
    [
        "giam % tien upgrade", "tang % atk phi co", "tang % hp phi co", "tang value duration item spow",
        "tang value duration item pow", "tang value duration item shield", "tang value duration item speed",
        "tang value hieu ung item hoi mau", "tang % atk bomb", "tang % coin end battle", "tang % score end battle",
        "start battle voi item pow", "start battle voi item spow", "start battle voi item shield",
        "start battle voi item speed", "start battle voi item spoint", "giam bua lan dap 3", "giam bua lan dap 4",
    ];

    public static readonly string[] Elements = ["fire", "wood", "water", "light", "dark"];

    /// <summary>Single items the code buys by id.</summary>
    public static readonly string[] ShopItems =
        ["1 ve lucky wheel", "10 ve lucky wheel", "1 bua truy tim kho bau", "10 bua truy tim kho bau", "hoi sinh phi co"];
}
