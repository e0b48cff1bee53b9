using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Ship.Items;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>The magnet item: the aircraft's module "magnet" widens its circle for its duration.</summary>
public sealed class MagnetTrigger : SpecialItemTrigger
{
    public const string MissingLine = "<color=red>Không tìm thấy Module Magnet</color>";

    protected override bool Apply(ModuleManager? modules)
    {
        var magnet = modules!.GetModule<Magnet>("magnet");
        if (magnet == null)
        {
            Debug.LogError(MissingLine);
            return false;
        }
        magnet.ActiveMagnet();
        return true;
    }
}
