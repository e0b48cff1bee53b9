/*
 * Checks that AtomicFile replaces a file as a whole by writing a temporary file and renaming it
 * over the target, and that a failure leaves the old content and no leftovers.
 */
using Skyfire.Game.DataSystem;

namespace Skyfire.Game.Tests.Data.Db;

public class AtomicFileTests
{
    private static string NewFolder()
    {
        // A fresh name for each call keeps the folder listing below exact.
        var folder = Path.Combine(TestEnvironment.DataFolder, "atomic-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    [Fact]
    public void AWriteReplacesTheWholeFileAndLeavesNoTemporaryFile()
    {
        var folder = NewFolder();
        var path = Path.Combine(folder, "Money.json");
        // The old content is much longer than the new, so any part of it left behind would show.
        File.WriteAllText(path, new string('x', 1000));

        AtomicFile.WriteAllText(path, "Tiếng Việt");

        Assert.Equal("Tiếng Việt"u8.ToArray(), File.ReadAllBytes(path)); // UTF-8, no byte-order mark
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    [Fact]
    public void AFailedWriteKeepsWhatWasThereAndCleansUp()
    {
        var folder = NewFolder();
        // The target is a folder: the final rename fails after the temporary file was written.
        var path = Path.Combine(folder, "Aircraft.json");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, [1, 2, 3]));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
        // The temporary file lies at a path derived from the target, so the test can look for
        // exactly that one.
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }
}
