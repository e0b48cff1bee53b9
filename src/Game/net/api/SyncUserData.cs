namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Messages 125 and 126: one save model's JSON text up to the server's copy (<see cref="ToServer"/>) and back
/// (<see cref="FromServer"/>). Unlike the other request classes each keeps one request in flight and a queue behind
/// it (see <see cref="SyncLine{TReply}"/>).
/// </summary>
public static partial class SyncUserData
{
    /// <summary>The code an upload that got no answer from the server (reset, account switch, no connection) reports.</summary>
    public const int RcNoAnswer = -1;

    /// <summary>Both lines idle with nothing queued and no callback told, as at the start of the process.</summary>
    internal static void ForgetRequests()
    {
        ToServer.Forget();
        FromServer.Forget();
    }
}
