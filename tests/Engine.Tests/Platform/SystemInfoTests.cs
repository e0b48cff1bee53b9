/*
 * Checks where the device id comes from: the machine-id file first, then an id stored in the data
 * folder, and last a newly generated one that is stored for later runs. NewRun restarts the
 * platform state and points it at a machine-id file under the test's control, so the real
 * machine's id plays no part. Tests prepare the files, start a run and then read the id.
 */
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tests.Platform;

[Collection(PlatformCollection.Name)]
public sealed class SystemInfoTests : IDisposable
{
    private readonly TempDataFolder m_data = new();

    public void Dispose() => m_data.Dispose();

    private string DeviceIdFile => m_data.File(SystemInfo.DeviceIdFileName);

    /// <summary>A machine-id file outside the data folder, so the data folder holds only what the game writes.</summary>
    private string MachineIdFile => Path.Combine(m_data.Path, "etc", "machine-id");

    /// <summary>A new run of the game on the same machine.</summary>
    private void NewRun()
    {
        TempDataFolder.Restart();
        // Set again for each run and before the id is read, so the lookup uses the test's path.
        SystemInfo.MachineIdPath = MachineIdFile;
    }

    [Fact]
    public void TheMachineIdIsUsedWhenPresent()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(MachineIdFile)!);
        File.WriteAllText(MachineIdFile, "3d1219c7c4c5404aaa1f6d2a48adfda4\n");
        // A different id is already stored, so the test fails if the stored one is preferred to
        // the machine's.
        File.WriteAllText(DeviceIdFile, "stored-earlier\n");
        NewRun();

        // The line break at the end of the file is not part of the id.
        Assert.Equal("3d1219c7c4c5404aaa1f6d2a48adfda4", SystemInfo.deviceUniqueIdentifier);
        NewRun();
        Assert.Equal("3d1219c7c4c5404aaa1f6d2a48adfda4", SystemInfo.deviceUniqueIdentifier);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \n\n")]
    public void WithoutAMachineIdAGeneratedIdIsStoredAndStableAcrossRuns(string? machineId)
    {
        // Null stands for no file at all; the other cases create one that is empty or holds only
        // white space, which has to count as no id.
        if (machineId != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(MachineIdFile)!);
            File.WriteAllText(MachineIdFile, machineId);
        }
        NewRun();

        var first = SystemInfo.deviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", first);
        // What was returned is also what was stored, which is how the next run can give the same
        // id.
        Assert.Equal(first, File.ReadAllText(DeviceIdFile).Trim());

        NewRun();
        Assert.Equal(first, SystemInfo.deviceUniqueIdentifier);
        Assert.False(File.Exists(DeviceIdFile + ".tmp"));
    }

    [Fact]
    public void EachMachineWithoutAMachineIdGetsItsOwnId()
    {
        NewRun();
        var first = SystemInfo.deviceUniqueIdentifier;

        // Removing the stored id makes the next run look like another machine. An id derived from
        // fixed machine facts would come out equal and fail.
        File.Delete(DeviceIdFile);
        NewRun();

        Assert.NotEqual(first, SystemInfo.deviceUniqueIdentifier);
    }

    [Fact]
    public void ABlankStoredIdIsReplacedByANewOne()
    {
        // White space alone is not accepted as an id; a new one is generated and written over it.
        File.WriteAllText(DeviceIdFile, "  \n");
        NewRun();

        var id = SystemInfo.deviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(DeviceIdFile).Trim());
    }

    [Fact]
    public void TheIdIsNeverEmptyWithoutAUsableDataFolder()
    {
        var blocker = m_data.File("not-a-folder");
        File.WriteAllText(blocker, "");
        // The data folder path runs through a file, so an id can be neither read from there nor
        // stored.
        m_data.PointAt(Path.Combine(blocker, "data"));
        SystemInfo.MachineIdPath = MachineIdFile;

        var id = SystemInfo.deviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        // With nothing on disk, the second read can only match if the id is held in memory.
        Assert.Equal(id, SystemInfo.deviceUniqueIdentifier);
        Assert.True(m_data.LoggedAny(LogType.Warning, "device id"));
    }

    [Fact]
    public void DescribesTheMachine()
    {
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.deviceModel));
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.operatingSystem));
        // The platform value is checked on Linux only; elsewhere just the two descriptions have to
        // be non-blank.
        if (OperatingSystem.IsLinux()) Assert.Equal(RuntimePlatform.LinuxPlayer, SystemInfo.platform);
    }
}
