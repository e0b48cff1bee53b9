using Skyfire.Engine.Platform;
namespace Skyfire.Game.Tests.Core.Crypto;

/// <summary>Sends the log of these tests to a temporary data folder and keeps it off the console.</summary>
public sealed class QuietDataFolder : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "skyfire-tests-" + Guid.NewGuid().ToString("N"));

    public QuietDataFolder()
    {
        Directory.CreateDirectory(Folder);
        Environment.SetEnvironmentVariable(Application.DataFolderVariable, Folder);
        Debug.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        Debug.CloseFile();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
