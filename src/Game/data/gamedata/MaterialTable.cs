namespace Skyfire.Game.DataSystem.GameData;

/// <summary>Table <c>material</c>: the icon and the Name key of every countable possession, "coin", "diamond" and "vip point" included.</summary>
public static class MaterialTable
{
    /// <summary>The icon's link inside the materials bundle; null for an unknown id.</summary>
    public static string? GetLinkIcon(string id) =>
        GameDataSource.Db.GetObject<string>("SELECT link_icon FROM material WHERE id = $id", ("$id", id));

    /// <summary>The Name key of the material; null for an unknown id.</summary>
    public static string? GetKeyName(string id) =>
        GameDataSource.Db.GetObject<string>("SELECT key_name FROM material WHERE id = $id", ("$id", id));
}
