using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>Reads a reply's record from its event; a short or missing body reads as zeros, as the wire format says.</summary>
internal static class ReplyBody
{
    public static T Read<T>(SocketIOEvent ev) where T : struct, IWireRecord<T> =>
        BytesUtility.StructFromBytes<T>(ev.data as byte[] ?? []);
}
