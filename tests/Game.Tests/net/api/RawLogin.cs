using System.Globalization;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>A login message written by hand, for tests of what comes after a login.</summary>
internal static class RawLogin
{
    /// <summary>Logs a new device account in on the rig's connection, makes it the current player and returns its id.</summary>
    public static int NewDevice(ClientRig rig, string prefix) => Device(rig, prefix + "-" + Guid.NewGuid().ToString("N")[..12]);

    /// <summary>Logs the device account <paramref name="name"/> in (made at its first login), as <see cref="NewDevice"/> does.</summary>
    public static int Device(ClientRig rig, string name)
    {
        LoginResponse? reply = null;
        rig.Socket.Once(MainID.Login, ev => reply = BytesUtility.StructFromBytes<LoginResponse>((byte[])ev.data!));
        var request = new LoginRequest { userName = name, type = LoginType.FB };
        rig.Socket.Emit(MainID.Login, BytesUtility.StructToBytes(request), true);
        rig.PumpUntil(() => reply != null, "the login");
        Assert.Equal(0, reply!.Value.rc);
        DataStorageSystem.userID = reply.Value.userID.ToString(CultureInfo.InvariantCulture);
        rig.Socket.MarkLoggedIn(DataStorageSystem.userID);
        return reply.Value.userID;
    }
}
