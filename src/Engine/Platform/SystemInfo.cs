using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Skyfire.Engine.Platform;

/// <summary>Facts about the machine the game runs on.</summary>
public static class SystemInfo
{
    /// <summary>File in the data folder that keeps the generated id of a machine without a machine id.</summary>
    public const string DeviceIdFileName = "device-id";

    internal const string DefaultMachineIdPath = "/etc/machine-id";
    private const string ProductNamePath = "/sys/class/dmi/id/product_name";
    private const string FallbackModel = "PC";

    private static readonly object s_gate = new();
    private static string? s_deviceId;
    private static string? s_deviceModel;

    /// <summary>Where the machine's own id is read from (tests point it elsewhere).</summary>
    internal static string MachineIdPath { get; set; } = DefaultMachineIdPath;

    /// <summary>
    /// A stable id of this machine, never empty: the content of <c>/etc/machine-id</c> when it has one,
    /// else a random id generated once and kept in <see cref="DeviceIdFileName"/> in the data folder.
    /// Save files and databases are keyed with it, so it must not change between runs.
    /// </summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            lock (s_gate) return s_deviceId ??= ReadMachineId() ?? StoredOrNewDeviceId();
        }
    }

    /// <summary>The machine's product name where the firmware reports one, else "PC".</summary>
    public static string deviceModel
    {
        get
        {
            lock (s_gate) return s_deviceModel ??= ReadTrimmed(ProductNamePath) ?? FallbackModel;
        }
    }

    /// <summary>The operating system's description text.</summary>
    public static string operatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The kind of machine running the game.</summary>
    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Forgets the cached values and restores the machine-id path, as a new process would start.</summary>
    internal static void ResetForTests()
    {
        lock (s_gate)
        {
            s_deviceId = null;
            s_deviceModel = null;
            MachineIdPath = DefaultMachineIdPath;
        }
    }

    private static string? ReadMachineId() => ReadTrimmed(MachineIdPath);

    private static string StoredOrNewDeviceId()
    {
        string path;
        try
        {
            path = Path.Combine(Application.persistentDataPath, DeviceIdFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("SystemInfo: no data folder for the device id, using one for this run only: " + e.Message);
            return NewDeviceId();
        }

        var stored = ReadTrimmed(path);
        if (stored != null) return stored;

        var id = NewDeviceId();
        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.ASCII.GetBytes(id + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("SystemInfo: cannot store the device id in " + path + ", using it for this run only: " + e.Message);
        }
        return id;
    }

    // Same shape as a machine id: 32 lowercase hexadecimal digits.
    private static string NewDeviceId() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    /// <summary>The trimmed content of a file, or null when it is missing, unreadable or blank.</summary>
    private static string? ReadTrimmed(string path)
    {
        try
        {
            var text = File.ReadAllText(path).Trim();
            return text.Length > 0 ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
