using Skyfire.Engine.Platform;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

public static partial class SyncUserData
{
    /// <summary>
    /// Message 126: the server's copy of one model. The callback gets the copy's JSON text ("" when the server holds
    /// none yet), or null when no usable answer came.
    /// </summary>
    public static class FromServer
    {
        internal const string OtherAccountLine = "<color=yellow>SyncUserDataFromServer: đã đăng nhập một tài khoản khác";

        internal const string NotLoggedInLine =
            "<color=orange>SyncUserDataFromServer: an empty answer on a connection not logged in as this player is not \"no copy\"</color>";

        private static readonly SyncLine<SyncUserDataFromServer_Response?> s_line = new(
            MainID.SyncUserDataFromServer,
            OtherAccountLine,
            Read,
            static _ => null);

        /// <summary>A download has been sent and its reply not handled yet.</summary>
        public static bool WaitingResponse => s_line.WaitingResponse;

        /// <summary>
        /// Sends the download now, or queues it behind the one in flight. Null reaches the callback when no usable
        /// answer came (a reset, an account switch, no connection, an empty answer that cannot mean "no copy").
        /// </summary>
        public static void Request(SyncUserDataType id, Action<SyncUserDataFromServer_Response?>? onResponseCallBack) =>
            s_line.Request(new SyncUserDataFromServer_Request { id = id }.ToBytes(), onResponseCallBack);

        /// <summary>Downloads waiting behind the one in flight.</summary>
        internal static int Queued => s_line.Queued;

        /// <summary>Fails every download held, as a dropped connection does.</summary>
        internal static void Reset() => s_line.Reset();

        internal static void Forget() => s_line.Forget();

        // The server answers only a logged-in player with a body; an empty one is "no copy" only when this connection
        // logged in as the player who asked (anything else would install a default over the player's real copy).
        private static SyncUserDataFromServer_Response? Read(SocketIOEvent ev, SyncLine<SyncUserDataFromServer_Response?>.Pending sent)
        {
            var body = ev.data as byte[] ?? [];
            if (body.Length == 0 && ZumarClient.Instance?.ZumarSocketIO.IsLoggedInAs(sent.UserID) != true)
            {
                Debug.LogWarning(NotLoggedInLine);
                return null;
            }

            return SyncUserDataFromServer_Response.FromBytes(body);
        }
    }
}
