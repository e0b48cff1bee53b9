using System.Runtime.InteropServices;

namespace Skyfire.Engine.Desktop.Audio;

/// <summary>
/// Keeps what native libraries print on the process's standard error (file 2) off the console for a moment. Opening
/// a sound device that is not there makes ALSA and OpenAL print a screen of their own errors before the game can say
/// the one thing that matters; those lines go to /dev/null while the device is probed. Only where the C library is
/// glibc's; elsewhere nothing is hidden.
/// </summary>
internal static class NativeStderr
{
    private const string LibC = "libc.so.6";
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    /// <summary>Runs <paramref name="call"/> with file 2 pointing at /dev/null, and puts it back however it ends.</summary>
    public static T Hidden<T>(Func<T> call)
    {
        var saved = Hide();
        try
        {
            return call();
        }
        finally
        {
            Restore(saved);
        }
    }

    private static int Hide()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            Console.Error.Flush();
            var saved = Dup(StandardError);
            if (saved < 0) return -1;
            var devNull = Open("/dev/null", WriteOnly);
            if (devNull < 0 || Dup2(devNull, StandardError) < 0)
            {
                if (devNull >= 0) Close(devNull);
                Close(saved);
                return -1;
            }
            Close(devNull);
            return saved;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1; // another C library: the lines are shown
        }
    }

    private static void Restore(int saved)
    {
        if (saved < 0) return;
        Dup2(saved, StandardError);
        Close(saved);
    }

    [DllImport(LibC, EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport(LibC, EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport(LibC, EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    [DllImport(LibC, EntryPoint = "close")]
    private static extern int Close(int fd);
}
