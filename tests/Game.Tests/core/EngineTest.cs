using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
namespace Skyfire.Game.Tests.Core;

/// <summary>
/// A headless engine host per test, stepped by hand, with the lines the test logged. When the test ends the host
/// ends the engine's world, then the game's process-wide state is reset.
/// </summary>
public abstract class EngineTest : ProcessStateTest
{
    private readonly EngineHost m_host;

    protected EngineTest()
    {
        Debug.ConsoleEnabled = false;
        m_host = EngineHost.CreateHeadless(out _);
        Debug.MessageLogged += OnLogged;
    }

    protected List<(LogType Type, string Text)> Logged { get; } = new();

    protected void Frames(int count, double secondsPerFrame = EngineHost.FrameSeconds) => m_host.StepFrames(count, secondsPerFrame);

    /// <summary>Loads a scene by name and runs the frame that activates it.</summary>
    protected void LoadScene(string name, Action? build = null)
    {
        if (!SceneManager.HasScene(name)) SceneManager.AddScene(name, build ?? (() => { }));
        SceneManager.LoadScene(name);
        Frames(1);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Debug.MessageLogged -= OnLogged;
            m_host.Dispose();
        }
        base.Dispose(disposing);
    }

    private void OnLogged(LogType type, string text) => Logged.Add((type, text));
}
