using System.Collections;
using Skyfire.Engine.Core;

namespace Skyfire.Engine.Routines;

/// <summary>The handle of a running timed routine.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, Custom, EndOfFrame, FixedStep, Routine }

    internal readonly Component m_owner;
    internal readonly IEnumerator m_routine;
    internal readonly string? m_name;
    internal Coroutine? m_child;
    internal Coroutine? m_parent;
    internal WaitKind m_wait;
    internal double m_until;
    internal int m_frame;
    internal long m_fixedStep;
    internal CustomYieldInstruction? m_custom;
    internal Coroutine? m_awaited;

    /// <summary>In the running list: a finished handle leaves it at the end of the pass that saw it finish.</summary>
    internal bool m_listed;

    /// <summary>Made ahead for a routine that has not run yet (its first start needs no reset).</summary>
    internal bool m_fresh;

    internal Coroutine(Component owner, IEnumerator routine, string? name)
    {
        m_owner = owner;
        m_routine = routine;
        m_name = name;
    }

    /// <summary>Makes a finished handle a fresh one for its routine's next run.</summary>
    internal void Rearm()
    {
        m_child = null;
        m_parent = null;
        m_wait = WaitKind.NextFrame;
        m_until = 0;
        m_frame = 0;
        m_fixedStep = 0;
        m_custom = null;
        m_awaited = null;
        IsDone = false;
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The routine's method name (given when started by name, else read from the iterator's type).</summary>
    public string Name => m_name ?? Coroutines.MethodNameOf(m_routine);
}
