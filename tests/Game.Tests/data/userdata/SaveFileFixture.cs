using Skyfire.Game.Core.Crypto;
using Skyfire.Game.DataSystem.UserData;

namespace Skyfire.Game.Tests.Data.UserData;

/// <summary>Keys every save file of the collection with one test device id, and gives it back afterwards.</summary>
public sealed class SaveFileFixture : IDisposable
{
    public const string Device = "savefile-device-0123456789";

    private readonly Func<string?> m_savedSource = StringFormatLibrary.DeviceIdSource;

    public SaveFileFixture()
    {
        StringFormatLibrary.DeviceIdSource = () => Device;
    }

    public void Dispose()
    {
        StringFormatLibrary.DeviceIdSource = m_savedSource;
        DataStorageSystem.userID = DataStorageSystem.GuestUserID;
    }
}
