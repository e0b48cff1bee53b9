/*
 * Runs the program through dotnet in a child process with --check-args and judges it by its exit
 * code and its two output streams. Each theory row is one command line, which Run splits, passes
 * on and answers with a tuple. Good arguments must give code 0 and no text at all, bad ones code 2
 * and text on the error stream only.
 */
using System.Diagnostics;
using System.Text;

namespace Skyfire.Window.Tests;

/// <summary>
/// --check-args reads the arguments as a run would and stops there: scripts/play asks it before it starts a server,
/// so a bad flag ends in one error line and the usage, without a window or a server.
/// </summary>
public class CheckArgsTests
{
    [Theory]
    [InlineData("")]
    [InlineData("--sandbox --gun-level 24 --powers")]
    [InlineData("--level 3 --difficulty 1 --headless")]
    [InlineData("--server 127.0.0.1:3001 --gallery")]
    [InlineData("--tournament-menu --autoplay")]
    public void GoodArgumentsPassQuietly(string args)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(0, code);
        Assert.Equal("", output + errors);
    }

    [Theory]
    [InlineData("--bogus", "unknown argument \"--bogus\"")]
    [InlineData("--sprites many", "--sprites needs a whole number, not \"many\"")]
    [InlineData("--sandbox --gun-level 99", "--gun-level")]
    [InlineData("--level 41", "--level")]
    [InlineData("--server nowhere", "nowhere")]
    [InlineData("--gallery --autoplay", "--autoplay flies battles")]
    [InlineData("--tournament-menu --gallery", "each open a start of their own")]
    [InlineData("--menu --showcase", "each open a start of their own")]
    public void ABadArgumentIsOneErrorLineAndTheUsage(string args, string error)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // The trailing newline is trimmed before the split, so lines[0] is the error and lines[1]
        // the usage; with a single line the index throws and the test fails.
        var lines = errors.TrimEnd('\n').Split('\n');
        Assert.Contains(error, lines[0], StringComparison.Ordinal);
        Assert.StartsWith("usage: Skyfire ", lines[1], StringComparison.Ordinal);
    }

    private static (int Code, string Output, string Errors) Run(string args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        info.ArgumentList.Add(ShowcaseProcess.ProgramPath());
        info.ArgumentList.Add("--check-args");
        // Dropping empty entries makes the "" row pass no argument instead of one empty one.
        // Splitting on spaces means no row can hold an argument with a space in it.
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) info.ArgumentList.Add(a);
        // A data folder of its own: a check must not even start a log file.
        var data = Directory.CreateTempSubdirectory("skyfire-check-").FullName;
        info.Environment["SKYFIRE_DATA_DIR"] = data;
        try
        {
            using var process = Process.Start(info)!;
            // Both reads start before the wait: a child that fills an unread pipe blocks on its
            // write and would never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(30_000), "the check did not end");
            // Must come before the finally block, which deletes the folder.
            Assert.Empty(Directory.EnumerateFileSystemEntries(data));
            return (process.ExitCode, output.Result, errors.Result);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
