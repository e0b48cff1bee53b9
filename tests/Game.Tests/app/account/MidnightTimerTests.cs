/*
 * Steps the midnight timer through simulated nights and checks the day reset, the next arming and
 * the stop. RequestTime is replaced by a list, so a test holds each time request as a callback and
 * answers it with a clock reading of its choice. One night runs from Start through the wait and
 * the request to the reply, which resets the day, posts OnResetDay and arms the timer again.
 */
using Skyfire.Engine.Core;
using Skyfire.Game.Account;
using Skyfire.Game.Core.Events;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.DailyMission;
using Skyfire.Game.DataSystem.UserData.TimeInfo;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.GameData;
using Skyfire.Game.Tests.Data.UserData;

namespace Skyfire.Game.Tests.App.Account;

[Collection(SaveFileCollection.Name)]
public sealed class MidnightTimerTests : EngineTest
{
    private readonly List<Action<DateTime?>> m_asked = new();
    private int m_resetDays;

    public MidnightTimerTests()
    {
        CompiledContent.UseForReaders();
        SaveFiles.FreshInstall();
        LoadScene("Main Menu");
        DataStorageSystem.LoadAllFromDisk();
        MidnightTimer.RequestTime = m_asked.Add;
        new GameObject("Listener").AddComponent<Listener>().RegisterListener(EventID.UserData.OnResetDay, _ => m_resetDays++);
    }

    private static DateTime At(int day, int hour, int minute, int second) => new(2027, 3, day, hour, minute, second);

    /// <summary>
    /// One frame per second of game time, so the number of frames is the number of seconds the
    /// timer sees.
    /// </summary>
    private void Seconds(int seconds) => Frames(seconds, 1.0);

    [Fact]
    public void OneSecondAfterMidnightItAsksTheTimeResetsTheDayPostsAndArmsForTheNextNight()
    {
        TimeInfoDI.TimeLogin = At(10, 23, 59, 58);
        MidnightTimer.Start(At(10, 23, 59, 58));
        // Midnight is 2 seconds after 23:59:58 and the timer waits one more, so it asks on the
        // third second.
        Seconds(2);
        Assert.Empty(m_asked);
        Seconds(1);
        var reply = Assert.Single(m_asked);

        // A value other than 0 makes the daily reset visible.
        DailyMissionDS.DataModel.diemNgay = 5;
        reply(At(11, 0, 0, 1));
        Assert.Equal(0, DailyMissionDS.DataModel.diemNgay);
        Assert.Equal(At(11, 0, 0, 1), TimeInfoDI.TimeLogin);
        Assert.Equal(1, m_resetDays);
        Assert.True(MidnightTimer.IsArmed);

        // The next night: a day less one second, plus one.
        Seconds(86399);
        Assert.Single(m_asked);
        Seconds(1);
        Assert.Equal(2, m_asked.Count);
    }

    [Fact]
    public void LoggingInAgainLeavesOneTimerAndLogoutStopsIt()
    {
        MidnightTimer.Start(At(10, 23, 59, 50));
        MidnightTimer.Start(At(10, 23, 59, 50));
        // The latest Start wins: from 23:59:55 the request is due after 5 + 1 = 6 seconds, while
        // the earlier ones would need 11.
        MidnightTimer.Start(At(10, 23, 59, 55));
        Seconds(6);
        var reply = Assert.Single(m_asked);
        reply(At(11, 0, 0, 1));
        Assert.Equal(1, m_resetDays);

        MidnightTimer.Stop();
        Assert.False(MidnightTimer.IsArmed);
        // More than a full day of 86400 seconds, so a timer still armed would have asked again.
        Seconds(90000);
        Assert.Single(m_asked);
    }

    [Fact]
    public void AReplyThatComesAfterALogoutChangesNothing()
    {
        MidnightTimer.Start(At(10, 23, 59, 59));
        Seconds(2);
        var reply = Assert.Single(m_asked);
        // The request is already out when the timer stops, so its late reply must be dropped.
        MidnightTimer.Stop();
        var stored = TimeInfoDI.TimeLogin;
        reply(At(11, 0, 0, 1));
        Assert.Equal(0, m_resetDays);
        Assert.Equal(stored, TimeInfoDI.TimeLogin);
        Assert.False(MidnightTimer.IsArmed);
    }

    [Fact]
    public void TheSessionStartRunsTheResetsArmsTheTimerThenGoesOn()
    {
        var ended = 0;
        PopupLoginManager.ActionExtraWhenLoginSucess(() => ended++);
        Assert.Single(m_asked)(At(12, 9, 0, 0));
        // The continuation does not run inside the reply but in a later frame, after the resets.
        Assert.Equal(0, ended);
        Frames(2);
        Assert.Equal(1, ended);
        Assert.Equal(At(12, 9, 0, 0), TimeInfoDI.TimeLogin);
        Assert.True(MidnightTimer.IsArmed);
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the test a component through which to register for the
    /// event.
    /// </summary>
    private sealed class Listener : Component
    {
    }
}
