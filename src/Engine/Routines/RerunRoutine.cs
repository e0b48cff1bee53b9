using System.Collections;
using Skyfire.Engine.Core;

namespace Skyfire.Engine.Routines;

/// <summary>
/// A hand-written timed routine that a component runs again and again without allocating, for work started many
/// times a minute (an enemy's attack, a path's next lap): <see cref="Run"/> runs it again on the handle of its last
/// run once that run is over, so only its first run makes a handle. It runs exactly as a routine passed to
/// StartCoroutine would: at once up to its first wait, then after every routine already running. A subclass writes
/// its steps in <see cref="MoveNext"/> by <see cref="m_step"/> (0 at each run's start) and sets <see cref="Current"/>
/// to what it waits on.
/// </summary>
public abstract class RerunRoutine : IEnumerator
{
    private Coroutine? m_run;

    /// <summary>The step to take next: 0 when a run starts.</summary>
    protected int m_step;

    public object? Current { get; protected set; }

    /// <summary>Whether it may be run now: never run, or its last run over and gone from the running routines.</summary>
    public bool IsFree => m_run == null || (m_run.IsDone && !m_run.m_listed);

    public abstract bool MoveNext();

    public void Reset()
    {
        m_step = 0;
        Current = null;
    }

    /// <summary>
    /// Makes its handle for <paramref name="owner"/> now, finished, so that its first run makes nothing either: called
    /// when the owner is made, that allocation is part of the owner's making.
    /// </summary>
    public void Prepare(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        m_run ??= Coroutines.Finished(owner, this);
    }

    /// <summary>Runs it from its start on <paramref name="owner"/>; its handle, which stops it as any other.</summary>
    /// <exception cref="InvalidOperationException">It is not free: its last run goes on (take another one).</exception>
    public Coroutine Run(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!IsFree) throw new InvalidOperationException($"{GetType().Name} still runs; a second run needs a routine of its own");
        if (m_run != null && Coroutines.TryRestart(owner, m_run)) return m_run;
        Reset();
        return m_run = Coroutines.Start(owner, this, null);
    }
}

/// <summary>
/// The routine objects of one repeated routine of a component: <see cref="Take"/> gives a free one, and makes a new
/// one only while all of them run at once (attacks that overlap), so a steady fight makes none.
/// </summary>
public sealed class RerunRoutines<T> where T : RerunRoutine
{
    private readonly List<T> m_routines = new(2);
    private readonly Func<T> m_make;

    public RerunRoutines(Func<T> make) => m_make = make ?? throw new ArgumentNullException(nameof(make));

    /// <summary>Makes the first routine object and its handle now (call it when the owner is made).</summary>
    public RerunRoutines<T> Prepare(Component owner)
    {
        if (m_routines.Count == 0)
        {
            var made = m_make();
            made.Prepare(owner);
            m_routines.Add(made);
        }
        return this;
    }

    public T Take()
    {
        foreach (var routine in m_routines)
        {
            if (routine.IsFree) return routine;
        }
        var made = m_make();
        m_routines.Add(made);
        return made;
    }
}

/// <summary>
/// Routines made when their component is made and started later without allocating: an enemy's attack loop that
/// starts in the frame after its spawn, when its Start runs, is made with the enemy instead.
/// </summary>
public static class PreparedRoutines
{
    /// <summary>A handle for <paramref name="routine"/>, made now and started by <see cref="TryStartPrepared"/>.</summary>
    public static Coroutine PrepareCoroutine(this Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        return Coroutines.Finished(owner, routine);
    }

    /// <summary>
    /// Starts a prepared routine as StartCoroutine would; false, starting nothing, when there is none, it has run
    /// already, or the owner is not running (start a new routine then, as before).
    /// </summary>
    public static bool TryStartPrepared(this Component owner, Coroutine? prepared)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return prepared != null && prepared.m_fresh && Coroutines.TryRestart(owner, prepared);
    }
}
