using Skyfire.Engine.Host;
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
        m_host.Dispose();
        m_setup.Dispose();
    }

    protected void Frames(int count) => m_host.StepFrames(count, EngineHost.FrameSeconds);
}
