using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Data.Db;

namespace Skyfire.Game.Tests.Data.Language;

/// <summary>
/// No "Language" file installed, the shipped copy hooked in, the test device's database password, the manager as
/// before its first use, settings in English. Its end deletes the files and resets the process-wide state.
/// </summary>
public sealed class LanguageSetup : IDisposable
{
    public LanguageSetup()
    {
        Shipped = LanguageFiles.Shipped;
        DBManager.DevicePassword = () => DatabaseFixture.Device;
        DBManager.ResourceBytes = location => location == "Database/Language" ? Shipped : null;
        GameSettingDI.Language = "en";
        DeleteFiles();
    }

    public byte[]? Shipped { get; set; }

    public void Dispose()
    {
        DeleteFiles();
        GameProcessState.Reset();
    }

    private static void DeleteFiles()
    {
        foreach (var name in new[] { "Language", "Language_just_setup" })
        {
            DBManager.CloseAllConnection(name);
            var location = DBManager.GetDBLocation(name);
            if (File.Exists(location)) File.Delete(location);
        }
    }
}
