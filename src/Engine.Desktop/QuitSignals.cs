using System.Runtime.InteropServices;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;

namespace Skyfire.Engine.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (the terminal closed) quit the game the way closing its window does, on the frame
/// thread, so components hear OnApplicationQuit and the preferences are written. A second signal while that quit
/// is still under way is not held back: a game stuck in its quit can always be stopped.
/// </summary>
internal static class QuitSignals
{
    private static int s_received;

    public static IDisposable[] Register()
    {
        Interlocked.Exchange(ref s_received, 0);
        var list = new List<IDisposable>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                list.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    if (Interlocked.Increment(ref s_received) > 1) return;
                    ctx.Cancel = true;
                    MainThread.Post(Application.Quit);
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the window still closes the game.
            }
        }
        return list.ToArray();
    }
}
