using System.Text;
using System.Text.RegularExpressions;

namespace Skyfire.Engine.Platform;

public enum LogType { Log, Warning, Error, Exception, Verbose }

/// <summary>
/// The game's log. The file (<c>log.txt</c> in the data folder) keeps rich-text colour tags as written;
/// the console gets the same lines with the tags stripped. Each run starts a new file and keeps the two before it
/// (<c>log.1.txt</c>, then <c>log.2.txt</c>); a run that writes more than <see cref="MaxFileBytes"/> moves on to a
/// new file the same way, so the folder never holds more than three files of about that size.
/// <see cref="LogVerbose"/> lines (one per network message and the like) go to the file and the listeners only: at
/// the normal level the console stays readable.
/// </summary>
public static partial class Debug
{
    public const string LogFileName = "log.txt";

    /// <summary>How many earlier files are kept beside the current one.</summary>
    public const int KeptFiles = 2;

    private static readonly object s_gate = new();
    private static StreamWriter? s_file;
    private static bool s_fileFailed;

    // The last line's stamp (written under s_gate) and the second it was formatted for.
    private static readonly char[] s_stamp = new char[13];
    private static long s_stampSecond = -1;

    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The size at which the current file is put aside for a new one.</summary>
    public static long MaxFileBytes { get; internal set; } = DefaultMaxFileBytes;

    /// <summary>The name of the <paramref name="age"/>-th earlier file: 0 is the current one, 1 is "log.1.txt".</summary>
    public static string LogFileNameOf(int age)
        => age == 0 ? LogFileName : Path.GetFileNameWithoutExtension(LogFileName) + "." + age + Path.GetExtension(LogFileName);

    /// <summary>Every line logged, after it is written (tests and the developer console listen here).</summary>
    public static event Action<LogType, string>? MessageLogged;

    /// <summary>When false, nothing goes to the console (tests keep their output short).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);
    public static void LogException(Exception exception) => Write(LogType.Exception, exception.ToString());

    /// <summary>A debug-level line: kept in the file, never printed on the console.</summary>
    public static void LogVerbose(object? message) => Write(LogType.Verbose, message);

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

    /// <summary>Closes the file and puts the size limit back (for tests, as a new process starts).</summary>
    internal static void ResetForTests()
    {
        CloseFile();
        MaxFileBytes = DefaultMaxFileBytes;
    }

    private static void Write(LogType type, object? message)
    {
        var text = message?.ToString() ?? "Null";
        var prefix = type switch
        {
            LogType.Warning => "[warn] ",
            LogType.Error => "[error] ",
            LogType.Exception => "[exception] ",
            LogType.Verbose => "[debug] ",
            _ => "",
        };
        lock (s_gate)
        {
            var file = OpenFile();
            if (file != null)
            {
                try
                {
                    WriteStamp(file, DateTime.Now);
                    file.Write(prefix);
                    file.WriteLine(text);
                    file.Flush();
                    if (file.BaseStream.Position >= MaxFileBytes) MoveOn();
                }
                catch (IOException)
                {
                    s_fileFailed = true;
                }
            }
            if (ConsoleEnabled && type != LogType.Verbose)
            {
                var line = prefix + StripRichText(text);
                if (type == LogType.Log) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            // Listeners run under the lock too: lines logged from pool threads reach them one at a time.
            MessageLogged?.Invoke(type, text);
        }
    }

    /// <summary>Writes the stamp "HH:mm:ss.fff " of <paramref name="now"/>, the part up to the second reused within a second.</summary>
    private static void WriteStamp(StreamWriter file, DateTime now)
    {
        var second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second != s_stampSecond)
        {
            // Formatted whole, so the culture's time separator stays as it was; a culture whose separator is not
            // one letter gets the full format every line.
            if (!now.TryFormat(s_stamp, out var written, "HH:mm:ss.") || written != s_stamp.Length - 4)
            {
                s_stampSecond = -1;
                file.Write(now.ToString("HH:mm:ss.fff "));
                return;
            }
            s_stampSecond = second;
        }
        var ms = now.Millisecond;
        var at = s_stamp.Length - 4;
        s_stamp[at] = (char)('0' + ms / 100);
        s_stamp[at + 1] = (char)('0' + ms / 10 % 10);
        s_stamp[at + 2] = (char)('0' + ms % 10);
        s_stamp[at + 3] = ' ';
        file.Write(s_stamp);
    }

    /// <summary>Opens a new file for this run (or for the rest of a long one), the earlier ones shifted one down.</summary>
    private static StreamWriter? OpenFile()
    {
        if (s_file != null || s_fileFailed) return s_file;
        try
        {
            var path = Path.Combine(Application.persistentDataPath, LogFileName);
            Shift(path);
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

    private static void MoveOn()
    {
        s_file?.Dispose();
        s_file = null;
        OpenFile();
    }

    /// <summary>log.1 becomes log.2, log becomes log.1; the oldest goes. A file that cannot be moved (another
    /// program holds it) is written on instead: a log too long is better than none.</summary>
    private static void Shift(string path)
    {
        if (!File.Exists(path)) return;
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            for (var age = KeptFiles; age >= 1; age--)
            {
                var older = Path.Combine(folder, LogFileNameOf(age));
                var newer = Path.Combine(folder, LogFileNameOf(age - 1));
                if (File.Exists(newer)) File.Move(newer, older, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("log file not rotated: " + e.Message);
        }
    }

    [GeneratedRegex("</?(color|b|i|size|material|quad)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex RichTextTag();
}
