/*
 * Pins down when a routine runs, waits, resumes and dies with its host. Most tests start Steps on
 * the runner, which logs a begin, yields whatever wait it was given and logs an end; the test then
 * steps the headless engine a number of frames and looks for the end in the log. The frame counts
 * rest on a default step of a sixtieth of a second and mostly stay a little clear of the exact
 * moment, so rounding cannot decide the outcome.
 */
using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Routines;

namespace Skyfire.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);
    private readonly Host m_runner;
    private readonly List<string> m_log = new();

    public RoutineTests()
    {
        // The runner needs a live engine, and the host's field initializer has finished before
        // this body runs.
        m_runner = new GameObject("runner").AddComponent<Host>();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The wait is a plain object so that one helper can yield null, a wait, a condition or another
    /// routine's handle.
    /// </summary>
    private IEnumerator Steps(object? wait, string label)
    {
        m_log.Add(label + ":begin");
        yield return wait;
        m_log.Add(label + ":end");
    }

    [Fact]
    public void StartingRunsToTheFirstWaitInsideTheCall()
    {
        m_runner.StartCoroutine(Steps(null, "a"));
        Assert.Equal(new[] { "a:begin" }, m_log);
        m_host.StepFrames(1);
        Assert.Equal(new[] { "a:begin", "a:end" }, m_log);
    }

    /// <summary>
    /// One second is 60 frames at normal speed, so 59 are too few and 61 enough. At double speed 31
    /// frames already make about 1.03 seconds of game time.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 30, false)] // game wait frozen at time scale 0
    [InlineData(true, 0f, 61, true)]   // real wait goes on at time scale 0
    [InlineData(false, 1f, 59, false)]
    [InlineData(false, 1f, 61, true)]
    [InlineData(false, 2f, 31, true)]  // twice as fast
    public void GameAndRealWaits(bool realtime, float timeScale, int frames, bool ended)
    {
        Time.timeScale = timeScale;
        object wait = realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        m_runner.StartCoroutine(Steps(wait, "w"));
        m_host.StepFrames(frames);
        Assert.Equal(ended, m_log.Contains("w:end"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void WaitOfZeroOrLessEndsAtTheNextFrame(float seconds)
    {
        m_runner.StartCoroutine(Steps(new WaitForSeconds(seconds), "z"));
        Assert.DoesNotContain("z:end", m_log);
        // The frame lasts zero seconds, so the wait ends because a frame came, not because time
        // passed.
        m_host.StepFrames(1, 0);
        Assert.Contains("z:end", m_log);
    }

    [Fact]
    public void OneWaitSetAgainServesEachRoutineWithTheLengthItHadWhenYielded()
    {
        var wait = new WaitForSeconds(0f);
        // Again returns the same wait object with a new length, so both routines yield one shared
        // instance. After 45 frames 0.75 seconds have passed, between the two lengths; after 60
        // more it is 1.75. Had the routines read the length while waiting, the later reset to 0
        // would have ended both early.
        m_runner.StartCoroutine(Steps(wait.Again(0.5f), "short"));
        m_runner.StartCoroutine(Steps(wait.Again(1.5f), "long"));
        wait.Again(0f); // set after both yielded: neither wait changes
        m_host.StepFrames(45, 1.0 / 60);
        Assert.Contains("short:end", m_log);
        Assert.DoesNotContain("long:end", m_log);
        m_host.StepFrames(60, 1.0 / 60);
        Assert.Contains("long:end", m_log);
    }

    [Fact]
    public void InfiniteWaitNeverEndsAndNeverThrows()
    {
        m_runner.StartCoroutine(Steps(new WaitForSeconds(float.PositiveInfinity), "g"));
        m_runner.StartCoroutine(Steps(new WaitForSecondsRealtime(float.PositiveInfinity), "r"));
        m_host.StepFrames(600, 1.0);
        Assert.Equal(new[] { "g:begin", "r:begin" }, m_log);
    }

    [Fact]
    public void UntilAndWhileAreCheckedEveryFrame()
    {
        var flag = false;
        m_runner.StartCoroutine(Steps(new WaitUntil(() => flag), "until"));
        m_runner.StartCoroutine(Steps(new WaitWhile(() => !flag), "while"));
        m_host.StepFrames(5);
        // Two entries are the two begins: neither condition has let go yet.
        Assert.Equal(2, m_log.Count);
        flag = true;
        m_host.StepFrames(1);
        Assert.Contains("until:end", m_log);
        Assert.Contains("while:end", m_log);
    }

    [Fact]
    public void EndOfFrameResumesInTheSameFrameAfterLateUpdate()
    {
        var order = new List<string>();
        m_runner.Order = order;
        // A frame goes by first and its entries are cleared, so the list holds just the frame
        // under test.
        m_host.StepFrames(1);
        order.Clear();
        m_runner.StartCoroutine(EndOfFrame(order));
        m_host.StepFrames(1);
        Assert.Equal(new[] { "update", "late", "end of frame" }, order);

        static IEnumerator EndOfFrame(List<string> order)
        {
            // Waiting one frame first makes the routine reach its end-of-frame wait in the middle
            // of the tested frame. If that wait slipped to the next frame, the third entry would
            // be missing.
            yield return null;
            yield return new WaitForEndOfFrame();
            order.Add("end of frame");
        }
    }

    [Fact]
    public void StopByHandleByNameAndAll()
    {
        var a = m_runner.StartCoroutine(Steps(null, "a"));
        m_runner.StartCoroutine(Named());
        m_runner.StartCoroutine(nameof(Host.ByName));
        m_runner.StopCoroutine(a);
        // Named belongs to the test class and was started from its enumerator, yet it can be
        // stopped by method name just like the one started by name.
        m_runner.StopCoroutine(nameof(Named));
        m_runner.StopCoroutine(nameof(Host.ByName));
        m_host.StepFrames(3);
        Assert.Equal(new[] { "a:begin", "named:begin" }, m_log);
        Assert.True(a.IsDone);
        // ByName logs nothing, so only this count shows that it was stopped.
        Assert.Equal(0, Coroutines.Count);
    }

    private IEnumerator Named()
    {
        m_log.Add("named:begin");
        yield return null;
        m_log.Add("named:end");
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void RoutineDiesWithItsHostAndDoesNotResume(string how)
    {
        m_runner.StartCoroutine(Steps(new WaitForSeconds(0.5f), "h"));
        switch (how)
        {
            case "disable": m_runner.enabled = false; break;
            case "deactivate": m_runner.gameObject.SetActive(false); break;
            default: EngineObject.Destroy(m_runner.gameObject); break;
        }
        m_host.StepFrames(2);
        if (how != "destroy")
        {
            // Switching the host on again must not revive the routine, though the next 60 frames
            // are well past its half second. A destroyed host has nothing to switch on.
            m_runner.enabled = true;
            m_runner.gameObject.SetActive(true);
        }
        m_host.StepFrames(60);
        Assert.Equal(new[] { "h:begin" }, m_log);
    }

    [Fact]
    public void StartingOnAnInactiveHostDoesNothing()
    {
        m_runner.gameObject.SetActive(false);
        var co = m_runner.StartCoroutine(Steps(null, "x"));
        // The caller still gets a handle, already done, rather than null.
        Assert.True(co.IsDone);
        Assert.Empty(m_log);
    }

    [Fact]
    public void NestedRoutinesAreAwaited()
    {
        m_runner.StartCoroutine(Outer());
        m_host.StepFrames(1);
        Assert.Equal(new[] { "outer:begin", "inner:begin" }, m_log);
        // The nested wait of one second began in the frame before, so 61 more frames are enough to
        // end it and let the outer routine go on.
        m_host.StepFrames(61);
        Assert.Equal(new[] { "outer:begin", "inner:begin", "inner:end", "outer:end" }, m_log);
    }

    [Fact]
    public void StoppingTheOuterRoutineStopsTheNestedOne()
    {
        var outer = m_runner.StartCoroutine(Outer());
        // No frame has run yet, so the "inner:begin" in the log shows that the nested routine
        // starts inside the StartCoroutine call as well.
        m_runner.StopCoroutine(outer);
        m_host.StepFrames(90);
        Assert.Equal(new[] { "outer:begin", "inner:begin" }, m_log);
    }

    [Fact]
    public void YieldingAHandleWaitsForIt()
    {
        var inner = m_runner.StartCoroutine(Steps(new WaitForSeconds(0.5f), "inner"));
        m_runner.StartCoroutine(Steps(inner, "outer"));
        // 20 frames are a third of a second, short of the inner wait of 0.5; 40 are two thirds,
        // past it.
        m_host.StepFrames(20);
        Assert.DoesNotContain("outer:end", m_log);
        m_host.StepFrames(20);
        Assert.Equal(new[] { "inner:begin", "outer:begin", "inner:end", "outer:end" }, m_log);
    }

    private IEnumerator Outer()
    {
        m_log.Add("outer:begin");
        yield return Steps(new WaitForSeconds(1f), "inner");
        m_log.Add("outer:end");
    }

    public sealed class Host : Component
    {
        /// <summary>
        /// Null in tests that do not look at the update order, and then the host logs nothing.
        /// </summary>
        public List<string>? Order;

        protected internal override void Update() => Order?.Add("update");
        protected internal override void LateUpdate() => Order?.Add("late");

        public IEnumerator ByName()
        {
            // Long enough that the routine cannot end by itself within the test that stops it.
            yield return new WaitForSeconds(10f);
        }
    }
}
