using Skyfire.Game.Core.Modules;
namespace Skyfire.Game.Ship;

/// <summary>
/// Something the aircraft can use: an item, a gun, a skill. The three arguments are untyped because each kind reads
/// its own (a boxed duration or percentage, the aircraft's <see cref="ModuleManager"/>, a stored record).
/// </summary>
public interface IUseable
{
    void Use(object? para1, object? para2, object? para3);
}
