namespace Skyfire.Game.DataSystem.UserData.Inventory;

/// <summary>One inventory entry: a material id and its amount.</summary>
public sealed class Material
{
    /// <summary>Material id ("bomb", <c>psa_1</c>, <c>pac_1</c>, …).</summary>
    public string id = "";

    /// <summary>Amount.</summary>
    public int soLuong;

    public Material()
    {
    }

    public Material(string id)
    {
        this.id = id ?? "";
    }

    public Material(string id, int soLuong)
    {
        this.id = id ?? "";
        this.soLuong = soLuong;
    }
}
