using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
namespace Skyfire.Engine.Core;

/// <summary>
/// Which components run: wakes them, enables and disables them as their objects' activity changes, queues their
/// starts, and keeps the lists of each frame phase. A component runs exactly while it is awake, enabled and active.
/// </summary>
internal static class Activation
{
    internal static readonly PhaseList s_update = new(static c => ref c.m_updateSlot);
    internal static readonly PhaseList s_lateUpdate = new(static c => ref c.m_lateUpdateSlot);
    internal static readonly PhaseList s_fixedUpdate = new(static c => ref c.m_fixedUpdateSlot);

    private static readonly List<Component> s_startQueue = new();

    internal static void OnComponentAdded(Component c)
    {
        if (ObjectBuild.IsBuilding || !c.gameObject.activeInHierarchy) return;
        Wake(c);
        RefreshRunning(c);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and enables or disables components to match.</summary>
    internal static void RefreshActivation(GameObject go)
    {
        var parent = go.transform.parent;
        var active = go.m_activeSelf && (parent == null || parent.gameObject.m_activeInHierarchy);
        if (active == go.m_activeInHierarchy) return;
        go.m_activeInHierarchy = active;
        if (!ObjectBuild.IsBuilding)
        {
            if (active) WakeComponents(go);
            else DisableComponents(go);
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) RefreshActivation(children[i].gameObject);
    }

    internal static void WakeComponents(GameObject go)
    {
        var components = go.m_components;
        go.m_componentWalks++;
        try
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.m_destroyed || !go.activeInHierarchy) continue;
                if (!c.m_awake) Wake(c);
                RefreshRunning(c);
            }
        }
        finally
        {
            go.m_componentWalks--;
        }
    }

    private static void DisableComponents(GameObject go)
    {
        var components = go.m_components;
        go.m_componentWalks++;
        try
        {
            for (var i = 0; i < components.Count; i++) RefreshRunning(components[i]);
        }
        finally
        {
            go.m_componentWalks--;
        }
    }

    private static void Wake(Component c)
    {
        c.m_awake = true;
        c.m_typeInfo = ComponentTypeInfo.Of(c.GetType());
        try
        {
            c.Awake();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Starts or stops a component so that it runs exactly while it is awake, enabled and active.</summary>
    internal static void RefreshRunning(Component c)
    {
        var shouldRun = c.m_awake && !c.m_destroyed && c.enabled && c.gameObject.activeInHierarchy;
        if (shouldRun == c.m_running) return;
        if (!shouldRun)
        {
            Halt(c);
            return;
        }
        c.m_running = true;
        Invoke(c, static x => x.OnEnable());
        if (!c.m_running) return;
        if (c.m_started) AddToPhases(c);
        else if (!c.m_startQueued)
        {
            c.m_startQueued = true;
            s_startQueue.Add(c);
        }
    }

    /// <summary>Stops a running component: out of the frame phases, its routines ended, then OnDisable.</summary>
    internal static void Halt(Component c)
    {
        c.m_running = false;
        RemoveFromPhases(c);
        Coroutines.StopAll(c);
        Invoke(c, static x => x.OnDisable());
    }

    private static void AddToPhases(Component c)
    {
        var info = c.m_typeInfo!;
        if (info.HasUpdate) s_update.Add(c);
        if (info.HasLateUpdate) s_lateUpdate.Add(c);
        if (info.HasFixedUpdate) s_fixedUpdate.Add(c);
    }

    private static void RemoveFromPhases(Component c)
    {
        s_update.Remove(c);
        s_lateUpdate.Remove(c);
        s_fixedUpdate.Remove(c);
    }

    /// <summary>Calls Start on the components queued before this call; later ones wait for the next call.</summary>
    internal static void ProcessStarts()
    {
        var count = s_startQueue.Count;
        if (count == 0) return;
        for (var i = 0; i < count; i++)
        {
            var c = s_startQueue[i];
            c.m_startQueued = false;
            if (!c.m_running || c.m_started || c.gameObject.m_destroyRequested || c.m_destroyRequested) continue;
            c.m_started = true;
            Invoke(c, static x => x.Start());
            if (c.m_running) AddToPhases(c);
        }
        s_startQueue.RemoveRange(0, count);
    }

    /// <summary>Calls into a component; what it throws is logged, never passed on to the frame.</summary>
    internal static void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    internal static void Reset()
    {
        s_update.Clear();
        s_lateUpdate.Clear();
        s_fixedUpdate.Clear();
        s_startQueue.Clear();
    }
}
