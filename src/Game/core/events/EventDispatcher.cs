using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Services;

namespace Skyfire.Game.Core.Events;

/// <summary>
/// The scene's event bus. Listeners register per event and per arity (one, two or three untyped arguments);
/// a post calls, synchronously and in registration order, the listeners registered when the post starts.
/// Changes made by a listener during a post count from the next post; a nested post runs to its end first.
/// A listener that throws is logged and the listeners after it still run.
/// The bus belongs to its scene: when it goes, every registration goes with it.
/// </summary>
public sealed class EventDispatcher : Component
{
    public const string ObjectName = "Singleton - EventDispatcher";

    private static EventDispatcher? m_instance;

    private readonly Dictionary<EventKey, Action<object?>[]?> m_listeners = new();
    private readonly Dictionary<EventKey, Action<object?, object?>[]?> m_listeners2Param = new();
    private readonly Dictionary<EventKey, Action<object?, object?, object?>[]?> m_listeners3Param = new();

    /// <summary>The live bus, made on first use on an object of the active scene.</summary>
    public static EventDispatcher Instance => Singleton.Get(ref m_instance, ObjectName, SingletonScope.Scene);

    public void RegisterListener<TEnum>(TEnum eventID, Action<object?> callBack) where TEnum : struct, Enum
        => Register(m_listeners, EventKey.Of(eventID), callBack);

    public void RegisterListener<TEnum>(TEnum eventID, Action<object?, object?> callBack) where TEnum : struct, Enum
        => Register(m_listeners2Param, EventKey.Of(eventID), callBack);

    public void RegisterListener<TEnum>(TEnum eventID, Action<object?, object?, object?> callBack) where TEnum : struct, Enum
        => Register(m_listeners3Param, EventKey.Of(eventID), callBack);

    public void RemoveListener<TEnum>(TEnum eventID, Action<object?> callBack) where TEnum : struct, Enum
        => Remove(m_listeners, EventKey.Of(eventID), callBack);

    public void RemoveListener<TEnum>(TEnum eventID, Action<object?, object?> callBack) where TEnum : struct, Enum
        => Remove(m_listeners2Param, EventKey.Of(eventID), callBack);

    public void RemoveListener<TEnum>(TEnum eventID, Action<object?, object?, object?> callBack) where TEnum : struct, Enum
        => Remove(m_listeners3Param, EventKey.Of(eventID), callBack);

    public void PostEvent<TEnum>(TEnum eventID, object? param) where TEnum : struct, Enum
    {
        var list = Take(m_listeners, EventKey.Of(eventID));
        if (list == null) return;
        foreach (var callBack in list)
        {
            try
            {
                callBack(param);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    public void PostEvent<TEnum>(TEnum eventID, object? param1, object? param2) where TEnum : struct, Enum
    {
        var list = Take(m_listeners2Param, EventKey.Of(eventID));
        if (list == null) return;
        foreach (var callBack in list)
        {
            try
            {
                callBack(param1, param2);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    public void PostEvent<TEnum>(TEnum eventID, object? param1, object? param2, object? param3) where TEnum : struct, Enum
    {
        var list = Take(m_listeners3Param, EventKey.Of(eventID));
        if (list == null) return;
        foreach (var callBack in list)
        {
            try
            {
                callBack(param1, param2, param3);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Empties the one- and two-argument channels.</summary>
    public void ClearAllListener()
    {
        m_listeners.Clear();
        m_listeners2Param.Clear();
    }

    /// <summary>Forgets the bus, as at the start of the process.</summary>
    internal static void ForgetInstance() => m_instance = null;

    protected override void Awake()
        => Singleton.Claim(ref m_instance, this, SingletonScope.Scene, "Scene đã tồn tại 1 EventDispatcher: {0}\nXóa dispatcher: {1}");

    protected override void OnDestroy()
    {
        if (Singleton.Release(ref m_instance, this)) ClearAllListener();
    }

    private static void Register<T>(Dictionary<EventKey, T[]?> map, EventKey key, T callBack) where T : Delegate
    {
        map.TryGetValue(key, out var list);
        map[key] = CallbackList.Append(list, callBack);
    }

    // An emptied entry stays until the next post of its key removes it.
    private static void Remove<T>(Dictionary<EventKey, T[]?> map, EventKey key, T? callBack) where T : Delegate
    {
        if (callBack == null || !map.TryGetValue(key, out var list)) return;
        map[key] = CallbackList.Remove(list, callBack);
    }

    /// <summary>The list to call for a post, as it stands now; null when nobody listens.</summary>
    private static T[]? Take<T>(Dictionary<EventKey, T[]?> map, EventKey key) where T : Delegate
    {
        if (!map.TryGetValue(key, out var list)) return null;
        if (list == null) map.Remove(key);
        return list;
    }
}
