/*
 * Runs the setup and the deferred start-up action in turn, then lets the engine loop hold the
 * thread until it ends. When frames are measured, a render handler reads the clock that the loop's
 * callback restarts, and quits once enough are recorded.
 */
using System.Diagnostics;
using Skyfire.Engine.Audio;
using Skyfire.Engine.Desktop.Audio;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Debug = Skyfire.Engine.Platform.Debug;

namespace Skyfire.Engine.Desktop;

/// <summary>The engine's own 60 Hz loop with no window, no GPU and no sound: servers and smoke runs.</summary>
internal static class HeadlessRunner
{
    public static int Run(DesktopOptions options, Action setup, Action? afterFirstFrame = null)
    {
        using var engine = new EngineHost(new SystemClock());
        AudioSystem.backend = NullAudioBackend.Instance;
        AudioSystem.oggDecoder = new VorbisDecoder();
        var signals = QuitSignals.Register();
        try
        {
            setup();
            // No frame is drawn here: what waits for the first one runs now.
            afterFirstFrame?.Invoke();
            var stats = options.MeasureFrames > 0 ? new FrameStats() : null;
            var clock = new Stopwatch();
            var frames = 0;
            engine.Render += () =>
            {
                // The first frame is not recorded: with MeasureFrames at 3, frames 2, 3 and 4 are,
                // and the report prints during the fourth.
                if (stats == null || ++frames < 2) return;
                stats.Add(clock.Elapsed.TotalMilliseconds, clock.Elapsed.TotalMilliseconds, 0, 0, 0);
                if (stats.Count != options.MeasureFrames) return;
                foreach (var line in stats.Report(drawn: false)) Console.Out.WriteLine(line);
                Application.Quit();
            };
            Debug.Log("ready: headless");
            engine.Run(() =>
            {
                clock.Restart();
                return true;
            });
            PlayerPrefs.Flush();
            return 0;
        }
        finally
        {
            // Reached also when setup or the loop throws; the engine is disposed only after this.
            foreach (var s in signals) s.Dispose();
        }
    }
}
