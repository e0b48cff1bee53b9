using Skyfire.Engine.Platform;
namespace Skyfire.Game.Tests;

/// <summary>Records the log lines written while it lives (tests run in parallel: filter by what is yours).</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly List<(LogType Type, string Text)> m_lines = new();

    public LogRecorder() => Debug.MessageLogged += OnLogged;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (m_lines) return m_lines.Select(l => l.Text).ToList();
        }
    }

    public int Count(string text) => Lines.Count(l => l == text);

    /// <summary>The levels <paramref name="text"/> was written at, in order.</summary>
    public IReadOnlyList<LogType> LevelsOf(string text)
    {
        lock (m_lines) return m_lines.Where(l => l.Text == text).Select(l => l.Type).ToList();
    }

    public bool Any(Func<string, bool> match) => Lines.Any(match);

    public void Dispose() => Debug.MessageLogged -= OnLogged;

    private void OnLogged(LogType type, string text)
    {
        lock (m_lines) m_lines.Add((type, text));
    }
}
