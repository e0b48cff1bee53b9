/*
 * Checks the exact text of log lines: time, level, message, and the debug level left out unless it
 * is asked for.
 */
using Skyfire.Server.Hosting;
using Skyfire.Server.Tests.Support;

namespace Skyfire.Server.Tests.Hosting;

/// <summary>The console shows events; traffic lines are written only by a log made to include them.</summary>
public class ServerLogTests
{
    [Theory]
    [InlineData(false, "12:00:00.000 info session 1 connected\n12:00:00.000 warn session 1 dropped\n")]
    [InlineData(true, "12:00:00.000 info session 1 connected\n12:00:00.000 debug http GET GameData: 200, 9 bytes\n12:00:00.000 warn session 1 dropped\n")]
    public void DebugLinesAreWrittenOnlyWhenAskedFor(bool includeDebug, string expected)
    {
        // The line end is set here and the clock stands still, so the expected text is the same on
        // each system and run.
        var writer = new StringWriter { NewLine = "\n" };
        var log = new ServerLog(writer, new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), includeDebug);

        log.Info("session 1 connected");
        // Logged between the other two, so the expected text also shows that leaving it out
        // disturbs neither neighbour.
        log.Debug("http GET GameData: 200, 9 bytes");
        log.Warn("session 1 dropped");

        Assert.Equal(expected, writer.ToString());
    }
}
