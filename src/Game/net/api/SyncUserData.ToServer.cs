using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

public static partial class SyncUserData
{
    /// <summary>Message 125: stores one model's JSON as the server's copy. The callback gets <c>{rc, rd}</c>; rc 0 is stored.</summary>
    public static class ToServer
    {
        internal const string OtherAccountLine = "<color=yellow>SyncUserDataToServer: đã đăng nhập một tài khoản khác";

        private static readonly SyncLine<SyncUserDataToServer_Response> s_line = new(
            MainID.SyncUserDataToServer,
            OtherAccountLine,
            static (ev, _) => ReplyBody.ReadResult<SyncUserDataToServer_Response>(ev),
            static reason => new SyncUserDataToServer_Response { rc = RcNoAnswer, rd = reason });

        /// <summary>An upload has been sent and its reply not handled yet.</summary>
        public static bool WaitingResponse => s_line.WaitingResponse;

        /// <summary>
        /// Sends the upload now, or queues it behind the one in flight. A request that gets no answer (a reset, an
        /// account switch, no connection) calls back with rc <see cref="RcNoAnswer"/> and the reason as rd.
        /// </summary>
        public static void Request(SyncUserDataType id, string data, Action<SyncUserDataToServer_Response>? onResponseCallBack)
        {
            ArgumentNullException.ThrowIfNull(data);
            s_line.Request(new SyncUserDataToServer_Request { id = id, data = data }.ToBytes(), onResponseCallBack);
        }

        /// <summary>Uploads waiting behind the one in flight.</summary>
        internal static int Queued => s_line.Queued;

        /// <summary>Fails every upload held, as a dropped connection does.</summary>
        internal static void Reset() => s_line.Reset();

        internal static void Forget() => s_line.Forget();
    }
}
