namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>A start item offered in the Tournament battle.</summary>
public sealed class ItemInfo
{
    public string id = "";
    public string name = "";

    /// <summary>The item's parameter text.</summary>
    public string thongSo = "";

    /// <summary>Price in diamonds.</summary>
    public int price;
}
