/*
 * Checks the PNG encoder by taking its output apart again, and writes the art preview on request.
 * The first test walks the chunks, verifies each checksum and inflates the image data to compare
 * it with the input; the second does real work only when the environment variable names a folder.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using Skyfire.Game.Art;

namespace Skyfire.Game.Tests.Art;

public sealed class ArtPreviewTests
{
    /// <summary>Set to a folder to get the art as PNG files (scripts/art-preview does).</summary>
    public const string FolderVariable = "SKYFIRE_ART_PREVIEW";

    [Fact]
    public void PngHoldsTheExactPixelsWithValidChunks()
    {
        var rgba = new byte[3 * 2 * 4];
        // Multiples of 37 wrap at 256 without repeating here, so the 24 bytes all differ and a
        // swapped channel or row would show.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37);
        var png = PngFile.Encode(3, 2, rgba);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<(string type, byte[] data)>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // Crc32 returns the checksum before its final inversion, so the test applies that to
            // match the stored value.
            Assert.Equal(crc, PngFile.Crc32(typeAndData) ^ 0xFFFFFFFFu);
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // Length, type and checksum take 4 bytes each, besides the data.
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.type));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(chunks[0].data));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(chunks[0].data.AsSpan(4)));

        using var z = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is a filter byte followed by 3 * 4 colour bytes, so the second row's pixels
        // start at index 14.
        Assert.Equal(2 * (1 + 12), rows.Length);
        Assert.Equal(0, rows[0]);
        Assert.Equal(rgba[..12], rows[1..13]);
        Assert.Equal(rgba[12..], rows[14..]);
    }

    [Fact]
    public void WritesThePreviewWhenAFolderIsGiven()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        // Without a folder the test passes and writes nothing.
        if (string.IsNullOrEmpty(folder)) return;
        // The first build of a process, as at start-up: its time includes compiling the drawing code.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var sprites = SpriteFactory.Build();
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        var files = ArtPreview.Save(sprites, folder);
        File.WriteAllText(Path.Combine(folder, "build-time.txt"),
            $"first build {sprites.BuildTime.TotalMilliseconds:F0} ms ({cpu.TotalMilliseconds:F0} ms of processor time), atlas {sprites.Atlas.width}x{sprites.Atlas.height}, {sprites.Names.Count} sprites\n");
        Assert.All(files, f => Assert.True(new FileInfo(f).Length > 0, f));
    }
}
