using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.GameSetting;

namespace Skyfire.Game.Tests.Data.Language;

/// <summary>No "Language" file installed, the shipped copy hooked in, the manager as before its first use, settings in English.</summary>
public sealed class LanguageSetup : IDisposable
{
    private readonly Func<string, byte[]?> m_previousResources;

    public LanguageSetup()
    {
        m_previousResources = DBManager.ResourceBytes;
        DBManager.ResourceBytes = location => location == "Database/Language" ? Shipped : m_previousResources(location);
        Shipped = LanguageFiles.Shipped;
        LanguageManager.Reset();
        GameSettingDI.Language = "en";
        DeleteFiles();
    }

    public byte[]? Shipped { get; set; }

    public void Dispose()
    {
        LanguageManager.Reset();
        GameSettingDI.Language = LanguageManager.DefaultLanguage;
        DBManager.ResourceBytes = m_previousResources;
        DeleteFiles();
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
