/*
 * Checks the data folder path, the quit request and the opening of links, using a temporary data
 * folder whose log the tests can search.
 */
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tests.Platform;

[Collection(PlatformCollection.Name)]
public sealed class ApplicationTests : IDisposable
{
    private readonly TempDataFolder m_data = new();

    public void Dispose() => m_data.Dispose();

    [Fact]
    public void TheDataFolderFollowsTheOverrideAndIsCreated()
    {
        var folder = Path.Combine(m_data.Path, "nested", "data");
        // Neither "nested" nor "data" exists yet, so the folder check below needs both levels to
        // be created.
        m_data.PointAt(folder);

        Assert.Equal(folder, Application.persistentDataPath);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void QuitIsRequestedOnceAndOpenUrlLaunchesNothing()
    {
        var quits = 0;
        var urls = new List<string>();
        void OnQuit() => quits++;
        void OnUrl(string url) => urls.Add(url);
        // These events are static; the finally block removes the handlers so later tests do not
        // reach them.
        Application.QuitRequested += OnQuit;
        Application.UrlOpened += OnUrl;
        try
        {
            Application.OpenURL("market://details?id=com.example");
            Application.Quit();
            // The second call has to be silent: quits stays at 1 while IsQuitting remains true.
            Application.Quit();
        }
        finally
        {
            Application.QuitRequested -= OnQuit;
            Application.UrlOpened -= OnUrl;
        }

        Assert.Equal(1, quits);
        Assert.True(Application.IsQuitting);
        Assert.Equal(["market://details?id=com.example"], urls);
        // The request is visible in two ways, through the event and as a log line.
        Assert.True(m_data.LoggedAny(LogType.Log, "OpenURL: market://details?id=com.example"));
    }
}
