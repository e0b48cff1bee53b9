/*
 * Checks delayed actions started through IEUtility and coroutines run by CoroutineRunner, counting
 * their effects in m_runs. Time advances only by running frames, 60 to the second, so each test
 * places its checks just before or after the moment a wait ends. The last two tests also cover how
 * both helpers outlive a scene change and how a second instance gives way to the first.
 */
using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Scenes;
using Skyfire.Game.Core.Routines;

namespace Skyfire.Game.Tests.Core.Routines;

public sealed class TimedActionTests : EngineTest
{
    private int m_runs;

    private void Run() => m_runs++;

    [Fact]
    public void ATimeOfZeroRunsTheActionInsideTheCall()
    {
        IEUtility.Instance.StartTimer(Run, 0f, false);
        Assert.Equal(1, m_runs);
        Frames(5);
        // The extra frames show that the action is not run again by a coroutine left behind.
        Assert.Equal(1, m_runs);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void GameTimeWaitsStopAtTimeScaleZeroRealTimeWaitsDoNot(bool realtime, int runsWhilePaused)
    {
        IEUtility.Instance.StartTimer(Run, 2f, realtime);
        Time.timeScale = 0f;
        // Three paused seconds outlast the two-second wait, but only in real time.
        Frames(60 * 3);
        Assert.Equal(runsWhilePaused, m_runs);

        Time.timeScale = 1f;
        // 119 frames stop just short of two game seconds and 3 more go past them. The real-time
        // timer has already run, and its count must stay at 1.
        Frames(119);
        Assert.Equal(runsWhilePaused, m_runs);
        Frames(3);
        Assert.Equal(1, m_runs);
    }

    [Fact]
    public void StoppingTheTimerCancelsTheAction()
    {
        var timer = IEUtility.Instance.StartTimer(Run, 1f, false);
        Frames(30);
        IEUtility.Instance.StopCoroutine(timer);
        // Together with the 30 frames before the stop this makes two seconds, well past the
        // one-second wait.
        Frames(90);
        Assert.Equal(0, m_runs);
    }

    [Fact]
    public void TimersSurviveASceneChangeAndASecondUtilityRemovesItselfWithALogLine()
    {
        LoadScene("Main Menu");
        var utility = IEUtility.Instance;
        Assert.Equal(IEUtility.ObjectName, utility.gameObject.name);
        utility.StartTimer(Run, 1f, false);

        var second = new GameObject("copy").AddComponent<IEUtility>();
        LoadScene("Adventure");
        Frames(60);

        Assert.Equal(1, m_runs);
        Assert.Same(utility, IEUtility.Instance);
        Assert.False(second.IsAlive());
        // The log line says that only one utility may exist and that the extra one is deleted.
        Assert.Contains((LogType.Log, "Chỉ có một IEnumeratorUtility được tồn tại ---> xóa!"), Logged);
    }

    [Fact]
    public void TheRoutineRunnerLivesAcrossScenesAndASecondOneLeavesQuietly()
    {
        LoadScene("Logo And Load Game");
        var runner = CoroutineRunner.Instance;
        Assert.Equal(CoroutineRunner.ObjectName, runner.gameObject.name);
        runner.StartCoroutine(CountEverySecond());

        // Taken before the second runner exists, so any line it logs while leaving would change
        // the count.
        var logged = Logged.Count;
        var second = new GameObject("placed runner").AddComponent<CoroutineRunner>();
        LoadScene("Main Menu");
        Frames(150);

        Assert.False(second.IsAlive());
        Assert.Same(runner, CoroutineRunner.Instance);
        Assert.Equal(SceneManager.PersistentSceneName, runner.gameObject.scene.name);
        Assert.Equal(logged, Logged.Count);
        // 150 frames are two and a half seconds, so the routine has counted twice, unbroken by the
        // scene change.
        Assert.Equal(2, m_runs);

        EngineObject.Destroy(runner.gameObject);
        Frames(1);
        // Once the runner is destroyed, Instance supplies another one instead of the dead object.
        Assert.NotSame(runner, CoroutineRunner.Instance);
    }

    private IEnumerator CountEverySecond()
    {
        // Endless on purpose: m_runs then tells how many whole seconds the routine has lived.
        while (true)
        {
            yield return new WaitForSeconds(1f);
            m_runs++;
        }
    }
}
