using System.Diagnostics;
using Skyfire.Engine.Host;

namespace Skyfire.Game.Tests.Net.Transport;

/// <summary>Steps a headless host's frames by hand until a condition holds or a real-time deadline passes.</summary>
internal sealed class FramePump
{
    private static readonly TimeSpan s_deadline = TimeSpan.FromSeconds(15);

    private readonly EngineHost m_host;

    public FramePump(EngineHost host) => m_host = host;

    /// <summary>Steps frames until <paramref name="done"/> holds; false when the deadline passed first.</summary>
    public bool Pump(Func<bool> done, TimeSpan? deadline = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > (deadline ?? s_deadline)) return false;
            m_host.StepFrames(1);
            Thread.Sleep(1);
        }
        return true;
    }

    public void PumpUntil(Func<bool> done, string what) => Assert.True(Pump(done), "timed out waiting for " + what);

    /// <summary>Steps frames for a while, for things that must not happen.</summary>
    public void PumpFor(TimeSpan time) => Pump(() => false, time);
}
