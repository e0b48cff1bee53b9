/*
 * Carries out the removal of objects and components. RequestDestroy marks and queues a target,
 * ProcessTimedDestroys moves due entries into that same queue, and ProcessDestroys empties it
 * through each target's DestroyNow, which leads to DestroyObjectNow or DestroyComponentNow. Those
 * two can also be reached directly, without the queue, so they check for targets already gone.
 * User callbacks run in the middle of all this and may request more destruction or change
 * component lists.
 */
using Skyfire.Engine.Host;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Core;

/// <summary>
/// Destroying objects and components: requests wait in a queue (or, when timed, for their moment in game time)
/// and take effect at the end of the frame, subtree first disabled, then destroyed.
/// </summary>
internal static class Destruction
{
    private static readonly List<EngineObject> s_destroyQueue = new();
    private static readonly List<(EngineObject obj, double at)> s_timedDestroys = new();
    private static readonly SnapshotPool<GameObject> s_objectCopies = new();

    internal static void RequestDestroy(EngineObject? obj)
    {
        // The flag keeps a target from being queued twice, however often it is destroyed in a
        // frame.
        if (!obj.IsAlive() || obj.m_destroyRequested) return;
        if (obj is Transform)
        {
            Debug.LogError("Destroying a transform is not allowed; destroy its object instead: " + obj.name);
            return;
        }
        obj.m_destroyRequested = true;
        s_destroyQueue.Add(obj);
    }

    internal static void RequestDestroy(EngineObject? obj, float seconds)
    {
        if (!obj.IsAlive()) return;
        // Written as a negation so that NaN, like zero and negative delays, counts as an immediate
        // request.
        if (!(seconds > 0f))
        {
            RequestDestroy(obj);
            return;
        }
        s_timedDestroys.Add((obj, Time.s_time + seconds));
    }

    internal static void ProcessTimedDestroys()
    {
        // Walking backwards means RemoveAt shifts only entries that were already visited.
        for (var i = s_timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = s_timedDestroys[i];
            if (obj.m_destroyed)
            {
                s_timedDestroys.RemoveAt(i);
            }
            else if (Time.s_time >= at)
            {
                // With a delay of 2 requested at game time 10, this is reached on the first call
                // at time 12 or later.
                s_timedDestroys.RemoveAt(i);
                RequestDestroy(obj);
            }
        }
    }

    /// <summary>Removes what was destroyed this frame, including what their OnDestroy destroys.</summary>
    internal static void ProcessDestroys()
    {
        // Count is read again on each pass, so targets queued by an OnDestroy are handled in this
        // same loop; a foreach would throw when the list grew.
        for (var i = 0; i < s_destroyQueue.Count; i++)
        {
            var obj = s_destroyQueue[i];
            if (!obj.m_destroyed) obj.DestroyNow();
        }
        s_destroyQueue.Clear();
    }

    internal static void DestroyObjectNow(GameObject go)
    {
        if (go.m_destroyed) return;
        var subtree = s_objectCopies.Rent();
        try
        {
            Collect(go.transform, subtree);
            foreach (var o in subtree)
            {
                o.m_destroyRequested = true;
                var components = o.m_components;
                // While this count is above zero, ComponentsToChange puts additions and removals
                // into a fresh list, so the one walked here stays as it is. The finally must lower
                // it again, or later changes would go on copying.
                o.m_componentWalks++;
                try
                {
                    for (var i = 0; i < components.Count; i++)
                    {
                        var c = components[i];
                        if (c.m_running) Activation.Halt(c);
                    }
                }
                finally
                {
                    o.m_componentWalks--;
                }
            }
            // A second pass, so that the running components of the whole subtree have had
            // OnDisable before the first OnDestroy is called.
            foreach (var o in subtree)
            {
                var components = o.m_components;
                o.m_componentWalks++;
                try
                {
                    for (var i = 0; i < components.Count; i++)
                    {
                        var c = components[i];
                        if (c.m_destroyed) continue;
                        // A component that never woke gets no OnDestroy, but is still marked
                        // destroyed.
                        if (c.m_awake) Activation.Invoke(c, static x => x.OnDestroy());
                        c.m_destroyed = true;
                    }
                }
                finally
                {
                    o.m_componentWalks--;
                }
                o.m_activeInHierarchy = false;
            }
            var t = go.transform;
            if (t.parent != null) t.DetachDestroyed();
            else SceneObjects.RemoveRoot(go);
            // The objects are marked only after the callbacks and the detaching, because a marked
            // object compares equal to null and OnDestroy code may still use its own.
            foreach (var o in subtree) o.m_destroyed = true;
        }
        finally
        {
            s_objectCopies.Return(subtree);
        }
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.m_destroyed) return;
        if (c is Transform)
        {
            Debug.LogError("Destroying a transform is not allowed; destroy its object instead: " + c.name);
            return;
        }
        if (c.m_running) Activation.Halt(c);
        if (c.m_awake) Activation.Invoke(c, static x => x.OnDestroy());
        c.m_destroyed = true;
        // This may replace the object's list with a copy when a loop is walking it. Physics is
        // told afterwards, once the component is out of the list.
        c.gameObject.ComponentsToChange().Remove(c);
        Physics2D.OnComponentsChanged(c.gameObject);
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        // Adds the parent before its children, so callbacks run from the top of the subtree down.
        into.Add(t.gameObject);
        foreach (var child in t.Children) Collect(child, into);
    }

    /// <summary>
    /// Drops the pending requests without destroying their targets or calling OnDestroy.
    /// </summary>
    internal static void Reset()
    {
        s_destroyQueue.Clear();
        s_timedDestroys.Clear();
    }
}
