using System.Globalization;

namespace Skyfire.Server.Hosting;

/// <summary>
/// Plain log lines with a time and a level; safe to call from every connection's task. Debug lines (one per request
/// served, and the like) are written only by a log made to include them, so the console shows events, not traffic.
/// </summary>
public sealed class ServerLog
{
    private readonly TextWriter? m_writer;
    private readonly TimeProvider m_time;
    private readonly Lock m_gate = new();
    private readonly bool m_includeDebug;

    public ServerLog(TextWriter? writer, TimeProvider? time = null, bool includeDebug = false)
    {
        m_writer = writer;
        m_time = time ?? TimeProvider.System;
        m_includeDebug = includeDebug;
    }

    public static ServerLog None { get; } = new(null);

    public void Debug(string message)
    {
        if (m_includeDebug)
        {
            Write("debug", message);
        }
    }

    public void Info(string message) => Write("info", message);

    public void Warn(string message) => Write("warn", message);

    public void Error(string message) => Write("error", message);

    private void Write(string level, string message)
    {
        if (m_writer is null)
        {
            return;
        }

        var line = string.Create(CultureInfo.InvariantCulture, $"{m_time.GetLocalNow():HH:mm:ss.fff} {level} {message}");
        lock (m_gate)
        {
            m_writer.WriteLine(line);
            m_writer.Flush();
        }
    }
}
