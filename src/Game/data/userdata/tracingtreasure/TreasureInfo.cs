namespace Skyfire.Game.DataSystem.UserData.TracingTreasure;

/// <summary>One cell of the treasure board. Made only with all its values.</summary>
public sealed class TreasureInfo
{
    /// <summary>Material id found in the cell.</summary>
    public string id;

    /// <summary>Equal to <see cref="id"/> when the board is dealt; nothing reads it.</summary>
    public string tableName;

    /// <summary>Amount.</summary>
    public int soLuong;

    /// <summary>Dug already.</summary>
    public bool opened;

    public TreasureInfo(string id, string tableName, int soLuong, bool opened)
    {
        this.id = id ?? "";
        this.tableName = tableName ?? "";
        this.soLuong = soLuong;
        this.opened = opened;
    }
}
