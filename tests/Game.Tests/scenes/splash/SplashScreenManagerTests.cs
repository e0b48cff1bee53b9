/*
 * Checks that the next scene is opened exactly once, whether the load timer or a full progress
 * circle comes first. Splash builds the manager with a load callback that only records scene names
 * in m_loaded, so no real load happens. Tests then step frames or report circle values directly,
 * and count the recorded names.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Scenes.Splash;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Scenes.Splash;

public sealed class SplashScreenManagerTests : EngineTest
{
    private readonly List<string> m_loaded = new();

    private SplashScreenManager Splash(float loadAfter, bool circle)
    {
        SplashScreenManager? manager = null;
        LoadScene("Splash", () =>
        {
            var go = new GameObject("Splash Screen Manager", rect: true);
            // Inactive until every field is set, so activation finds the manager fully configured.
            go.SetActive(false);
            manager = go.AddComponent<SplashScreenManager>();
            manager.m_loadAfter = loadAfter;
            manager.m_loadScene = m_loaded.Add;
            manager.m_skipContainer = new GameObject("Skip", rect: true);
            if (circle) manager.m_progressCircle = manager.m_skipContainer.AddComponent<Image>();
            manager.m_fillSeconds = 1f;
            go.SetActive(true);
        });
        return manager!;
    }

    [Fact]
    public void TheCircleFillingFirstOpensTheNextSceneOnceAndTheTimerLaterDoesNothing()
    {
        // One second fills the circle and the timer needs three: 30 frames reach neither, 70 only
        // the fill, and the last 300 pass the timer too.
        var splash = Splash(3f, circle: true);
        Frames(30);
        Assert.Empty(m_loaded);
        Frames(40);
        Assert.Equal([SplashScreenManager.NextScene], m_loaded);
        Assert.False(splash.m_skipContainer!.activeSelf);
        Frames(300);
        Assert.Single(m_loaded);
    }

    [Fact]
    public void TheTimerFirstOpensItOnceAndALaterFullCircleDoesNothing()
    {
        var splash = Splash(0.5f, circle: false);
        Frames(20);
        Assert.Empty(m_loaded);
        Frames(20);
        Assert.Single(m_loaded);
        splash.OnProgressCircleChange(1f);
        Assert.Single(m_loaded);
        Assert.True(splash.m_skipContainer!.activeSelf);
    }

    [Theory]
    [InlineData(0.99f, 0)]
    [InlineData(1f, 1)]
    public void OnlyAFullCircleCounts(float value, int loads)
    {
        // The 60-second timer cannot fire here, which leaves the direct call as the only trigger.
        var splash = Splash(60f, circle: false);
        splash.OnProgressCircleChange(value);
        Assert.Equal(loads, m_loaded.Count);
    }
}
