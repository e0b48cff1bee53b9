using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>The answer to the server's keep-alive (103): a bare head, waiting for nothing.</summary>
public static class NotifyServerIsOnline
{
    public static void Request() => ZumarClient.Instance?.ZumarSocketIO.Emit(MainID.ServerCheckOnline, false);
}
