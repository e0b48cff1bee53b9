namespace Skyfire.Game.DataSystem.UserData.VIP;

/// <summary>The bonus ids of table <c>vip_bonus</c>; a bonus is summed over every VIP level up to the player's.</summary>
public static class VipBonusLibrary
{
    /// <summary>Level-up coin prices × (100 − v) / 100.</summary>
    public const string giam_percent_tien_upgrade = "giam % tien upgrade";

    /// <summary>Aircraft attack × (1 + v / 100).</summary>
    public const string tang_percent_atk_phiCo = "tang % atk phi co";

    /// <summary>Aircraft HP × (1 + v / 100).</summary>
    public const string tang_percent_hp_phiCo = "tang % hp phi co";

    public const string tang_value_duration_item_spow = "tang value duration item spow";
    public const string tang_value_duration_item_pow = "tang value duration item pow";
    public const string tang_value_duration_item_shield = "tang value duration item shield";
    public const string tang_value_duration_item_speed = "tang value duration item speed";
    public const string tang_value_hieuUng_item_hoiMau = "tang value hieu ung item hoi mau";
    public const string tang_percent_atk_bomb = "tang % atk bomb";
    public const string tang_percent_coin_endBattle = "tang % coin end battle";
    public const string tang_percent_score_endBattle = "tang % score end battle";

    /// <summary>The battle-start items: a value above 0 gives the item.</summary>
    public const string start_battle_voi_item_pow = "start battle voi item pow";
    public const string start_battle_voi_item_spow = "start battle voi item spow";
    public const string start_battle_voi_item_shield = "start battle voi item shield";
    public const string start_battle_voi_item_speed = "start battle voi item speed";
    public const string start_battle_voi_item_spoint = "start battle voi item spoint";

    /// <summary>Hammers saved on the third and fourth dig of a treasure board.</summary>
    public const string giam_bua_lanDap_3 = "giam bua lan dap 3";
    public const string giam_bua_lanDap_4 = "giam bua lan dap 4";
}
