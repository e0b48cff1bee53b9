/*
 * Tests routines that are made once and started many times, along with prepared routines and
 * stopping all routines on a host. Every test starts routines on one runner component, steps the
 * headless engine by whole frames and compares a shared log, whose order shows both when a step
 * ran and which routine resumed first. Several tests also read the thread's allocation counter
 * around a single call, so nothing else that allocates may be put between the two readings.
 */
using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Routines;

namespace Skyfire.Engine.Tests.Routines;

/// <summary>A routine run again on its handle: the same steps and order as a new one, without allocating.</summary>
public sealed class RerunRoutineTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);
    private readonly RoutineTests.Host m_runner = new GameObject("runner").AddComponent<RoutineTests.Host>();
    private readonly List<string> m_log = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>Logs its begin, waits a frame, logs its end.</summary>
    private sealed class TwoSteps(List<string> log, string label) : RerunRoutine
    {
        /// <summary>
        /// The texts are joined once here, because joining them inside MoveNext would allocate on
        /// every run.
        /// </summary>
        private readonly string m_begin = label + ":begin";
        private readonly string m_end = label + ":end";

        public override bool MoveNext()
        {
            // The inherited step counter says where the run stands. Call one logs the begin and
            // waits a frame on a null Current, call two logs the end and finishes, and further
            // calls stay finished until Run starts the steps over.
            switch (m_step++)
            {
                case 0:
                    log.Add(m_begin);
                    Current = null;
                    return true;
                case 1:
                    log.Add(m_end);
                    return false;
                default:
                    return false;
            }
        }
    }

    private IEnumerator Plain(string label)
    {
        // Never ends by itself, so it logs in each frame until it is stopped and serves as the
        // routine already running.
        while (true)
        {
            m_log.Add(label);
            yield return null;
        }
    }

    [Fact]
    public void ARunAgainStartsOverOnItsHandleAfterTheRoutinesAlreadyRunningAndAllocatesNothing()
    {
        var again = new TwoSteps(m_log, "r");
        var first = again.Run(m_runner);
        m_runner.StartCoroutine(Plain("p"));
        m_host.StepFrames(2);
        Assert.Equal(new[] { "r:begin", "p", "r:end", "p", "p" }, m_log);

        for (var round = 0; round < 3; round++)
        {
            // Clear keeps the list's capacity, so logging "r:begin" inside the measured call does
            // not have to grow it.
            m_log.Clear();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var handle = again.Run(m_runner);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Same(first, handle);
            Assert.False(handle.IsDone);
            m_host.StepFrames(2);
            // Its first step at once, then resumed after the routine that was already running, as a new one would be.
            Assert.Equal(new[] { "r:begin", "p", "r:end", "p" }, m_log);
            Assert.True(handle.IsDone);
            // The first round is let off; from the second on, starting again must not allocate a
            // single byte.
            if (round > 0) Assert.True(allocated == 0, $"round {round}: {allocated} B");
        }
    }

    [Fact]
    public void ARoutineThatStillRunsIsNotFreeAndTheSetMakesAnotherOnlyThen()
    {
        var made = 0;
        // Prepare makes one routine ahead of time, which is why the count is 1 before anything was
        // taken.
        var set = new RerunRoutines<TwoSteps>(() => new TwoSteps(m_log, "s" + made++)).Prepare(m_runner);
        Assert.Equal(1, made);
        var a = set.Take();
        a.Run(m_runner);
        Assert.False(a.IsFree);
        Assert.Throws<InvalidOperationException>(() => a.Run(m_runner));
        var b = set.Take();
        Assert.NotSame(a, b);
        b.Run(m_runner);
        m_host.StepFrames(1);
        Assert.Equal(new[] { "s0:begin", "s1:begin", "s0:end", "s1:end" }, m_log);
        // Both runs are over by now, so the set hands out the first again and the count stays at
        // 2.
        Assert.Same(a, set.Take());
        Assert.Equal(2, made);
    }

    [Fact]
    public void AStoppedRunStartsOverFromItsFirstStepOnceItsPassIsOver()
    {
        var again = new TwoSteps(m_log, "x");
        var handle = again.Run(m_runner);
        m_runner.StopAllCoroutines();
        Assert.True(handle.IsDone);
        // This frame lets the pass of the stopped run go by; no "x:end" is logged in it.
        m_host.StepFrames(1);
        again.Run(m_runner);
        m_host.StepFrames(1);
        Assert.Equal(new[] { "x:begin", "x:begin", "x:end" }, m_log);

        // On a host that is switched off it does nothing, as a start would.
        m_runner.gameObject.SetActive(false);
        Assert.True(again.Run(m_runner).IsDone);
        Assert.Equal(3, m_log.Count);
    }

    [Fact]
    public void StoppingAllStopsNestedRoutinesTooAndWithoutACopy()
    {
        m_runner.StartCoroutine(Outer());
        m_runner.StartCoroutine(Plain("p"));
        m_host.StepFrames(1);
        m_log.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        m_runner.StopAllCoroutines();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        m_host.StepFrames(3);
        Assert.Empty(m_log);
        // Zero means the nested routine has gone too, not just the two started by hand.
        Assert.Equal(0, Coroutines.Count);
    }

    private IEnumerator Outer()
    {
        // The nested routine never finishes, so "outer:end" can never be logged.
        yield return Plain("inner");
        m_log.Add("outer:end");
    }

    [Fact]
    public void APreparedRoutineStartsOnceAsANewOneWouldWithoutAllocating()
    {
        var prepared = m_runner.PrepareCoroutine(Plain("q"));
        Assert.True(prepared.IsDone);
        Assert.Empty(m_log);
        m_runner.StartCoroutine(Plain("p"));
        // Empties the log but keeps its room, so "q" is added during the measured start without
        // allocating.
        m_log.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(m_runner.TryStartPrepared(prepared));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(prepared.IsDone);
        m_host.StepFrames(1);
        Assert.Equal(new[] { "q", "p", "q" }, m_log);

        // Once only; and not on a host that is switched off, nor for a handle of another routine's making.
        m_runner.StopCoroutine(prepared);
        m_host.StepFrames(1);
        Assert.False(m_runner.TryStartPrepared(prepared));
        var later = m_runner.PrepareCoroutine(Plain("r"));
        m_runner.enabled = false;
        // A refusal because the host is off does not use the handle up: the last line starts the
        // same one.
        Assert.False(m_runner.TryStartPrepared(later));
        m_runner.enabled = true;
        Assert.False(m_runner.TryStartPrepared(m_runner.StartCoroutine(Plain("s"))));
        Assert.False(m_runner.TryStartPrepared(null));
        Assert.True(m_runner.TryStartPrepared(later));
    }
}
