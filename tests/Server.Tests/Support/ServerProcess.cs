using System.Diagnostics;
using System.Globalization;

namespace Skyfire.Server.Tests.Support;

/// <summary>The real server program in a process of its own, on a data folder of its own that goes with it.</summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private readonly string m_data;

    private ServerProcess(Process process, string data)
    {
        Process = process;
        m_data = data;
    }

    public Process Process { get; }

    /// <summary>Starts "Skyfire.Server --port PORT --data FOLDER"; its three standard streams are the test's.</summary>
    public static ServerProcess Start(int port = 0)
    {
        var data = Path.Combine(Path.GetTempPath(), "skyfire-server-tests", Guid.NewGuid().ToString("N"));
        var exe = Path.Combine(AppContext.BaseDirectory, "Skyfire.Server.dll");
        var process = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { exe, "--port", port.ToString(CultureInfo.InvariantCulture), "--data", data },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        return new ServerProcess(process, data);
    }

    /// <summary>Drops what the program writes to its error stream (its log), so it never blocks on a full pipe.</summary>
    public void IgnoreErrors()
    {
        Process.ErrorDataReceived += (_, _) => { };
        Process.BeginErrorReadLine();
    }

    public async ValueTask DisposeAsync()
    {
        if (!Process.HasExited) Process.Kill();
        await Process.WaitForExitAsync();
        Process.Dispose();
        if (Directory.Exists(m_data)) Directory.Delete(m_data, recursive: true);
    }
}
