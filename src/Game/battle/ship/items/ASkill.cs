using Skyfire.Engine.Core;
namespace Skyfire.Game.Ship.Items;

/// <summary>
/// Base of the guns, item modules, special powers and chance skills of the aircraft and satellites. The two handler
/// lists are bound in the templates; each subclass decides whether it raises them.
/// </summary>
public abstract class ASkill : Component, IUseable, IStopUseable
{
    public UseableEvent m_onUse = new();
    public UseableEvent m_onStopUse = new();

    public UseableEvent OnUse => m_onUse;

    public UseableEvent OnStopUse => m_onStopUse;

    public abstract void Use(object? para1, object? para2, object? para3);

    public abstract void StopUse(object? para1, object? para2, object? para3);
}
