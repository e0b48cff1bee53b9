using System.Data;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>
/// Table <c>lucky_wheel</c>: the 12 slots of the wheel by <c>index</c> 0..11, each a material <c>id</c>, its kind
/// <c>table_name</c> ("material" is credited), the amount <c>so_luong</c> and the weight <c>ti_le</c> (a number).
/// </summary>
public static class LuckyWheelTable
{
    public static DataTable GetAll() => GameDataSource.Db.GetData("SELECT * FROM lucky_wheel ORDER BY `index`");

    /// <summary>The amount won at a slot; 0 for an unknown slot.</summary>
    public static int GetSoLuong(int index) => (int)GameDataSource.Db.GetObject<long>(
        "SELECT so_luong FROM lucky_wheel WHERE `index` = $index", ("$index", index));
}
