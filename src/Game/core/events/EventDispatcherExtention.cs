/*
 * Forwards register, post and remove calls made on a component to the scene's event bus. The
 * delegate's parameter count picks the channel on registering and removing, and the argument count
 * picks it on posting, so a two-argument post reaches only two-argument listeners. As the
 * component is not recorded, destroying it removes no registration; the listener has to call
 * RemoveListener itself.
 */
using Skyfire.Engine.Core;
namespace Skyfire.Game.Core.Events;

/// <summary>
/// How components reach the scene's bus: <c>this.PostEvent(...)</c> and the like. The component itself is not
/// used; every call goes to <see cref="EventDispatcher.Instance"/>, which makes a bus when the scene has none.
/// </summary>
public static class EventDispatcherExtention
{
    /// <summary>
    /// Registering the same callback twice makes it run twice per post; a null callback throws
    /// ArgumentNullException.
    /// </summary>
    public static void RegisterListener<TEnum>(this Component listener, TEnum eventID, Action<object?> callBack) where TEnum : struct, Enum
        => EventDispatcher.Instance.RegisterListener(eventID, callBack);

    public static void RegisterListener<TEnum>(this Component listener, TEnum eventID, Action<object?, object?> callBack) where TEnum : struct, Enum
        => EventDispatcher.Instance.RegisterListener(eventID, callBack);

    public static void RegisterListener<TEnum>(this Component listener, TEnum eventID, Action<object?, object?, object?> callBack) where TEnum : struct, Enum
        => EventDispatcher.Instance.RegisterListener(eventID, callBack);

    /// <summary>
    /// Returns after the listeners have run; their exceptions are logged and do not reach the
    /// sender.
    /// </summary>
    public static void PostEvent<TEnum>(this Component sender, TEnum eventID, object? param) where TEnum : struct, Enum
        => EventDispatcher.Instance.PostEvent(eventID, param);

    public static void PostEvent<TEnum>(this Component sender, TEnum eventID, object? param1, object? param2) where TEnum : struct, Enum
        => EventDispatcher.Instance.PostEvent(eventID, param1, param2);

    public static void PostEvent<TEnum>(this Component sender, TEnum eventID, object? param1, object? param2, object? param3) where TEnum : struct, Enum
        => EventDispatcher.Instance.PostEvent(eventID, param1, param2, param3);

    /// <summary>
    /// Takes out one registration, the last equal one, so a callback registered twice needs two
    /// removals. A null or unregistered callback changes nothing.
    /// </summary>
    public static void RemoveListener<TEnum>(this Component sender, TEnum eventID, Action<object?> callBack) where TEnum : struct, Enum
        => EventDispatcher.Instance.RemoveListener(eventID, callBack);

    public static void RemoveListener<TEnum>(this Component sender, TEnum eventID, Action<object?, object?> callBack) where TEnum : struct, Enum
        => EventDispatcher.Instance.RemoveListener(eventID, callBack);

    public static void RemoveListener<TEnum>(this Component sender, TEnum eventID, Action<object?, object?, object?> callBack) where TEnum : struct, Enum
        => EventDispatcher.Instance.RemoveListener(eventID, callBack);
}
