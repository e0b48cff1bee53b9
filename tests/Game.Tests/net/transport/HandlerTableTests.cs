/*
 * Exercises the socket's handler table without a server or frames: the tests register handlers and
 * call EmitEvent directly, which runs them before it returns. They fix which handlers count as the
 * same and in what order they run.
 */
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Transport;

[Collection(TransportCollection.Name)]
public class HandlerTableTests
{
    private sealed class Screen
    {
        public int Calls;

        public void OnNotice(SocketIOEvent e) => Calls++;
    }

    // What a request class does per call: a new closure over the caller's arguments.
    private static Action<SocketIOEvent> Request(List<string> log, string name) => _ => log.Add(name);

    private static SocketIOEvent Notice() => new(MainID.Notify, Array.Empty<byte>());

    [Fact]
    public void TheSameMethodOnTheSameObjectIsHeldOnceWhileClosuresPerCallAreDistinct()
    {
        var socket = new ZumarSocketIO();
        var screen = new Screen();
        var log = new List<string>();
        socket.On(MainID.Notify, screen.OnNotice);
        socket.On(MainID.Notify, screen.OnNotice);
        // Each call to Request creates a separate closure, so both are held and both run, although
        // they do the same work.
        socket.On(MainID.Notify, Request(log, "a"));
        socket.On(MainID.Notify, Request(log, "a"));

        socket.EmitEvent(MainID.Notify, Notice());

        Assert.Equal(1, screen.Calls);
        Assert.Equal(["a", "a"], log);
        // Delegates are equal when method and target object both match. This one has the same
        // method on a new Screen, so removing it leaves the registered handler in place.
        socket.Off(MainID.Notify, new Action<SocketIOEvent>(new Screen().OnNotice)); // another object: not the same handler
        Assert.True(socket.ContainsCallBack_On(MainID.Notify, screen.OnNotice));
        socket.Off(MainID.Notify, screen.OnNotice);
        Assert.False(socket.ContainsCallBack_On(MainID.Notify, screen.OnNotice));
    }

    [Fact]
    public void PersistentHandlersRunFirstAndAOneShotAddedDuringTheDispatchWaitsForTheNextMessage()
    {
        var socket = new ZumarSocketIO();
        var log = new List<string>();
        // The one-shot is registered before the persistent handler yet runs after it, so the order
        // follows the kind of handler, not the registration.
        socket.Once(MainID.Notify, _ =>
        {
            log.Add("one-shot");
            socket.Once(MainID.Notify, Request(log, "added during dispatch"));
        });
        socket.On(MainID.Notify, Request(log, "persistent"));

        socket.EmitEvent(MainID.Notify, Notice());
        Assert.Equal(["persistent", "one-shot"], log);

        // The first one-shot is gone by now, and the one it added takes its turn.
        socket.EmitEvent(MainID.Notify, Notice());
        Assert.Equal(["persistent", "one-shot", "persistent", "added during dispatch"], log);
    }
}
