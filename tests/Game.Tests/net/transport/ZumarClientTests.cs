/*
 * Runs ZumarClient in an engine host against the rig's server and checks its first connection,
 * reconnects, pause, disconnect and kick. StopListening cuts the live session and keeps new
 * attempts from succeeding until ResumeListening, which is how the tests make a loss of a chosen
 * length. ConnectedAsync with a previous session waits for a different one, so old and new
 * connections are told apart. Evidence comes from the messages a session received, the client's
 * log lines, the global time scale and counters raised by callbacks. The scene matters: a loss
 * pauses the battle scene, while the menu scene goes on.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Scenes;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.UI;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Transport;

[Collection(TransportCollection.Name)]
public class ZumarClientTests : ProcessStateTest
{
    private const string Connecting = "Đang kết nối đến server...";
    /// <summary>
    /// Compared with whole log lines to count attempts, so it must equal the client's text exactly.
    /// </summary>
    private const string Reconnecting = "Đang kết nối lại đến server...";

    [Fact]
    public async Task ALiveConnectionCountsAsConnectedWhileItsReadLoopIsBusy()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        using var stop = new CancellationTokenSource();
        // The server keeps bytes coming, so the read loop reads while the watchdog's question is asked.
        var pushing = Task.Run(async () =>
        {
            // Runs on the thread pool beside the frames, about one push per millisecond.
            while (!stop.IsCancellationRequested)
            {
                await rig.Server.PushKeepAliveAsync(session);
                await Task.Delay(1);
            }
        });
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var down = 0;
        while (watch.Elapsed < TimeSpan.FromSeconds(1))
        {
            rig.Host.StepFrames(1);
            // Asking 50 times per frame raises the chance of a question falling in the middle of a
            // read; a single false answer fails the test.
            for (var i = 0; i < 50; i++)
            {
                if (!rig.Socket.IsConnected) down++;
            }
        }
        await stop.CancelAsync();
        // Awaited so that a failed push surfaces here and no push outlives the rig.
        await pushing;

        Assert.Equal(0, down);
        // The same session is still open, so no quick reconnect has hidden a drop.
        Assert.Contains(rig.Server.Sessions, s => s.Id == session.Id);
    }

    [Fact]
    public async Task ConnectsShortlyAfterStartKeepsOneManagerAndAnswersEveryKeepAliveAcrossReconnects()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        rig.Host.StepFrames(12);
        // Twelve frames in, no attempt has been logged yet: the client connects a little after the
        // scene starts.
        Assert.DoesNotContain(Connecting, rig.Lines);
        var first = await rig.ConnectedAsync();
        Assert.Equal(1, rig.Count("Kết nối đến server thành công!"));
        // Without it the first request after a keep-alive answer waits ~40 ms for the answer's acknowledgement.
        Assert.True(rig.Socket.TCPClient!.NoDelay);
        DataStorageSystem.userID = "7";
        Assert.True(CheckCondition.CheckFull(true));
        Assert.False(Toast.Instance.IsShowing);

        // A second manager in a later scene goes, and leaves the connection alone.
        var stamp = rig.Socket.Session;
        // The first client must outlive this load, as the later check on Instance shows.
        SceneManager.LoadScene(ClientRig.MenuScene);
        rig.Host.StepFrames(1);
        var second = EngineObject.Instantiate(ZumarClientTemplate.Create("127.0.0.1", rig.Server.Port)).GetComponent<ZumarClient>();
        rig.PumpFor(TimeSpan.FromMilliseconds(300));
        Assert.False(second.IsAlive());
        Assert.Same(rig.Client, ZumarClient.Instance);
        Assert.Contains(ZumarClient.DuplicateNotice, rig.Lines);
        Assert.Equal(stamp, rig.Socket.Session);
        Assert.True(rig.Socket.IsConnected);
        // The duplicate was removed without opening a session of its own.
        Assert.Single(rig.Server.Sessions);

        await rig.Server.PushKeepAliveAsync(first);
        await rig.Server.PushKeepAliveAsync(first);
        rig.PumpUntil(() => rig.ReceivedOn(first).Count == 2, "two answers");

        // Back to back, the two calls drop the live session but leave the server ready for the
        // next attempt.
        rig.Server.StopListening();
        rig.Server.ResumeListening();
        var next = await rig.ConnectedAsync(not: first);
        rig.Server.StopListening();
        rig.Server.ResumeListening();
        var last = await rig.ConnectedAsync(not: next);
        await rig.Server.PushKeepAliveAsync(last);
        rig.PumpUntil(() => rig.ReceivedOn(last).Count == 1, "the answer after two reconnects");
        // A keep-alive handler registered again at a reconnect would answer twice; these frames
        // let such an extra answer arrive before the count is checked.
        rig.PumpFor(TimeSpan.FromMilliseconds(300));

        foreach (var answers in new[] { rig.ReceivedOn(first), rig.ReceivedOn(last) })
        {
            Assert.All(answers, m => Assert.Equal((MainID.ServerCheckOnline, 20, 0), (m.Head.bMainID, m.Head.uMessageSize, m.Body.Length)));
        }

        Assert.Single(rig.ReceivedOn(last));
    }

    [Fact]
    public async Task ALossInABattleHoldsThePauseBehindThePanelBacksOffAndResumesWithOneReLogin()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.BattleScene);
        // Neither this value nor the 0.8 set during the loss is the default 1, so the value
        // restored at the end shows which one was kept.
        Time.timeScale = 0.5f;
        var first = await rig.ConnectedAsync();
        var reLogins = 0;
        var resets = 0;
        // The re-login sends the waiting requests again itself. The single GetSystemTime on the
        // second session shows that the client does not send them a second time.
        rig.Client.SetReLogin(() =>
        {
            reLogins++;
            rig.Socket.ReEmit();
        });
        rig.Client.RegisterRequestReset(() => resets++);
        first.ReplyDelay = TimeSpan.FromSeconds(30); // the request is not answered before the loss
        var answered = 0;
        rig.Socket.Once(MainID.GetSystemTime, _ => answered++);
        rig.Socket.Emit(MainID.GetSystemTime, waitResponse: true);
        rig.PumpUntil(() => rig.ReceivedOn(first).Count == 1, "the request at the server");

        rig.Server.StopListening();
        rig.PumpUntil(() => Time.timeScale == 0f, "the pause");
        var panel = rig.Client.m_panelLostConnectToServer!;
        // Either state will do, because the pause may begin while the panel is still moving.
        Assert.True(panel.IsOpening || panel.IsOpened);
        Assert.Contains("Mất kết nối đến server...", rig.Lines);

        // Whatever else sets the time scale while the panel shows, the game stays paused; that value comes back.
        Time.timeScale = 0.8f;
        // One frame is enough for the client to take over the foreign 0.8 and set the scale back
        // to 0.
        rig.Host.StepFrames(1);
        Assert.Equal(0f, Time.timeScale);

        // Nine attempts give the eight gaps that are compared with the waits below.
        rig.PumpUntil(() => rig.Count(Reconnecting) >= 9, "nine attempts");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(panel.IsOpened);
        var starts = rig.Stamped.Where(l => l.Text == Reconnecting).Select(l => l.Time).ToList();
        // Each wait doubles the one before, from 0.05 s up to 0.05 × 32 = 1.6 s for the sixth;
        // from the seventh a cap of 2 s applies.
        var waits = new[] { 0.05f, 0.1f, 0.2f, 0.4f, 0.8f, 1.6f, 2f, 2f };
        for (var i = 0; i < waits.Length; i++)
        {
            // Measured from start to start, so a gap holds the attempt's own duration as well as
            // the wait. That is why the upper bound leaves 1.2 s of room, while the lower one
            // allows 1 ms for rounding.
            var gap = starts[i + 1] - starts[i];
            Assert.True(gap >= waits[i] - 0.001f, $"attempt {i + 1} came {gap} s after the one before, its wait is {waits[i]} s");
            // Uncapped, the waits from the seventh on would be 3.2 s and more.
            Assert.True(gap < waits[i] + 1.2f, $"attempt {i + 1} came {gap} s after the one before, its wait is {waits[i]} s");
        }

        rig.Server.ResumeListening();
        var second = await rig.ConnectedAsync(not: first);
        // Both conditions are awaited together because the answer and the end of the pause may
        // fall in different frames.
        rig.PumpUntil(() => answered == 1 && Time.timeScale > 0f, "the answer after the reconnect");
        rig.PumpFor(TimeSpan.FromMilliseconds(500));

        Assert.Equal(0.8f, Time.timeScale);
        Assert.Contains("Old Time Scale: 0.8", rig.Lines);
        Assert.True(panel.IsClosing || panel.IsClosed);
        // One re-login and one answer, and no reset: a loss keeps the account's work, unlike a
        // kick.
        Assert.Equal((1, 1, 0), (reLogins, answered, resets));
        Assert.Equal(0, rig.Socket.CountWaiting(MainID.GetSystemTime));
        Assert.Equal([MainID.GetSystemTime], rig.ReceivedOn(second).Select(m => m.Head.bMainID));
    }

    [Fact]
    public async Task ALossInASceneThatGoesOnShowsOnlyTheIconAndWithoutALoginSendsTheWaitingRequestsAtOnce()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var first = await rig.ConnectedAsync();
        // The reply is held back so that the request is still waiting when the connection goes.
        first.ReplyDelay = TimeSpan.FromSeconds(30);
        var answered = 0;
        rig.Socket.Once(MainID.GetSystemTime, _ => answered++);
        rig.Socket.Emit(MainID.GetSystemTime, waitResponse: true);
        rig.PumpUntil(() => rig.ReceivedOn(first).Count == 1, "the request at the server");
        var icon = rig.Client.m_iconLostConnectToServer!;

        rig.Server.StopListening();
        rig.PumpUntil(() => icon.IsOpen, "the icon");
        // The menu scene is not paused, so the scale stays at 1 and the panel stays closed.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(rig.Client.m_panelLostConnectToServer!.IsClosed);

        rig.Server.ResumeListening();
        var second = await rig.ConnectedAsync(not: first);
        rig.PumpUntil(() => answered == 1 && icon.IsClosed(), "the answer and the icon closed");
        rig.PumpFor(TimeSpan.FromMilliseconds(400));

        Assert.Equal(1, answered);
        // No re-login is set here, so the client itself sends the request again, and it does so
        // once.
        Assert.Equal([MainID.GetSystemTime], rig.ReceivedOn(second).Select(m => m.Head.bMainID));
        Assert.DoesNotContain(rig.Lines, l => l.StartsWith("Old Time Scale: ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task DisconnectDuringALossGivesTheTimeScaleBackAndStopsTheAttempts()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.BattleScene);
        Time.timeScale = 0.5f;
        await rig.ConnectedAsync();
        rig.Server.StopListening();
        rig.PumpUntil(() => rig.Count(Reconnecting) >= 2, "the attempts");

        rig.Client.Disconnect();
        // Counted after the disconnect, so a higher number later can only come from a new attempt.
        var attempts = rig.Count(Reconnecting);
        rig.PumpFor(TimeSpan.FromMilliseconds(500));

        // The scale from before the loss returns although no reconnect took place.
        Assert.Equal(0.5f, Time.timeScale);
        Assert.True(rig.Client.m_panelLostConnectToServer!.IsClosing || rig.Client.m_panelLostConnectToServer.IsClosed);
        Assert.Equal(attempts, rig.Count(Reconnecting));
        Assert.DoesNotContain("Kết nối lại đến server thành công!", rig.Lines);
    }

    [Theory]
    [InlineData(true, "Cannot connect to the server")]
    [InlineData(false, "")] // a kick that cannot be read is still a kick, with nothing to show
    public async Task AKickEndsTheOldAccountsWorkAndReturnsToTheStartSceneWithItsText(bool readable, string shown)
    {
        using var language = new LanguageSetup();
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var first = await rig.ConnectedAsync();
        var reLogins = 0;
        var resets = 0;
        rig.Client.SetReLogin(() => reLogins++);
        rig.Client.RegisterRequestReset(() => resets++);
        first.ReplyDelay = TimeSpan.FromSeconds(30);
        var answered = 0;
        rig.Socket.Once(MainID.GetSystemTime, _ => answered++);
        rig.Socket.Emit(MainID.GetSystemTime, waitResponse: true);
        rig.PumpUntil(() => rig.ReceivedOn(first).Count == 1, "the request at the server");

        // The readable kick names a text key, which the toast shows as its text; the other has an
        // empty body, so there is no text to find.
        if (readable) await rig.Server.PushKickAsync(first, CheckCondition.KeyCannotConnect);
        else await first.PushAsync(MainID.ServerKick, []);
        rig.PumpUntil(() => SceneManager.GetActiveScene().name == ZumarClient.StartSceneName, "the start scene");

        Assert.Equal(shown, Toast.Instance.ShownText);
        Assert.Contains("Không tìm thấy SceneTransitioner, sử dụng load scene mặc định", rig.Lines);
        var second = await rig.ConnectedAsync(not: first);
        // The reset callback ran once, and the waiting request was dropped without its handler
        // being called.
        Assert.Equal((1, 0), (resets, answered));
        Assert.Equal(0, rig.Socket.CountWaiting(MainID.GetSystemTime));

        // The old account is not logged in again after the next loss; the new connection obeys a kick again.
        rig.Server.StopListening();
        // Cuts the second session and lets the third connect at once.
        rig.Server.ResumeListening();
        var third = await rig.ConnectedAsync(not: second);
        // Waiting for the success line makes sure the reconnect has run its course before the
        // re-logins are counted.
        rig.PumpUntil(() => rig.Count("Kết nối lại đến server thành công!") == 1, "the reconnect");
        Assert.Equal(0, reLogins);
        await rig.Server.PushKickAsync(third, CheckCondition.KeyCannotConnect);
        // The reset callback survives a kick, while the re-login set for the old account does not.
        rig.PumpUntil(() => resets == 2, "the second kick");
    }
}
