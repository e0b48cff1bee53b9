using System.Runtime.CompilerServices;
using Skyfire.Engine.Platform;
using Skyfire.Game.Shell;

namespace Skyfire.Game.Tests;

/// <summary>
/// Points the data folder at a fresh temporary folder before any test touches it, keeps the console quiet, and starts
/// the run from the game's start state (which also fixes the start values that the reset puts back).
/// </summary>
internal static class TestEnvironment
{
    public static string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "skyfire-game-tests-" + Environment.ProcessId);

#pragma warning disable CA2255 // the test assembly must set the data folder before the engine resolves it
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize()
    {
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
        Directory.CreateDirectory(DataFolder);
        Environment.SetEnvironmentVariable(Application.DataFolderVariable, DataFolder);
        Debug.ConsoleEnabled = false;
        GameProcessState.Reset();
    }
}
