/*
 * Tests tweens and sequences from creation to completion, kill or loss of their target. Most tests
 * tween m_value through ValueTo, step the headless engine by frames of an eighth of a second and
 * compare the value with a result worked out by hand; others use the shortcuts on transforms,
 * sprites and canvas groups. The ease is set to linear wherever a value is checked midway, so
 * progress is simply elapsed time over duration. Tweens, time scale and log event are static state
 * shared between tests, so the host is disposed and whatever a test changed there is put back.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Tweening;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private const double Frame = 0.125; // exact in binary, so times add up without rounding

    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);
    private float m_value;

    public void Dispose()
    {
        // The time scale is static and would otherwise carry over into the next test.
        Time.timeScale = 1f;
        m_host.Dispose();
    }

    /// <summary>
    /// The getter and setter both go to m_value, so a test can change the field itself to move the
    /// start of a tween that has not begun.
    /// </summary>
    private Tweener<float> ValueTo(float end, float duration)
        => Tweens.To(() => m_value, v => m_value = v, end, duration).SetEase(Ease.Linear);

    [Theory]
    [InlineData(false, 1f, 4, 0.5f)]  // game time, normal speed
    [InlineData(false, 2f, 2, 0.5f)]  // game time runs twice as fast
    [InlineData(false, 0f, 8, 0f)]    // paused: a game-time tween stands still
    [InlineData(true, 0f, 4, 0.5f)]   // real time ignores the pause
    [InlineData(true, 2f, 4, 0.5f)]   // ... and the speed-up
    public void GameTimeFollowsTheTimeScaleRealTimeDoesNot(bool realTime, float timeScale, int frames, float expected)
    {
        // Four frames at normal speed and two at double speed both give 0.5 seconds of game time,
        // half of the one-second tween.
        Time.timeScale = timeScale;
        var tween = ValueTo(1f, 1f).SetUpdate(realTime);
        m_host.StepFrames(frames, Frame);
        Assert.Equal(expected, m_value, 5);
        // Every row stops short of 1, so the tween has to be active in all of them, the paused one
        // included.
        Assert.Equal(expected < 1f, tween.IsActive());
    }

    [Fact]
    public void CompletesOnTimeWithTheEndValueAndCallsOnCompleteOnce()
    {
        var completed = 0;
        var updates = 0;
        var tween = ValueTo(2f, 0.5f).OnComplete(() => completed++).OnUpdate(() => updates++);
        m_host.StepFrames(3, Frame);
        Assert.Equal(1.5f, m_value, 5);
        Assert.Equal(0, completed);
        Assert.True(tween.IsPlaying());
        m_host.StepFrames(1, Frame);
        Assert.Equal(2f, m_value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsActive());
        m_host.StepFrames(5, Frame);
        Assert.Equal(1, completed);
        // Half a second is four frames, and the completing step counts as an update; the five
        // frames after it add none.
        Assert.Equal(4, updates);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DelayWaitsAndTheStartValueIsReadWhenItEnds()
    {
        // The delay takes four frames. After eight frames in all the tween is half a second in, so
        // it stands at 4 + 6 * 0.5 = 7; had it read the start at creation, it would be at 5.
        var tween = ValueTo(10f, 1f).SetDelay(0.5f);
        m_host.StepFrames(2, Frame);
        m_value = 4f; // changed during the delay: the tween starts from here
        m_host.StepFrames(1, Frame);
        Assert.True(tween.IsActive());
        // A tween in its delay counts as active but not yet as playing.
        Assert.False(tween.IsPlaying());
        Assert.Equal(4f, m_value);
        m_host.StepFrames(5, Frame);
        Assert.Equal(7f, m_value, 4);
        Assert.Equal(4f, tween.startValue);
        m_host.StepFrames(4, Frame);
        Assert.Equal(10f, m_value);
        Assert.True(tween.IsComplete());
    }

    [Fact]
    public void AZeroDurationTweenSetsTheEndAtItsFirstStep()
    {
        var done = false;
        ValueTo(3f, 0f).OnComplete(() => done = true);
        Assert.Equal(0f, m_value);
        m_host.StepFrames(1, Frame);
        Assert.Equal(3f, m_value);
        Assert.True(done);
    }

    [Fact]
    public void ATweenMadeDuringAFrameFirstMovesInTheNextFrame()
    {
        var go = new GameObject("maker");
        var maker = go.AddComponent<TweenMaker>();
        // The component creates the tween in its own update, in the middle of a frame. That frame
        // leaves the value at 0, and the next moves it by one full frame, 0.125.
        maker.Make = () => ValueTo(1f, 1f);
        m_host.StepFrames(1, Frame);
        Assert.Equal(0f, m_value);
        m_host.StepFrames(1, Frame);
        Assert.Equal(0.125f, m_value, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillWithOrWithoutCompleting(bool complete)
    {
        var completed = 0;
        var tween = ValueTo(8f, 1f).OnComplete(() => completed++);
        m_host.StepFrames(2, Frame);
        // Two frames brought the value to 8 * 0.25 = 2. A plain kill leaves it there, while a
        // completing one jumps to 8 and calls OnComplete.
        tween.Kill(complete);
        Assert.False(tween.IsActive());
        Assert.Equal(complete ? 8f : 2f, m_value, 5);
        Assert.Equal(complete ? 1 : 0, completed);
        // Asks for completion again: in the plain case the value must stay at 2 and the callback
        // uncalled.
        tween.Kill(true); // a dead tween stays dead
        m_host.StepFrames(10, Frame);
        Assert.Equal(complete ? 8f : 2f, m_value, 5);
        Assert.Equal(complete ? 1 : 0, completed);
    }

    [Fact]
    public void KillCompletingBeforeTheDelayEndsStillLandsOnTheEnd()
    {
        var tween = ValueTo(5f, 1f).SetDelay(3f);
        // No frame has run and the delay of three seconds is untouched, yet the value is at its
        // end when the call returns.
        tween.Kill(true);
        Assert.Equal(5f, m_value);
        Assert.True(tween.IsComplete());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedTargetStopsItsTweensQuietly(bool killCompleting)
    {
        var go = new GameObject("fading");
        var renderer = go.AddComponent<SpriteRenderer>();
        var completed = false;
        // One tween targets a component and the other the transform, so both kinds of target are
        // lost when the object is destroyed.
        var fade = renderer.DOFade(0f, 1f).OnComplete(() => completed = true);
        var move = go.transform.DOMove(new Vector3(5, 0, 0), 1f);
        m_host.StepFrames(2, Frame);
        var errors = new List<string>();
        void OnLog(LogType type, string message)
        {
            if (type is LogType.Error or LogType.Exception) errors.Add(message);
        }
        Debug.MessageLogged += OnLog;
        try
        {
            EngineObject.Destroy(go);
            m_host.StepFrames(1, Frame);
            // Even a completing kill may not write to the lost target, call OnComplete or log an
            // error.
            if (killCompleting) fade.Kill(true);
            m_host.StepFrames(10, Frame);
        }
        finally
        {
            // The log event is static, so a handler left behind would go on receiving the messages
            // of later tests.
            Debug.MessageLogged -= OnLog;
        }
        Assert.False(fade.IsActive());
        Assert.False(move.IsActive());
        Assert.False(completed);
        Assert.Empty(errors);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AThrowingSetterIsLoggedAndEndsOnlyItsTween()
    {
        var logged = 0;
        void OnLog(LogType type, string message)
        {
            if (type == LogType.Exception) logged++;
        }
        Debug.MessageLogged += OnLog;
        try
        {
            var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
            var good = ValueTo(1f, 1f);
            m_host.StepFrames(4, Frame);
            Assert.False(bad.IsActive());
            Assert.True(good.IsActive());
            // One entry after four frames shows that the tween ended at its first throw instead of
            // throwing again in every frame.
            Assert.Equal(1, logged);
        }
        finally
        {
            Debug.MessageLogged -= OnLog;
        }
        Assert.Equal(0.5f, m_value, 5);
    }

    [Fact]
    public void ShortcutsTweenOneAxisAndKeepTheOthers()
    {
        var go = new GameObject("row");
        // The three axes differ, so a shortcut that wrote x or z as well would show. After a
        // quarter of the half second y is halfway from 0 to 1.
        go.transform.localScale = new Vector3(2f, 0f, 3f);
        go.transform.DOScaleY(1f, 0.5f).SetEase(Ease.Linear);
        var group = go.AddComponent<CanvasGroup>();
        group.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        m_host.StepFrames(2, Frame);
        Assert.Equal(new Vector3(2f, 0.5f, 3f), go.transform.localScale);
        Assert.Equal(0.5f, group.alpha, 5);
        m_host.StepFrames(2, Frame);
        Assert.Equal(new Vector3(2f, 1f, 3f), go.transform.localScale);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void AngleTweensTurnTheShortWayRound()
    {
        var go = new GameObject("wheel");
        // From 350 to 30 the short way is 40 degrees forward, so the middle is 370, which reads as
        // 10. The long way back would pass 190 there.
        go.transform.rotation = Quaternion.Euler(0f, 0f, 350f);
        go.transform.DORotateZ(30f, 1f).SetEase(Ease.Linear);
        m_host.StepFrames(4, Frame);
        Assert.Equal(10f, go.transform.eulerAngles.z, 3);
        m_host.StepFrames(4, Frame);
        Assert.Equal(30f, go.transform.eulerAngles.z, 3);
    }

    [Fact]
    public void KillByTargetEndsOnlyThatTargetsTweens()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var ta = a.DOMoveX(1f, 1f);
        var ta2 = a.DOScale(2f, 1f);
        var tb = b.DOMoveX(1f, 1f);
        // DOKill returns how many tweens it ended: the two on this transform, not the one on the
        // other.
        Assert.Equal(2, a.DOKill());
        Assert.False(ta.IsActive());
        Assert.False(ta2.IsActive());
        Assert.True(tb.IsActive());
    }

    [Fact]
    public void SequencePlaysItsPartsInOrderOnItsOwnClock()
    {
        // Slide up, then shrink, then remove: as the ranking entry leaves the screen.
        var go = new GameObject("entry", rect: true);
        // The cast holds because the object was created with rect set to true.
        var rect = (RectTransform)go.transform;
        var log = new List<string>();
        Time.timeScale = 0f; // the sequence runs on real time, so the pause does not hold it
        // Only the sequence is set to real time, none of its parts. With the time scale at 0 they
        // move solely because the sequence's clock drives them.
        var seq = Tweens.Sequence()
            .Append(rect.DOPivotY(1.5f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("slid")))
            .Append(go.transform.DOScale(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("shrunk")))
            .AppendCallback(() => log.Add("removed"))
            .SetUpdate(true);
        var done = 0;
        seq.OnComplete(() => done++);
        Assert.Equal(1f, seq.duration, 5);

        m_host.StepFrames(2, Frame);
        // A quarter second in, the pivot is halfway from 0.5 to 1.5 and the scale has not been
        // touched, since the second part waits for the first.
        Assert.Equal(1f, rect.pivot.y, 5);
        Assert.Equal(Vector3.one, go.transform.localScale);
        m_host.StepFrames(2, Frame);
        Assert.Equal(new[] { "slid" }, log);
        m_host.StepFrames(2, Frame);
        // 0.75 seconds in, the second part is halfway through its own half second.
        Assert.Equal(0.5f, go.transform.localScale.x, 5);
        m_host.StepFrames(2, Frame);
        Assert.Equal(new[] { "slid", "shrunk", "removed" }, log);
        Assert.Equal(1, done);
        Assert.Equal(Vector3.zero, go.transform.localScale);
    }

    [Fact]
    public void KillingASequenceCompletingFinishesEveryPartInOrder()
    {
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(ValueTo(1f, 1f).OnComplete(() => log.Add("first")))
            .AppendInterval(2f)
            .Append(ValueTo(5f, 1f).OnComplete(() => log.Add("second")))
            .AppendCallback(() => log.Add("call"));
        seq.OnComplete(() => log.Add("sequence"));
        // One frame is an eighth of a second into a sequence of four, so the kill has to finish
        // the first part, skip the interval and run the rest at once.
        m_host.StepFrames(1, Frame);
        seq.Kill(true);
        Assert.Equal(new[] { "first", "second", "call", "sequence" }, log);
        // Both parts write the same field, so 5 also shows that the second one was applied last.
        Assert.Equal(5f, m_value);
    }

    [Fact]
    public void ATweenCanBelongToOneSequenceOnly()
    {
        var t = ValueTo(1f, 1f);
        Tweens.Sequence().Append(t);
        // Appending made the tween part of the first sequence, and a second one is refused because
        // two clocks would then drive it.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(t));
    }

    [Fact]
    public void SteppingRunningTweensAllocatesNothing()
    {
        for (var i = 0; i < 50; i++) Tweens.To(() => m_value, v => m_value = v, 1f, 100f);
        var go = new GameObject("moving");
        go.transform.DOMove(new Vector3(1, 1, 0), 100f);
        Tweens.Update(); // made this frame: skipped, warms the pass
        // Moves the frame on by hand, since a tween is skipped in the frame it was made in. The
        // pass that follows is the first to step the tweens, so any one-time cost of starting
        // falls before the measurement.
        Time.frameCount++;
        Tweens.Update();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Time.frameCount++;
            Tweens.Update();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class TweenMaker : Component
    {
        public Action? Make;

        protected internal override void Update()
        {
            Make?.Invoke();
            // Cleared after one use, or every later frame would start another tween on the same
            // value.
            Make = null;
        }
    }
}
