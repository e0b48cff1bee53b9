using Skyfire.Engine;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.GameSetting;
using Skyfire.Game.Tests.Data.Db;

namespace Skyfire.Game.Tests.Data.Language;

/// <summary>
/// A test of the language manager on real files: no "Language" file installed yet, the shipped copy the build compiled
/// (or the one a test puts in <see cref="Shipped"/>), settings in English and a headless engine for the scene's bus.
/// The manager shares the database statics (the shipped-resource hook, the device password, the data folder) with
/// the other database tests, so these run in their collection.
/// </summary>
public abstract class LanguageTest : IDisposable
{
    private readonly LanguageSetup m_setup = new();
    private readonly EngineHost m_host;

    protected LanguageTest(DatabaseFixture files)
    {
        _ = files;
        m_host = EngineHost.CreateHeadless(out _);
    }

    /// <summary>The "Language" file the game ships in this test; null for none.</summary>
    protected byte[]? Shipped
    {
        get => m_setup.Shipped;
        set => m_setup.Shipped = value;
    }

    public void Dispose()
    {
        m_setup.Dispose();
        m_host.Dispose();
    }

    protected void Frames(int count) => m_host.StepFrames(count, EngineHost.FrameSeconds);
}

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
