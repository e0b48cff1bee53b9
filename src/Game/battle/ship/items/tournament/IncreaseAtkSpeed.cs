using Skyfire.Engine.Platform;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Ship;

namespace Skyfire.Game.ItemTournament;

/// <summary>The Tournament item "2": +25 % attack speed for the rest of the battle, one more term per use.</summary>
public sealed class IncreaseAtkSpeed : IUseable
{
    public const string Term = "item tournaments - increase atk speed";

    /// <param name="para1">The aircraft's module manager.</param>
    public void Use(object? para1, object? para2, object? para3)
    {
        if (para1 is not ModuleManager modules)
        {
            Debug.Log(IncreaseAtk.NotAModuleManager);
            return;
        }
        var info = modules.GetModule<AircraftInfo>("info");
        if (info == null)
        {
            Debug.LogError("<color=red>No module \"info\" on the aircraft</color>");
            return;
        }
        var atkSpeed = info.AircraftAttribute.atkSpeed;
        atkSpeed.AddComponent(Term, Attribute.Component.Type.BaseMultiply, 0.25f);
        atkSpeed.UpdateValue();
    }
}
