/*
 * Checks that a file is replaced whole or left as it was, in a unique temporary folder that each
 * test owns and deletes.
 */
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("skyfire-atomic-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void AWriteReplacesTheWholeFileAndLeavesNoTemporaryFile()
    {
        var path = Path.Combine(m_folder, "Money.json");
        // The old content is much longer than the new, so overwriting in place without truncating
        // would leave a tail of x's and fail the byte comparison.
        File.WriteAllText(path, new string('x', 1000));

        AtomicFile.WriteAllText(path, "Tiếng Việt");

        Assert.Equal("Tiếng Việt"u8.ToArray(), File.ReadAllBytes(path)); // UTF-8, no byte-order mark
        // The target is the only file left in the folder, so the temporary one is gone.
        Assert.Equal([path], Directory.GetFiles(m_folder));
    }

    [Fact]
    public void AFailedWriteKeepsWhatWasThereAndCleansUp()
    {
        // The target is a folder: the final rename fails after the temporary file was written.
        var path = Path.Combine(m_folder, "Aircraft.json");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        // ThrowsAny also accepts subclasses of IOException, whereas Throws would demand that exact
        // type.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, [1, 2, 3]));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }
}
