using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;

namespace Skyfire.Engine.Routines;

/// <summary>
/// Runs the timed routines of every component. A routine runs at once up to its first wait; the waits are
/// checked once a frame after the updates (end-of-frame and fixed-step waits at their own points). A routine ends
/// for good when it finishes, is stopped, or its component stops running.
/// </summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> s_running = new();
    private static bool s_hasEndOfFrame;
    private static bool s_hasFixed;
    private static long s_fixedStep;

    internal static int Count => s_running.Count;

    internal static Coroutine Start(Component owner, IEnumerator routine, string? name)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine, name);
        if (!owner.m_running)
        {
            Debug.LogWarning($"Coroutine couldn't be started because {owner.GetType().Name} on '{owner.name}' is not active");
            co.IsDone = true;
            return co;
        }
        (owner.m_routines ??= new List<Coroutine>()).Add(co);
        s_running.Add(co);
        co.m_listed = true;
        Step(co);
        return co;
    }

    /// <summary>A handle for a routine that has not run, made finished: <see cref="TryRestart"/> runs it.</summary>
    internal static Coroutine Finished(Component owner, IEnumerator routine)
    {
        // The owner's list of routines too, so that the first run adds to a list that exists.
        owner.m_routines ??= new List<Coroutine>(4);
        return new(owner, routine, null) { IsDone = true, m_fresh = true };
    }

    /// <summary>
    /// Runs a finished routine's handle again from the start of its routine, as <see cref="Start"/> would run a new
    /// one (at once up to its first wait, then after every routine already running); false, changing nothing, when the
    /// handle still runs or still waits to leave the running list, belongs to another component, or its routine cannot
    /// start over (<see cref="IEnumerator.Reset"/> throws, as the compiler's iterators do). A handle made by
    /// <see cref="Finished"/> whose routine never ran starts it without a reset, so any routine can be made ahead.
    /// </summary>
    internal static bool TryRestart(Component owner, Coroutine co)
    {
        if (!co.IsDone || co.m_listed || !ReferenceEquals(co.m_owner, owner) || !owner.m_running) return false;
        if (!co.m_fresh)
        {
            try
            {
                co.m_routine.Reset();
            }
            catch (NotSupportedException)
            {
                return false;
            }
        }
        co.m_fresh = false;
        co.Rearm();
        (owner.m_routines ??= new List<Coroutine>()).Add(co);
        s_running.Add(co);
        co.m_listed = true;
        Step(co);
        return true;
    }

    internal static void Stop(Component owner, Coroutine? co)
    {
        if (co == null || co.IsDone || !ReferenceEquals(co.m_owner, owner)) return;
        Finish(co);
    }

    internal static void Stop(Component owner, IEnumerator? routine)
    {
        if (routine == null || owner.m_routines == null) return;
        foreach (var co in owner.m_routines.ToArray())
        {
            if (ReferenceEquals(co.m_routine, routine)) Finish(co);
        }
    }

    internal static void Stop(Component owner, string methodName)
    {
        if (owner.m_routines == null) return;
        foreach (var co in owner.m_routines.ToArray())
        {
            if (co.m_parent == null && co.Name == methodName) Finish(co);
        }
    }

    internal static void StopAll(Component owner)
    {
        var list = owner.m_routines;
        if (list == null || list.Count == 0) return;
        // From the last: a finish takes its routine (and a nested one, listed after it) out of the list, and
        // copying the list first would cost an allocation at every stop (a path paused for each spin of a boss).
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) Finish(list[i]);
        }
        list.Clear();
    }

    /// <summary>The method an iterator came from: the compiler names its class "&lt;Method&gt;d__N".</summary>
    internal static string MethodNameOf(IEnumerator routine)
    {
        var typeName = routine.GetType().Name;
        if (typeName.Length > 1 && typeName[0] == '<')
        {
            var end = typeName.IndexOf('>');
            if (end > 1) return typeName[1..end];
        }
        return typeName;
    }

    /// <summary>Resumes the routines whose wait is over; called once a frame after the updates.</summary>
    internal static void ResumePass()
    {
        var frame = Time.frameCount;
        var count = s_running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = s_running[i];
            if (co.IsDone || co.m_frame >= frame) continue;
            if (IsReady(co)) Step(co);
        }
        Compact();
    }

    internal static void EndOfFramePass()
    {
        if (!s_hasEndOfFrame) return;
        s_hasEndOfFrame = false;
        var count = s_running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = s_running[i];
            if (!co.IsDone && co.m_wait == Coroutine.WaitKind.EndOfFrame) Step(co);
        }
        Compact();
    }

    internal static void FixedStepPass()
    {
        s_fixedStep++;
        if (!s_hasFixed) return;
        s_hasFixed = false;
        var count = s_running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = s_running[i];
            if (!co.IsDone && co.m_wait == Coroutine.WaitKind.FixedStep)
            {
                if (co.m_fixedStep < s_fixedStep) Step(co);
                else s_hasFixed = true;
            }
        }
        Compact();
    }

    private static bool IsReady(Coroutine co)
    {
        switch (co.m_wait)
        {
            case Coroutine.WaitKind.NextFrame:
                return true;
            case Coroutine.WaitKind.GameTime:
                return Time.s_time >= co.m_until;
            case Coroutine.WaitKind.RealTime:
                return Time.s_realtimeSinceStartup >= co.m_until;
            case Coroutine.WaitKind.Custom:
                try
                {
                    return !co.m_custom!.keepWaiting;
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    Finish(co);
                    return false;
                }
            case Coroutine.WaitKind.Routine:
                return co.m_awaited!.IsDone;
            default:
                return false;
        }
    }

    /// <summary>Runs the routine to its next wait (or its end) and records that wait.</summary>
    private static void Step(Coroutine co)
    {
        while (true)
        {
            bool more;
            try
            {
                more = co.m_routine.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                more = false;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                Finish(co);
                return;
            }
            co.m_frame = Time.frameCount;
            switch (co.m_routine.Current)
            {
                case null:
                    co.m_wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    SetTimedWait(co, Coroutine.WaitKind.GameTime, Time.s_time, w.Seconds);
                    return;
                case WaitForSecondsRealtime w:
                    SetTimedWait(co, Coroutine.WaitKind.RealTime, Time.s_realtimeSinceStartup, w.Seconds);
                    return;
                case WaitForEndOfFrame:
                    co.m_wait = Coroutine.WaitKind.EndOfFrame;
                    s_hasEndOfFrame = true;
                    return;
                case WaitForFixedUpdate:
                    co.m_wait = Coroutine.WaitKind.FixedStep;
                    co.m_fixedStep = s_fixedStep;
                    s_hasFixed = true;
                    return;
                case CustomYieldInstruction custom:
                    co.m_wait = Coroutine.WaitKind.Custom;
                    co.m_custom = custom;
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.m_wait = Coroutine.WaitKind.Routine;
                    co.m_awaited = other;
                    return;
                case IEnumerator nested:
                    var child = new Coroutine(co.m_owner, nested, null) { m_parent = co };
                    co.m_child = child;
                    co.m_owner.m_routines!.Add(child);
                    s_running.Add(child);
                    child.m_listed = true;
                    Step(child);
                    if (co.IsDone) return;
                    if (child.IsDone) continue;
                    co.m_wait = Coroutine.WaitKind.Routine;
                    co.m_awaited = child;
                    return;
                default:
                    co.m_wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private static void SetTimedWait(Coroutine co, Coroutine.WaitKind kind, double now, float seconds)
    {
        if (!(seconds > 0f))
        {
            co.m_wait = Coroutine.WaitKind.NextFrame;
            return;
        }
        co.m_wait = kind;
        co.m_until = now + seconds; // +infinity stays infinity: the wait never ends
    }

    private static void Finish(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        co.m_owner.m_routines?.Remove(co);
        if (co.m_child != null && !co.m_child.IsDone) Finish(co.m_child);
        if (co.m_parent != null) co.m_parent.m_child = null;
    }

    private static void Compact()
    {
        s_running.RemoveAll(static co =>
        {
            if (!co.IsDone) return false;
            co.m_listed = false;
            return true;
        });
    }

    internal static void Reset()
    {
        foreach (var co in s_running) co.m_listed = false;
        s_running.Clear();
        s_hasEndOfFrame = false;
        s_hasFixed = false;
        s_fixedStep = 0;
    }
}
