using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyfire.Server.Hosting;

namespace Skyfire.Window.Tests;

/// <summary>
/// The built game (Release) running in its own process, with its own data folder and a local game server of its
/// own (in this process, on a free port), so it gets past its connecting panel as a player's game does; the server
/// can be down at the start and be stopped and started again while the game runs, on the same port. Collects
/// its output lines so a test can wait for the plain lines it logs; every wait has a deadline so a hang fails fast.
/// Disposing ends it and its server.
/// </summary>
public sealed class ShowcaseProcess : IDisposable
{
    private readonly GameServer m_server;
    private readonly Process m_process;
    private readonly List<string> m_lines = new();
    private readonly object m_gate = new();

    public ShowcaseProcess(IEnumerable<string> args, IDictionary<string, string?>? environment = null, bool serverUp = true)
    {
        DataFolder = Directory.CreateTempSubdirectory("skyfire-window-").FullName;
        var serverFolder = Path.Combine(DataFolder, "server");
        Directory.CreateDirectory(Path.Combine(serverFolder, "files"));
        m_server = new GameServer(new ServerSettings
        {
            Port = 0,
            HttpPort = 0,
            DataFolder = Path.Combine(serverFolder, "data"),
            FilesFolder = Path.Combine(serverFolder, "files"),
        });
        m_server.StartAsync().GetAwaiter().GetResult();
        // Started and stopped at once, so the game is handed the port it will find the server on.
        if (!serverUp) StopServer();
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        info.ArgumentList.Add(ProgramPath());
        info.ArgumentList.Add("--server");
        info.ArgumentList.Add("127.0.0.1:" + m_server.Port.ToString(CultureInfo.InvariantCulture));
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

    /// <summary>Stops the server listening and drops its connections: to the game, the server is gone.</summary>
    public void StopServer() => m_server.StopListening();

    /// <summary>Starts the server listening again, on the port the game was given.</summary>
    public void StartServer() => m_server.ResumeListening();

    /// <summary>The data file of the game's own server (a test may seed it, as its operator could).</summary>
    public string ServerDatabasePath => m_server.DatabasePath;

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
    public string WaitForLine(Func<string, bool> match, TimeSpan timeout, string what) => WaitForLine(match, timeout, what, 0);

    /// <summary>The first matching line printed after the first <paramref name="after"/> lines (see <see cref="LineCount"/>).</summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan timeout, string what, int after)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var found = Find(match, after);
            if (found != null) return found;
            if (m_process.HasExited)
            {
                m_process.WaitForExit(); // the last lines may still be on their way
                found = Find(match, after);
                if (found != null) return found;
                throw new InvalidOperationException($"the game ended ({m_process.ExitCode}) without {what}. Output:\n{Output}");
            }
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"no {what} within {timeout.TotalSeconds} s. Output:\n{Output}");
            Thread.Sleep(25);
        }
    }

    /// <summary>The game's line once it reached its server: its connecting panel then closes.</summary>
    public const string ConnectedLine = "Kết nối đến server thành công!";

    /// <summary>
    /// Waits for the first frame and for the server connection, then for the connecting panel's closing to end, so
    /// the showcase takes the pointer; the ready line is returned.
    /// </summary>
    public string WaitUntilPlayable(TimeSpan timeout)
    {
        var ready = WaitForLine("ready: ", timeout);
        WaitForLine(l => l == ConnectedLine, timeout, "the connection to the server");
        Thread.Sleep(500);
        return ready;
    }

    public string WaitForLine(string prefix, TimeSpan timeout) => WaitForLine(l => l.StartsWith(prefix, StringComparison.Ordinal), timeout, $"line \"{prefix}…\"");

    public bool HasLine(Func<string, bool> match) => Find(match, 0) != null;

    /// <summary>How many lines it printed so far: a mark to wait for lines after.</summary>
    public int LineCount
    {
        get
        {
            lock (m_gate) return m_lines.Count;
        }
    }

    /// <summary>Where the first matching line is among all printed so far; -1 when none is.</summary>
    public int IndexOf(Func<string, bool> match)
    {
        lock (m_gate) return m_lines.FindIndex(l => match(l));
    }

    /// <summary>Every line so far that matches, in the order printed.</summary>
    public List<string> Lines(Func<string, bool> match)
    {
        lock (m_gate) return m_lines.FindAll(l => match(l));
    }

    /// <summary>Every matching line printed after the first <paramref name="after"/> lines (see <see cref="LineCount"/>).</summary>
    public List<string> Lines(Func<string, bool> match, int after)
    {
        lock (m_gate) return m_lines.Skip(after).Where(match).ToList();
    }

    private string? Find(Func<string, bool> match, int after)
    {
        lock (m_gate)
        {
            for (var i = after; i < m_lines.Count; i++)
            {
                if (match(m_lines[i])) return m_lines[i];
            }
            return null;
        }
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!m_process.WaitForExit(timeout)) return false;
        m_process.WaitForExit(); // drains the output readers
        return true;
    }

    /// <summary>Asks it to quit (SIGTERM), as a desktop would; true when it ended by itself in time.</summary>
    public bool Terminate(TimeSpan timeout) => Signal("TERM", timeout);

    /// <summary>Sends it a signal (TERM, INT, HUP…); true when it ended by itself in time.</summary>
    public bool Signal(string name, TimeSpan timeout)
    {
        if (m_process.HasExited) return true;
        using (var kill = Process.Start("kill", ["-" + name, m_process.Id.ToString()])) kill.WaitForExit(5000);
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
        m_server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
