/*
 * Tests of Animator run on a headless engine host, stepped by hand in fixed frames so that clip
 * times fall on known frames. Most build a controller, put it on a new GameObject, set parameters,
 * step the host and then check the state, the sprite or the recorded events. An Animator spends
 * its first frame entering a state at time 0, so clip time trails the number of frames stepped by
 * one. The time scale and the log event are static, so tests that change them must put them back.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so stepped times add up without rounding: four
    /// frames are exactly 0.5 s.
    /// </summary>
    private const double Frame = 0.125;

    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);
    private readonly Texture2D m_sheet = new(64, 16);

    public void Dispose()
    {
        // The scale is static and would outlive the host; a test that ended paused would otherwise
        // freeze the next one.
        Time.timeScale = 1f;
        m_host.Dispose();
    }

    /// <summary>
    /// Cells lie side by side, 16 pixels wide: cell 2 starts at x = 32. The 64-pixel sheet has room
    /// for indexes 0 to 3.
    /// </summary>
    private Sprite Cell(int i) => Sprite.Create(m_sheet, new Rect(i * 16, 0, 16, 16), new Vector2(0.5f, 0.5f));

    /// <summary>Idle loops; the trigger "Attack" plays a one-second attack whose event fires at 0.5 s, then idle again.</summary>
    private (AnimatorController controller, Sprite idle, Sprite windUp, Sprite strike) MonsterController()
    {
        var idle = Cell(0);
        var windUp = Cell(1);
        var strike = Cell(2);
        var ctl = new AnimatorController("monster");
        ctl.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        var idleClip = new AnimationClip("idle") { isLooping = true }.SetSpriteFrames(4f, idle);
        // The strike sprite and the event share the 0.5 s mark, so a test can check both on one
        // frame. The event finds its receiver by method name; nameof keeps that in step with
        // Shooter.
        var attackClip = new AnimationClip("attack", 1f)
            .SetSpriteKeys(new SpriteKeyframe(0f, windUp), new SpriteKeyframe(0.5f, strike))
            .AddEvent(0.5f, nameof(Shooter.Attack));
        // No default state is named here; the tests expect Idle, the first one added, to be where
        // the animator starts.
        var idleState = ctl.AddState("Idle", idleClip);
        var attackState = ctl.AddState("Attack", attackClip);
        ctl.AddAnyStateTransition(attackState).When("Attack");
        // No parameter guards the way back: reaching the clip's end is enough.
        attackState.AddTransition(idleState).AtExitTime();
        return (ctl, idle, windUp, strike);
    }

    /// <summary>
    /// The Shooter must sit on the same object as the Animator to receive the clip's "Attack"
    /// event.
    /// </summary>
    private (Animator animator, SpriteRenderer renderer, Shooter shooter) MakeMonster(AnimatorController ctl)
    {
        var go = new GameObject("monster");
        var renderer = go.AddComponent<SpriteRenderer>();
        var shooter = go.AddComponent<Shooter>();
        var animator = go.AddComponent<Animator>();
        animator.controller = ctl;
        return (animator, renderer, shooter);
    }

    [Fact]
    public void ATriggerPlaysItsClipFiresTheEventOnTimeAndReturnsToTheDefault()
    {
        var (ctl, idle, windUp, strike) = MonsterController();
        var (animator, renderer, shooter) = MakeMonster(ctl);
        m_host.StepFrames(1, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Same(idle, renderer.sprite);

        animator.SetTrigger("Attack");
        m_host.StepFrames(1, Frame);
        // The frame just stepped entered Attack at clip time 0, so this is the base from which the
        // shot's time is reckoned.
        var entered = Time.time;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Attack"));
        Assert.Equal(1f, info.length);
        Assert.Same(windUp, renderer.sprite);
        Assert.False(animator.GetBool("Attack")); // the trigger was consumed
        Assert.Empty(shooter.Shots);

        // Three frames bring the clip to 0.375 s, one frame short of the event.
        m_host.StepFrames(3, Frame);
        Assert.Empty(shooter.Shots);
        m_host.StepFrames(1, Frame); // 0.5 s into the attack
        Assert.Single(shooter.Shots);
        Assert.Equal(entered + 0.5f, shooter.Shots[0], 4);
        Assert.Same(strike, renderer.sprite);

        m_host.StepFrames(4, Frame); // the clip's end: back to idle
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Same(idle, renderer.sprite);
        // Another 2.5 s would show a second shot if the trigger were still set or the attack
        // looped.
        m_host.StepFrames(20, Frame);
        Assert.Single(shooter.Shots);
    }

    [Fact]
    public void EventsFireOnGameTimeAndHoldDuringAPause()
    {
        var (ctl, _, _, _) = MonsterController();
        var (animator, _, shooter) = MakeMonster(ctl);
        animator.SetTrigger("Attack");
        m_host.StepFrames(1, Frame);
        Time.timeScale = 0f;
        // Twenty frames at scale 0 would be 2.5 s of play, well past the event, if the animator
        // ran on real time.
        m_host.StepFrames(20, Frame);
        Assert.Empty(shooter.Shots);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Time.timeScale = 1f;
        // Attack was entered at 0 and held there, so exactly four frames are needed to reach the
        // event at 0.5 s.
        m_host.StepFrames(4, Frame);
        Assert.Single(shooter.Shots);
    }

    [Fact]
    public void AStateCanFollowAFloatParameterAlsoWhilePaused()
    {
        // A popup whose look follows "Normalized" from 0 (hidden) to 1 (shown), as code drives it in real time.
        var ctl = new AnimatorController("popup");
        ctl.AddParameter("Normalized", AnimatorControllerParameterType.Float);
        // The scale runs from 0.5 to 1 over the clip, so a parameter of 0 gives 0.5, 0.5 gives
        // 0.75 and 1 gives 1. Starting at 0.5 rather than 1 tells a sampled curve from an
        // untouched object.
        var clip = new AnimationClip("show", 1f)
            .AddCurve(AnimationCurve.Linear(0f, 0.5f, 1f, 1f), static (go, v) => go.transform.localScale = new Vector3(v, v, 1f));
        ctl.AddState("Shown", clip).timeParameter = "Normalized";
        var go = new GameObject("popup");
        var animator = go.AddComponent<Animator>();
        animator.controller = ctl;
        Time.timeScale = 0f;

        // Game time stands still here, yet a frame must still be stepped for the animator to
        // sample the clip at the parameter's value.
        m_host.StepFrames(1, Frame);
        Assert.Equal(0.5f, go.transform.localScale.x, 5);
        animator.SetFloat("Normalized", 0.5f);
        m_host.StepFrames(1, Frame);
        Assert.Equal(0.75f, go.transform.localScale.x, 5);
        Assert.Equal(0.5f, animator.GetFloat("Normalized"));
        animator.SetFloat("Normalized", 1f);
        m_host.StepFrames(1, Frame);
        Assert.Equal(1f, go.transform.localScale.x, 5);
    }

    [Fact]
    public void BoolsHoldAStateWhileSetAndParametersOfATiltAreRead()
    {
        var ctl = new AnimatorController("phoenix");
        ctl.AddParameter("Skill 2", AnimatorControllerParameterType.Bool);
        ctl.AddParameter("Horizontal", AnimatorControllerParameterType.Float);
        var idle = ctl.AddState("Idle", new AnimationClip("idle", 1f) { isLooping = true });
        var flag = ctl.AddState("Flag", new AnimationClip("flag", 0.5f) { isLooping = true });
        idle.AddTransition(flag).When("Skill 2");
        // IfNot is the opposite of When: the state is left once the bool is false. The 0 is a
        // threshold, which a bool has no use for.
        flag.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "Skill 2");
        var animator = new GameObject("phoenix").AddComponent<Animator>();
        animator.controller = ctl;

        animator.SetBool("Skill 2", true);
        m_host.StepFrames(1, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Flag"));
        m_host.StepFrames(16, Frame); // a looping state stays while the bool holds
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Flag"));
        // Sixteen frames are 2 s, or four laps of the 0.5 s clip. normalizedTime counts whole laps
        // instead of wrapping to 0 at each one, so it passes 3.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 3f);
        animator.SetBool("Skill 2", false);
        m_host.StepFrames(1, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetFloat("Horizontal", -0.4f);
        // No transition uses this parameter and no frame is stepped: the value reads back at once.
        Assert.Equal(-0.4f, animator.GetFloat("Horizontal"));
    }

    [Fact]
    public void AnUnknownParameterIsReportedOnceAndIgnored()
    {
        var (ctl, _, _, _) = MonsterController();
        var (animator, _, _) = MakeMonster(ctl);
        var warnings = new List<string>();
        void OnLog(LogType type, string message)
        {
            if (type == LogType.Warning) warnings.Add(message);
        }
        // The log event is static, so the handler is removed in the finally block even when a call
        // throws; left on, it would go on collecting other tests' messages.
        Debug.MessageLogged += OnLog;
        try
        {
            for (var i = 0; i < 5; i++) animator.SetFloat("Vertical", i);
            animator.SetTrigger("Die");
        }
        finally
        {
            Debug.MessageLogged -= OnLog;
        }
        Assert.Equal(0f, animator.GetFloat("Vertical"));
        // Five sets of "Vertical" give one warning and "Die" gives the other. The GetFloat above
        // runs after the handler is gone, so it cannot add to the count.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("Vertical", warnings[0]);
        m_host.StepFrames(2, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void AnEventWithoutAReceiverIsLoggedAndACallbackEventNeedsNone()
    {
        var ctl = new AnimatorController("blink");
        var seen = new List<string>();
        var clip = new AnimationClip("blink", 1f)
            .AddEvent(0f, "NobodyHasThis")
            .AddEvent(0.25f, go => seen.Add(go.name));
        ctl.AddState("Blink", clip);
        var go = new GameObject("eye");
        go.AddComponent<Animator>().controller = ctl;
        var errors = new List<string>();
        void OnLog(LogType type, string message)
        {
            if (type == LogType.Error) errors.Add(message);
        }
        Debug.MessageLogged += OnLog;
        try
        {
            // The frames sample the clip at 0, 0.125 and 0.25 s, just enough to reach both events.
            // The callback still runs although the first event found no receiver.
            m_host.StepFrames(3, Frame);
        }
        finally
        {
            Debug.MessageLogged -= OnLog;
        }
        Assert.Single(errors);
        Assert.Contains("NobodyHasThis", errors[0]);
        Assert.Equal(new[] { "eye" }, seen);
    }

    [Fact]
    public void LoopingClipsRepeatTheirEventsEachLap()
    {
        var ctl = new AnimatorController("flap");
        var beats = 0;
        ctl.AddState("Flap", new AnimationClip("flap", 0.5f) { isLooping = true }.AddEvent(0.25f, _ => beats++));
        new GameObject("bird").AddComponent<Animator>().controller = ctl;
        m_host.StepFrames(1, Frame);  // enters at 0
        m_host.StepFrames(16, Frame); // two seconds: four laps
        // The beats fall at 0.25, 0.75, 1.25 and 1.75 s, once in each lap.
        Assert.Equal(4, beats);
    }

    [Fact]
    public void AnInactiveAnimatorKeepsItsStateAndDoesNotPlay()
    {
        var (ctl, _, _, _) = MonsterController();
        var (animator, _, shooter) = MakeMonster(ctl);
        animator.SetTrigger("Attack");
        m_host.StepFrames(2, Frame);
        animator.gameObject.SetActive(false);
        m_host.StepFrames(20, Frame);
        Assert.Empty(shooter.Shots);
        animator.gameObject.SetActive(true);
        // Two frames had brought the attack to 0.125 s, and three more reach 0.5 s. Had it started
        // over when the object was switched back on, the shot would not have come yet.
        m_host.StepFrames(3, Frame);
        Assert.Single(shooter.Shots);
    }

    private sealed class Shooter : Component
    {
        /// <summary>
        /// Holds the game time of each call, so tests can check both how often and when the event
        /// fired.
        /// </summary>
        public readonly List<float> Shots = new();

        public void Attack() => Shots.Add(Time.time);
    }
}
