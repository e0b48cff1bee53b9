/*
 * Types notices into the server's operator console and follows them over the connection to the
 * client's listener. One listener lives through a repeated start, a server-side reconnect and a
 * client disconnect; after each, a notice must be queued once and refresh the money once. The
 * counts grow over the whole test, so its steps depend on their order.
 */
using Skyfire.Game.GameNetworkSystem.Sync;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Server.Hosting;

namespace Skyfire.Game.Tests.Net.Sync;

[Collection(TransportCollection.Name)]
public class NotifyEndToEndTests : ProcessStateTest
{
    [Fact]
    public async Task ANoticeTypedIntoTheServerConsoleShowsOnceOverReconnectsAndFreshConnects()
    {
        var refreshes = 0;
        NotifyListener.RefreshMoney = () => refreshes++;
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var console = new OperatorConsole(rig.Server, TextWriter.Null);
        var listener = rig.Client.m_notifyListener!;
        var first = await rig.ConnectedAsync();
        // A second start without a disconnect between must not show each notice twice.
        listener.StartListener();

        async Task Notice(string text, int shown)
        {
            Assert.Equal("notice sent to 1 of 1 connection(s)", await console.ExecuteAsync("notice " + text));
            rig.PumpUntil(() => listener.ListNotifyBig.Count >= shown, "the notice " + text);
            // The wait above ends at the first arrival; the extra 200 ms lets a duplicate from a
            // second handler arrive and break the exact count below.
            rig.PumpFor(TimeSpan.FromMilliseconds(200));
            Assert.Equal(shown, listener.ListNotifyBig.Count);
            Assert.Equal(text, listener.ListNotifyBig[^1]);
            Assert.Equal(shown, refreshes);
        }

        await Notice("Bảo trì lúc 22:00", 1);
        Assert.True(listener.m_panelPopupNotify!.IsOpened);
        Assert.Equal("Bảo trì lúc 22:00", listener.m_textContent!.text);

        // A reconnect keeps the handler.
        rig.Server.StopListening();
        rig.Server.ResumeListening();
        var second = await rig.ConnectedAsync(not: first);
        await Notice("sau khi kết nối lại", 2);

        // A fresh connect follows a disconnect that cleared every handler: the listener registers again, once.
        rig.Client.Disconnect();
        rig.Client.ConnectToServer();
        await rig.ConnectedAsync(not: second);
        await Notice("kết nối mới", 3);
        // Nobody closed the popup, so it still shows the first text while the later two wait in
        // the queue.
        Assert.Equal("Bảo trì lúc 22:00", listener.m_textContent.text);
    }
}
