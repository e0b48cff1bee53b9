/*
 * Checks when the engine calls component methods: waking, starting, updating, switching,
 * destroying, and the pause and quit messages. Tests build objects on a headless host, step
 * frames, and compare a journal of entries such as "a.Start" that the probes write in call order.
 * Calls made inside SetActive or Instantiate show up before any frame is stepped; Start and the
 * updates need a frame. Time.timeScale and Debug.MessageLogged are static, so tests share them.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);
    private readonly List<string> m_journal = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Adds a recording probe to an active object. Its Awake and first OnEnable are already over
    /// when the journal is attached, so expected lists begin with Start. Tests that need those two
    /// calls use a template or an inactive object instead.
    /// </summary>
    private Probe AddProbe(GameObject go, string label)
    {
        var p = go.AddComponent<Probe>();
        // The probe woke inside AddComponent already; record from here on, as a scene would see it.
        p.Label = label;
        p.Journal = m_journal;
        return p;
    }

    [Fact]
    public void AddingToActiveObjectWakesAtOnceAndStartsBeforeFirstUpdate()
    {
        var go = new GameObject("a");
        var journal = new List<string>();
        // The factory sets the probe's fields before the probe wakes, which is why Awake and
        // OnEnable can appear in the journal here.
        var t = new Template("t", () =>
        {
            var root = new GameObject("a");
            var p = root.AddComponent<Probe>();
            p.Label = "a";
            p.RecordFixed = true;
            p.Journal = journal;
            return root;
        });
        EngineObject.Instantiate(t);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);

        // A 0.02 s frame is exactly one fixed step, so a single FixedUpdate is expected, between
        // Start and Update.
        m_host.StepFrames(1, 0.02);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
        Assert.True(go.IsAlive());
    }

    [Fact]
    public void TemplateValuesAreSetBeforeAwake()
    {
        string? seen = null;
        var t = new Template("t", () =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            var reader = child.AddComponent<AwakeReader>();
            reader.Value = "editor value";
            // Set last on purpose: had Awake run inside AddComponent, OnAwake would still be null
            // and seen would stay null.
            reader.OnAwake = v => seen = v;
            return root;
        });
        EngineObject.Instantiate(t);
        Assert.Equal("editor value", seen);
    }

    [Fact]
    public void InactiveObjectDefersAwakeUntilFirstActivation()
    {
        var go = new GameObject("x");
        // Must come before AddComponent, or the probe would wake as it is added.
        go.SetActive(false);
        var journal = new List<string>();
        var p = go.AddComponent<Probe>();
        p.Label = "x";
        p.Journal = journal;
        m_host.StepFrames(3);
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, journal);
        // Activation alone gave Awake and OnEnable; Start waits for this frame.
        m_host.StepFrames(1, 0.01);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, journal);
    }

    [Fact]
    public void ChildOfInactiveParentWakesWhenParentActivates()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        // Parented before the probe is added: on its own the child is active and would wake the
        // probe at once. Its activeSelf stays true, and only the parent holds it back.
        child.transform.SetParent(parent.transform);
        var journal = new List<string>();
        var p = child.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = "c";
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Empty(journal);
        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
    }

    [Fact]
    public void DisableAndReenableCallsBothButStartOnce()
    {
        var go = new GameObject("x");
        var p = AddProbe(go, "x");
        m_host.StepFrames(1, 0.01);
        p.enabled = false;
        // The disabled frame adds no update entries, so OnDisable stands alone between the two
        // runs.
        m_host.StepFrames(1, 0.01);
        p.enabled = true;
        m_host.StepFrames(1, 0.01);
        Assert.Equal(new[]
        {
            "x.Start", "x.Update", "x.LateUpdate",
            "x.OnDisable",
            "x.OnEnable", "x.Update", "x.LateUpdate",
        }, m_journal);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrame()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var p = AddProbe(child, "c");
        m_host.StepFrames(1, 0.01);
        m_journal.Clear();

        EngineObject.Destroy(child);
        // Until the frame ends the child is alive, attached and searchable, and it even gets one
        // more Update and LateUpdate before OnDisable and OnDestroy.
        Assert.True(child.IsAlive());
        Assert.Equal(1, parent.transform.childCount);
        Assert.NotNull(child.GetComponent<Probe>());

        m_host.StepFrames(1, 0.01);
        Assert.Equal(new[] { "c.Update", "c.LateUpdate", "c.OnDisable", "c.OnDestroy" }, m_journal);
        Assert.False(child.IsAlive());
        // The variable still holds a reference; the engine's own equality makes a destroyed object
        // compare equal to null, and its conversion to bool gives false.
        Assert.True(child == null);
        Assert.True(p == null);
        Assert.False(p);
        Assert.Equal(0, parent.transform.childCount);

        // Destroying a dead object again must do nothing: the count stays at the one OnDisable and
        // one OnDestroy from before.
        EngineObject.Destroy(child);
        m_host.StepFrames(1, 0.01);
        Assert.Equal(2, m_journal.Count(x => x.StartsWith("c.On", StringComparison.Ordinal)));
    }

    [Fact]
    public void DestroyAfterSecondsUsesGameTime()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 1f);
        Time.timeScale = 0f;
        // Two real seconds pass, twice the delay, but no game time.
        m_host.StepFrames(120);
        Assert.True(go.IsAlive());
        Time.timeScale = 1f;
        // 59 frames are about 0.983 s, just short of the delay; two more pass it without relying
        // on 60 frames summing to exactly 1.
        m_host.StepFrames(59);
        Assert.True(go.IsAlive());
        m_host.StepFrames(2);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void ObjectDestroyedInAwakeNeverStarts()
    {
        var go = new GameObject("dup");
        // Awake runs inside this call and asks for destruction, but the object lives until the
        // frame ends, so the probe can still be added. It must not get Start in that last frame.
        go.AddComponent<SelfDestroyer>();
        var p = AddProbe(go, "dup");
        m_host.StepFrames(2);
        Assert.DoesNotContain("dup.Start", m_journal);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var go = new GameObject("x");
        var p = AddProbe(go, "x");
        // Passing the component rather than its object removes the component alone, again at the
        // end of the frame.
        EngineObject.Destroy(p);
        m_host.StepFrames(1);
        Assert.True(go.IsAlive());
        Assert.Null(go.GetComponent<Probe>());
        Assert.Contains("x.OnDestroy", m_journal);
    }

    [Fact]
    public void PauseAndQuitReachEveryLiveComponent()
    {
        var a = AddProbe(new GameObject("a"), "a");
        var inactive = new GameObject("b");
        AddProbe(inactive, "b");
        // Switched off after the probe woke. The pause message must still arrive, unlike updates,
        // which inactive objects miss.
        inactive.SetActive(false);
        m_host.SendApplicationPause(true);
        m_host.SendApplicationQuit();
        Assert.Contains("a.Pause:True", m_journal);
        Assert.Contains("b.Pause:True", m_journal);
        Assert.Contains("a.Quit", m_journal);
    }

    [Fact]
    public void ComponentsSwitchedDuringUpdateAreSkippedThenCalledAgainInOrder()
    {
        // The switcher updates first; more probes than the update loop reads ahead, switched within and past its reach.
        var switcher = new GameObject("switcher").AddComponent<Switcher>();
        var probes = new Probe[40];
        for (var i = 0; i < probes.Length; i++) probes[i] = AddProbe(new GameObject("p" + i), "p" + i);
        // Frame 1 starts everything; the switching happens in frames 2 and 3.
        switcher.OnFrame = frame =>
        {
            if (frame == 2)
            {
                // The switcher runs before the probes in the same pass, so these three must
                // already miss frame 2's Update: one disabled, one on an inactive object, one
                // destroyed on the spot.
                probes[5].enabled = false;
                probes[30].gameObject.SetActive(false);
                EngineObject.DestroyImmediate(probes[12].gameObject);
            }
            else if (frame == 3)
            {
                probes[5].enabled = true;
            }
        };
        // The journal is read from frame 2 on, so updates[0] is frame 2 and updates[2] is frame 4.
        m_host.StepFrames(1);
        var updates = new List<string>[3];
        for (var f = 0; f < updates.Length; f++)
        {
            m_journal.Clear();
            m_host.StepFrames(1);
            // The leading dot keeps LateUpdate entries out; the slice then cuts "p7.Update" down
            // to "p7".
            updates[f] = m_journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)).Select(e => e[..^".Update".Length]).ToList();
        }

        var kept = Enumerable.Range(0, probes.Length).Where(i => i is not (5 or 12 or 30)).Select(i => "p" + i).ToList();
        Assert.Equal(kept, updates[0]);
        // Switched on during a pass: called from the next pass on, after those that kept running.
        Assert.Equal(kept, updates[1]);
        // Switching p5 back on puts it at the end of the order, not in its old place after p4.
        Assert.Equal(kept.Append("p5"), updates[2]);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOthersStillRun()
    {
        // Created before the probe, so its exception comes first and would keep "ok" from updating
        // if it ended the pass.
        new GameObject("bad").AddComponent<Thrower>();
        AddProbe(new GameObject("ok"), "ok");
        var errors = new List<string>();
        void OnLog(LogType type, string text) { if (type == LogType.Exception) errors.Add(text); }
        // The event is static: a handler left behind would go on collecting messages from later
        // tests.
        Debug.MessageLogged += OnLog;
        try
        {
            m_host.StepFrames(1);
        }
        finally
        {
            Debug.MessageLogged -= OnLog;
        }
        Assert.Contains("ok.Update", m_journal);
        Assert.Single(errors);
    }

    /// <summary>
    /// Expected steps are frames times frame length times time scale, divided by 0.02 s. Ten frames
    /// of 0.05 s make 0.5 s and 25 steps; ten of 0.02 s at half scale make 0.1 s and 5 steps.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 60, 1f, 50)]
    [InlineData(0.02, 10, 1f, 10)]
    [InlineData(0.05, 10, 1f, 25)]
    [InlineData(0.01, 10, 1f, 5)]
    [InlineData(0.02, 10, 0f, 0)]
    [InlineData(0.02, 10, 0.5f, 5)]
    public void FixedStepsFollowGameTime(double frameSeconds, int frames, float timeScale, int expectedSteps)
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        m_host.StepFrames(1, 0); // lets Start run
        Time.timeScale = timeScale;
        m_host.StepFrames(frames, frameSeconds);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void FixedStepsOfOneFrameAreCappedByMaximumDelta()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        m_host.StepFrames(1, 0);
        // Uncapped, 5 s would be 250 steps. One third of a second holds 16 whole steps of 0.02 s,
        // and the rest is too short for a 17th.
        m_host.StepFrames(1, 5.0);
        Assert.Equal(16, counter.Steps); // 1/3 s of game time at most, in 0.02 s steps
    }

    private sealed class AwakeReader : Component
    {
        public string Value = "";
        public Action<string>? OnAwake;
        /// <summary>
        /// Hands over Value as it is at the moment of waking, so an assignment made later cannot be
        /// seen.
        /// </summary>
        protected internal override void Awake() => OnAwake?.Invoke(Value);
    }

    /// <summary>
    /// In each row, switched is the journal of the SetActive call itself and nextFrame that of the
    /// frame after. With "destroyNext", a dies before its turn: on activation it was not yet
    /// enabled and gets OnDestroy alone, on deactivation it gets OnDisable first. With "add" on
    /// activation, late starts ahead of a and b because it was enabled while the meddler, first on
    /// the object, was still being switched.
    /// </summary>
    [Theory]
    [InlineData(true, "add", "a.OnEnable b.OnEnable", "late.Start a.Start b.Start late.Update a.Update b.Update")]
    [InlineData(true, "destroySelf", "a.OnEnable b.OnEnable", "a.Start b.Start a.Update b.Update")]
    [InlineData(true, "destroyNext", "a.OnDestroy b.OnEnable", "b.Start b.Update")]
    [InlineData(false, "add", "a.OnDisable b.OnDisable", "")]
    [InlineData(false, "destroySelf", "a.OnDisable b.OnDisable", "")]
    [InlineData(false, "destroyNext", "a.OnDisable a.OnDestroy b.OnDisable", "")]
    public void ComponentsAddedOrDestroyedWhileAnObjectSwitchesLeaveTheOthersSwitchedOnce(
        bool activating, string meddle, string switched, string nextFrame)
    {
        var go = new GameObject("x");
        var meddler = go.AddComponent<Meddler>();
        var a = AddProbe(go, "a");
        AddProbe(go, "b");
        // For the activating rows, a and b go inactive before any frame has run, so their Start is
        // still due and shows up in nextFrame.
        if (activating) go.SetActive(false);
        m_host.StepFrames(1);
        m_journal.Clear();
        // Set after the setup is finished, so the switching above goes undisturbed.
        meddler.Meddle = () =>
        {
            switch (meddle)
            {
                case "add":
                    // Late wakes, if the object is active, before its journal is attached, so its
                    // own OnEnable does not appear in the expected text.
                    var late = go.AddComponent<Probe>();
                    late.Label = "late";
                    late.Journal = m_journal;
                    break;
                case "destroySelf":
                    EngineObject.DestroyImmediate(meddler);
                    break;
                // Covers "destroyNext": a was added right after the meddler and is the next
                // component to be switched.
                default:
                    EngineObject.DestroyImmediate(a);
                    break;
            }
        };

        go.SetActive(activating);
        Assert.Equal(switched, string.Join(" ", m_journal));
        m_journal.Clear();
        m_host.StepFrames(1);
        // LateUpdate entries are dropped to keep the expected strings short.
        Assert.Equal(nextFrame, string.Join(" ", m_journal.Where(e => !e.EndsWith(".LateUpdate", StringComparison.Ordinal))));
    }

    private sealed class SelfDestroyer : Component
    {
        /// <summary>
        /// A deferred destroy: the object outlives this call and goes at the end of the frame.
        /// </summary>
        protected internal override void Awake() => Destroy(gameObject);
    }

    private sealed class Switcher : Component
    {
        public Action<int>? OnFrame;
        private int m_frame;
        /// <summary>
        /// Frames count from 1. While OnFrame is null the increment is skipped as well, so counting
        /// starts with the first Update after it is set.
        /// </summary>
        protected internal override void Update() => OnFrame?.Invoke(++m_frame);
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Throws on each Update, so a test that expects one logged exception steps one frame.
        /// </summary>
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>Adds or destroys components from inside its own OnEnable or OnDisable.</summary>
    private sealed class Meddler : Component
    {
        /// <summary>
        /// May stay null, in which case switching the object has no side effect. The same action
        /// serves both directions, and it runs in the middle of the engine's walk over the object's
        /// components.
        /// </summary>
        public Action? Meddle;

        protected internal override void OnEnable() => Meddle?.Invoke();
        protected internal override void OnDisable() => Meddle?.Invoke();
    }
}
