using System.Text;
using System.Text.RegularExpressions;

namespace Skyfire.Engine.Platform;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>
/// The game's log. The file (<c>log.txt</c> in the data folder) keeps rich-text colour tags as written;
/// the console gets the same lines with the tags stripped.
/// </summary>
public static partial class Debug
{
    public const string LogFileName = "log.txt";

    private static readonly object s_gate = new();
    private static StreamWriter? s_file;
    private static bool s_fileFailed;

    /// <summary>Every line logged, after it is written (tests and the developer console listen here).</summary>
    public static event Action<LogType, string>? MessageLogged;

    /// <summary>When false, nothing goes to the console (tests keep their output short).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);
    public static void LogException(Exception exception) => Write(LogType.Exception, exception.ToString());

    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(format, args));
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(format, args));
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(format, args));

    /// <summary>Removes rich-text tags (colour, bold, italic, size) from a line.</summary>
    public static string StripRichText(string text) => RichTextTag().Replace(text, "");

    /// <summary>Closes the log file; the next line reopens it (the data folder may have moved).</summary>
    public static void CloseFile()
    {
        lock (s_gate)
        {
            s_file?.Dispose();
            s_file = null;
            s_fileFailed = false;
        }
    }

    private static void Write(LogType type, object? message)
    {
        var text = message?.ToString() ?? "Null";
        var prefix = type switch
        {
            LogType.Warning => "[warn] ",
            LogType.Error => "[error] ",
            LogType.Exception => "[exception] ",
            _ => "",
        };
        lock (s_gate)
        {
            var file = OpenFile();
            if (file != null)
            {
                try
                {
                    file.Write(DateTime.Now.ToString("HH:mm:ss.fff "));
                    file.Write(prefix);
                    file.WriteLine(text);
                    file.Flush();
                }
                catch (IOException)
                {
                    s_fileFailed = true;
                }
            }
            if (ConsoleEnabled)
            {
                var line = prefix + StripRichText(text);
                if (type == LogType.Log) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            // Listeners run under the lock too: lines logged from pool threads reach them one at a time.
            MessageLogged?.Invoke(type, text);
        }
    }

    private static StreamWriter? OpenFile()
    {
        if (s_file != null || s_fileFailed) return s_file;
        try
        {
            var path = Path.Combine(Application.persistentDataPath, LogFileName);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            s_file = new StreamWriter(stream, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s_fileFailed = true;
            Console.Error.WriteLine("log file unavailable: " + e.Message);
        }
        return s_file;
    }

    [GeneratedRegex("</?(color|b|i|size|material|quad)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex RichTextTag();
}
