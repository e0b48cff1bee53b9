using Skyfire.Game.GameNetworkSystem;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>Replies made by hand, for the tests of what a reply's handler reads.</summary>
internal static class Replies
{
    public static SocketIOEvent Of<T>(T record, MainID id = MainID.Connect) where T : struct, IWireRecord<T> =>
        new(id, BytesUtility.StructToBytes(record));

    /// <summary>What the handler gives its callback; the test fails unless it calls back exactly once.</summary>
    public static T? Answer<T>(Action<SocketIOEvent, Action<T?>> onResponse, SocketIOEvent reply) where T : class
    {
        var calls = 0;
        T? got = null;
        onResponse(reply, r =>
        {
            calls++;
            got = r;
        });
        Assert.Equal(1, calls);
        return got;
    }
}
