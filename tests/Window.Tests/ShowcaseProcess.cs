using System.Diagnostics;
using System.Text;

namespace Skyfire.Window.Tests;

/// <summary>
/// The built game (Release) running in its own process, with its own data folder. Collects its output lines so a
/// test can wait for the plain lines it logs; every wait has a deadline so a hang fails fast. Disposing ends it.
/// </summary>
public sealed class ShowcaseProcess : IDisposable
{
    private readonly Process m_process;
    private readonly List<string> m_lines = new();
    private readonly object m_gate = new();

    public ShowcaseProcess(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("skyfire-window-").FullName;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        info.ArgumentList.Add(ProgramPath());
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["SKYFIRE_DATA_DIR"] = DataFolder;
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>()) info.Environment[k] = v;
        m_process = new Process { StartInfo = info };
        m_process.OutputDataReceived += (_, e) => Add(e.Data);
        m_process.ErrorDataReceived += (_, e) => Add(e.Data);
        m_process.Start();
        m_process.BeginOutputReadLine();
        m_process.BeginErrorReadLine();
    }

    public string DataFolder { get; }

    public int Id => m_process.Id;

    public bool HasExited => m_process.HasExited;

    public int ExitCode => m_process.ExitCode;

    /// <summary>Everything it printed so far, for failure messages.</summary>
    public string Output
    {
        get
        {
            lock (m_gate) return string.Join("\n", m_lines);
        }
    }

    /// <summary>The built program; the test script builds the solution in Release before it runs the tests.</summary>
    public static string ProgramPath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Skyfire.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("cannot find the repository (Skyfire.sln) above " + AppContext.BaseDirectory);
        var path = Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", "Release", "net10.0", "Skyfire.dll");
        if (!File.Exists(path)) throw new InvalidOperationException($"{path} is missing: build it first (dotnet build Skyfire.sln -c Release)");
        return path;
    }

    /// <summary>The first line (from the start) that matches; fails with the output so far when none comes in time.</summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan timeout, string what)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var found = Find(match);
            if (found != null) return found;
            if (m_process.HasExited)
            {
                m_process.WaitForExit(); // the last lines may still be on their way
                found = Find(match);
                if (found != null) return found;
                throw new InvalidOperationException($"the game ended ({m_process.ExitCode}) without {what}. Output:\n{Output}");
            }
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"no {what} within {timeout.TotalSeconds} s. Output:\n{Output}");
            Thread.Sleep(25);
        }
    }

    public string WaitForLine(string prefix, TimeSpan timeout) => WaitForLine(l => l.StartsWith(prefix, StringComparison.Ordinal), timeout, $"line \"{prefix}…\"");

    public bool HasLine(Func<string, bool> match) => Find(match) != null;

    /// <summary>Every line so far that matches, in the order printed.</summary>
    public List<string> Lines(Func<string, bool> match)
    {
        lock (m_gate) return m_lines.FindAll(l => match(l));
    }

    private string? Find(Func<string, bool> match)
    {
        lock (m_gate) return m_lines.Find(l => match(l));
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!m_process.WaitForExit(timeout)) return false;
        m_process.WaitForExit(); // drains the output readers
        return true;
    }

    /// <summary>Asks it to quit (SIGTERM), as a desktop would; true when it ended by itself in time.</summary>
    public bool Terminate(TimeSpan timeout)
    {
        if (m_process.HasExited) return true;
        using (var kill = Process.Start("kill", ["-TERM", m_process.Id.ToString()])) kill.WaitForExit(5000);
        return WaitForExit(timeout);
    }

    private void Add(string? line)
    {
        if (line == null) return;
        lock (m_gate) m_lines.Add(line);
    }

    public void Dispose()
    {
        try
        {
            if (!m_process.HasExited)
            {
                m_process.Kill(entireProcessTree: true);
                m_process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        m_process.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
