/*
 * Checks what the log writes to its file, to the console and to listeners, and how files are
 * rotated and stamped. Each test logs through the static Debug class into a temporary data folder,
 * calls CloseFile to end the run, and then reads the files back. Console streams and listeners are
 * process-wide, so the tests that replace them put them back in a finally block.
 */
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tests.Platform;

[Collection(PlatformCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly TempDataFolder m_data = new();

    public void Dispose() => m_data.Dispose();

    [Fact]
    public void TheFileKeepsColourTagsWhileTheConsoleStripsThem()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Kept so the finally block can restore the real streams even when a log call throws.
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        // Turned on only after the streams are replaced, so the test's lines go to the writers and
        // not to the real console.
        Debug.ConsoleEnabled = true;
        try
        {
            Debug.Log("<color=green>Đăng nhập thành công</color> 118");
            Debug.LogWarning("<color=yellow>chú ý</color>");
            Debug.LogError("<color=red>Lỗi</color>");
        }
        finally
        {
            Debug.ConsoleEnabled = false;
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
        Debug.CloseFile();

        var file = File.ReadAllText(m_data.File(Debug.LogFileName));
        // The file gets the text with its tags as passed in, with the level added in front for
        // warnings and errors.
        Assert.Contains("<color=green>Đăng nhập thành công</color> 118", file);
        Assert.Contains("[warn] <color=yellow>chú ý</color>", file);
        Assert.Contains("[error] <color=red>Lỗi</color>", file);

        // Plain lines go to standard output, warnings and errors to standard error; the level mark
        // is kept while the tags are removed.
        Assert.Contains("Đăng nhập thành công 118", output.ToString());
        Assert.Contains("[warn] chú ý", errors.ToString());
        Assert.Contains("[error] Lỗi", errors.ToString());
        Assert.DoesNotContain("<color", output.ToString() + errors.ToString());
    }

    [Fact]
    public void AVerboseLineReachesTheFileAndTheListenersButNotTheConsole()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var heard = new List<(LogType, string)>();
        void Listen(LogType type, string text) => heard.Add((type, text));
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        Debug.ConsoleEnabled = true;
        Debug.MessageLogged += Listen;
        try
        {
            Debug.LogVerbose("<color=blue>Client Emit: 118</color>");
            Debug.Log("login done");
        }
        finally
        {
            Debug.MessageLogged -= Listen;
            Debug.ConsoleEnabled = false;
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
        Debug.CloseFile();

        Assert.Contains("[debug] <color=blue>Client Emit: 118</color>", File.ReadAllText(m_data.File(Debug.LogFileName)));
        // Listeners receive the raw text with its tags and the level as a separate value, without
        // the "[debug]" mark, in the order logged.
        Assert.Equal([(LogType.Verbose, "<color=blue>Client Emit: 118</color>"), (LogType.Log, "login done")], heard);
        // An exact match: a plain line has no level mark or time stamp on the console, and the
        // verbose line is absent.
        Assert.Equal("login done" + Environment.NewLine, output.ToString());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void EachRunStartsANewFileAndKeepsOnlyTheTwoBefore()
    {
        // Closing the file ends a run: the game closes it as it exits.
        for (var run = 1; run <= 4; run++)
        {
            Debug.Log($"run {run} begins");
            Debug.Log($"run {run} ends");
            Debug.CloseFile();
        }

        // Ordinal sorting puts the numbered names before the current one. Number 1 is the run just
        // before and number 2 the one before that.
        Assert.Equal([Debug.LogFileNameOf(1), Debug.LogFileNameOf(2), Debug.LogFileName], LogFiles());
        Assert.Equal(["run 4 begins", "run 4 ends"], Lines(Debug.LogFileName));
        Assert.Equal(["run 3 begins", "run 3 ends"], Lines("log.1.txt"));
        Assert.Equal(["run 2 begins", "run 2 ends"], Lines("log.2.txt"));
    }

    [Fact]
    public void ALongRunMovesOnToANewFileAtTheSizeLimit()
    {
        // A line takes 45 characters, 13 for the stamp and at least 1 for the line end, about 59
        // bytes. 200 lines make some 11,800 bytes, far more than three files of 1000 can hold, so
        // early lines are dropped.
        Debug.MaxFileBytes = 1000;
        for (var i = 0; i < 200; i++) Debug.Log($"line {i:000} of a long run that logs a great deal");
        Debug.CloseFile();

        Assert.Equal(3, LogFiles().Count);
        // The upper bound leaves 100 bytes over the limit, room for a last line that crosses it:
        // 17 lines of 59 bytes are 1003.
        foreach (var name in LogFiles()) Assert.InRange(new FileInfo(m_data.File(name)).Length, 1, 1100);
        // Nothing is lost inside what is kept: the three files hold the run's last lines in order.
        var kept = Lines("log.2.txt").Concat(Lines("log.1.txt")).Concat(Lines(Debug.LogFileName)).ToList();
        Assert.Equal("line 199 of a long run that logs a great deal", kept[^1]);
        // Where the kept part begins depends on line length, so it is read from the three digits
        // of the first line rather than fixed.
        var first = int.Parse(kept[0]["line ".Length..][..3]);
        Assert.Equal(Enumerable.Range(first, 200 - first).Select(i => $"line {i:000} of a long run that logs a great deal"), kept);
    }

    [Fact]
    public void EachLineIsStampedWithTheTimeItWasWrittenAcrossASecondBoundary()
    {
        // The clock readings just before and just after each call; the stamp has to lie between
        // them.
        var windows = new List<(string from, string to)>();
        void LogTimed(string text)
        {
            var from = DateTime.Now.ToString("HH:mm:ss.fff");
            Debug.Log(text);
            windows.Add((from, DateTime.Now.ToString("HH:mm:ss.fff")));
        }
        LogTimed("first");
        LogTimed("same second");
        // Waits for the seconds value to change, so that a stamp reused from the previous second
        // would be caught.
        var second = DateTime.Now.Second;
        while (DateTime.Now.Second == second) Thread.Sleep(5);
        LogTimed("next second");
        Debug.CloseFile();

        var lines = File.ReadAllLines(m_data.File(Debug.LogFileName));
        Assert.Equal(windows.Count, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d \S", lines[i]);
            // The first 12 characters are the time. Fixed-width digits make ordinal text order the
            // same as time order within a day.
            var stamp = lines[i][.."HH:mm:ss.fff".Length];
            var (from, to) = windows[i];
            // Past midnight "23:59:59.999" sorts after "00:00:00.001", so text order no longer
            // tells which came first.
            if (string.CompareOrdinal(from, to) > 0) continue; // written across midnight
            // CompareOrdinal gives zero or more when the stamp is not earlier than from; the next
            // check is the mirror image for to.
            Assert.InRange(string.CompareOrdinal(stamp, from), 0, int.MaxValue);
            Assert.InRange(string.CompareOrdinal(stamp, to), int.MinValue, 0);
        }
    }

    /// <summary>
    /// The pattern leaves out anything else in the data folder, and sorting is needed because
    /// GetFiles promises no order.
    /// </summary>
    private List<string> LogFiles()
        => Directory.GetFiles(m_data.Path, "log*").Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToList();

    /// <summary>The file's lines without their time stamps.</summary>
    private List<string> Lines(string name)
        => File.ReadAllLines(m_data.File(name)).Select(l => l["HH:mm:ss.fff ".Length..]).ToList();
}
