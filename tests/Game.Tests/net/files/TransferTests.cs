/*
 * Runs a client against the HTTP port of a local server and checks what a transfer leaves behind:
 * the file on disk, the result given to the callback, the log lines and the number of system
 * objects. Each test starts its own rig. Results arrive while the rig is pumped, so a test starts
 * a transfer, pumps until its callback has run, and only then asserts.
 */
using Skyfire.Engine.Core;
using Skyfire.Game.GameNetworkSystem.Files;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Net.Transport;

namespace Skyfire.Game.Tests.Net.Files;

/// <summary>Downloads and uploads against the local server's HTTP file server.</summary>
[Collection(TransportCollection.Name)]
public sealed class TransferTests : ProcessStateTest
{
    [Fact]
    public async Task ASavedDownloadReplacesTheFileAndAFailedOneLeavesIt()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        // The cast keeps the low eight bits, so the content repeats every 256 bytes: 200,000 is
        // 781 full runs and 64 bytes more.
        byte[] served = [.. Enumerable.Range(0, 200_000).Select(i => (byte)i)];
        File.WriteAllBytes(Path.Combine(rig.FilesFolder, "Language"), served);
        var target = Path.Combine(TestEnvironment.DataFolder, "saved-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(target, "old");
        var progress = new List<float>();

        Assert.True(Save(rig, $"http://127.0.0.1:{rig.Server.HttpPort}/Language", target, progress.Add));
        Assert.Equal(served, File.ReadAllBytes(target));
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.SequenceEqual(progress.Order()), "the progress never goes back");

        // This test puts only "Language" in the served folder, so this download fails and the
        // target must keep the earlier bytes.
        Assert.False(Save(rig, $"http://127.0.0.1:{rig.Server.HttpPort}/GameData", target, null));
        Assert.Equal(served, File.ReadAllBytes(target));
        Assert.Contains(rig.Lines, l => l.StartsWith($"Download file error : http://127.0.0.1:{rig.Server.HttpPort}/GameData\nError: ", StringComparison.Ordinal));
        // One line over both downloads: the successful one must not have logged it.
        Assert.Equal(1, rig.Count("<color=red>Dữ liệu download rỗng, không có gì để save</color>"));

        // Not an address at all: the download ends, it does not wait for ever.
        Assert.False(Save(rig, "no address", target, null));
        Assert.Single(EngineObject.FindObjectsOfType<DownloadSystem>());
    }

    [Fact]
    public async Task AnUploadRefusedByTheHostEndsFalseWithItsLogLine()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        UploadSystem.UploadHost = $"http://127.0.0.1:{rig.Server.HttpPort}/";
        Assert.Equal($"http://127.0.0.1:{rig.Server.HttpPort}/voxdatagameuser/", UploadSystem.urlUpload);
        var ends = new List<bool>();

        UploadSystem.UploadFile("save.json", [1, 2, 3], ends.Add);
        // Started before anything is pumped, so two uploads are pending together and each must end
        // its own callback.
        UploadSystem.UploadFile("save.json", [4, 5, 6], ends.Add);
        rig.PumpUntil(() => ends.Count == 2, "the uploads");

        // The file server takes no PUT (405).
        Assert.Equal([false, false], ends);
        Assert.Equal(2, rig.Lines.Count(l => l.StartsWith($"Upload file error : {UploadSystem.urlUpload}\nError: ", StringComparison.Ordinal)));
        Assert.Equal(UploadSystem.ObjectName, UploadSystem.gObjUploadSystem!.name);
        Assert.Single(EngineObject.FindObjectsOfType<UploadSystem>());
    }

    private static bool Save(ClientRig rig, string url, string path, Action<float>? progress)
    {
        // Null means no answer yet; a plain bool could not tell a failed download from an
        // unfinished one.
        bool? saved = null;
        DownloadSystem.DonwloadFileAndSave(url, path, ok => saved = ok, progress);
        rig.PumpUntil(() => saved != null, "the download");
        return saved!.Value;
    }
}
