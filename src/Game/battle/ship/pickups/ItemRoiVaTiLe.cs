using Skyfire.Engine.Core;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>One row of the special-item drop table: the item's template and its chance in percent.</summary>
public sealed class ItemRoiVaTiLe
{
    public float rate;
    public Template? item;

    public ItemRoiVaTiLe()
    {
    }

    public ItemRoiVaTiLe(float rate, Template? item)
    {
        this.rate = rate;
        this.item = item;
    }
}
