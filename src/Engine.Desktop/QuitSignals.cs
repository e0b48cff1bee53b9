using System.Runtime.InteropServices;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;

namespace Skyfire.Engine.Desktop;

/// <summary>SIGTERM and SIGINT quit the game the way closing its window does, on the frame thread.</summary>
internal static class QuitSignals
{
    public static IDisposable[] Register()
    {
        var list = new List<IDisposable>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                list.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    MainThread.Post(Application.Quit);
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has both signals; the window still closes the game.
            }
        }
        return list.ToArray();
    }
}
