/*
 * Tests scene changes through the loading view, from the request to the view's closing. The view
 * opens first, the loader then fetches the scene and shows it, and after a settling time the view
 * goes. Other tests cover a repeated request, a scene that does not exist, a missing transitioner
 * and the music that goes with a change. Most results are tied to frame counts, so a change of any
 * duration shows up here.
 */
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;
using Skyfire.Game.UIUtility;

namespace Skyfire.Game.Tests.App.Shell;

/// <summary>The transitioner's object as start-up makes it, over a first scene "Start", at 60 frames a second.</summary>
public sealed class SceneTransitionerTests : EngineTest
{
    private const string NotFound = "Không tìm thấy SceneTransitioner, sử dụng load scene mặc định";

    public SceneTransitionerTests()
    {
        // Each scene makes a root object named after it, which lets a test see which scene's
        // objects are present.
        foreach (var name in new[] { "Main Menu", "Menu Tournament", "Cheat Feature" }) SceneManager.AddScene(name, () => new GameObject(name + " root"));
        LoadScene("Start", () => new GameObject("start root"));
    }

    [Fact]
    public void TheSceneLoadsBehindTheLoadingViewAndIsShownOnlyOnceItMay()
    {
        var (transitioner, view, loader) = Transitioner();
        SceneTransitioner.LoadSceneAsync("Main Menu", false, true);

        Assert.Equal((PanelState.Opening, 0f), (view.state, loader.progress));
        var bar = loader.m_progressBar!;
        var progress = new List<float>();
        var frames = 0;
        // Steps one frame at a time until the active scene changes; the limit of 60 turns a load
        // that never ends into a failure instead of a hang.
        while (SceneManager.GetActiveScene().name == "Start")
        {
            var before = loader.progress;
            Frames(1);
            Assert.True(++frames < 60, "the scene was never shown");
            progress.Add(loader.progress);
            // The bar is drawn from what the load had reached when the frame began.
            Assert.Equal(before, bar.anchorMax.x);
            // Held back: loaded, but the old scene stays until the loader is told it may show the new one.
            if (view.state != PanelState.Opened) Assert.Equal(0f, loader.progress);
        }
        // Leaves out the frames at zero, when the view was still opening. Rounding removes float
        // noise from the steps, and the 1 falls on the frame that shows the scene.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f], progress.Where(p => p > 0f).Select(p => MathF.Round(p, 3)).ToArray());
        Assert.Equal(15 + 3, frames); // a quarter of a second of opening, then three frames of loading, the last one showing it
        Assert.True(transitioner.IsAlive() && GameObject.Find("Main Menu root") != null && GameObject.Find("start root") == null);
        Assert.True(view.IsOpened);

        // The new scene settles behind the view (30 frames, 0.2 s, 30 frames), then the view goes.
        Frames(60);
        Assert.True(view.IsOpened);
        Frames(12 + 1);
        Assert.Equal(PanelState.Closing, view.state);
        Frames(20);
        Assert.True(view.IsClosed);
        Assert.DoesNotContain(Logged, l => l.Text == NotFound);
    }

    [Fact]
    public void ASecondChangeAddsNoSecondHandlerAndAChangeWhileTheViewIsUpStillLoads()
    {
        var (transitioner, view, _) = Transitioner();
        transitioner.LoadSceneAsync("Main Menu");
        transitioner.LoadSceneAsync("Main Menu");
        // Both requests came before the view had opened. They must share one handler, or the
        // opening would start the load twice.
        Assert.Single(view.onOpened);
        Frames(25);
        Assert.Equal("Main Menu", SceneManager.GetActiveScene().name);

        // The view is still up while the menu settles: the next change does not wait for an opening that never comes.
        transitioner.LoadSceneAsync("Menu Tournament");
        // Ten frames are fewer than the 15 that an opening takes, so the scene can only be there
        // in time if the load began without one.
        Frames(10);
        Assert.Equal("Menu Tournament", SceneManager.GetActiveScene().name);
        Frames(120);
        Assert.True(view.IsClosed);
        Assert.Single(view.onOpened);
    }

    [Fact]
    public void ASceneThatCannotLoadUncoversTheScreenAgain()
    {
        var (transitioner, view, _) = Transitioner();
        transitioner.LoadSceneAsync("Nowhere");
        // The failed load must still close the view, or the player would be left behind it; the
        // old scene remains active.
        Frames(60);
        Assert.True(view.IsClosed);
        Assert.Equal("Start", SceneManager.GetActiveScene().name);
        Assert.Contains(Logged, l => l.Text.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutATransitionerTheSceneLoadsAtOnceAndTheMusicStillChanges()
    {
        var music = Music();
        SceneTransitioner.LoadSceneAsync("Main Menu", true, true);
        // One frame is enough here because no view has to open first; the fallback is written to
        // the log.
        Frames(1);
        Assert.Equal("Main Menu", SceneManager.GetActiveScene().name);
        Assert.Contains(Logged, l => l.Text == NotFound);
        Frames(60);
        // The track is still the next one and not yet current, so the change of music is under way
        // although the scene came by the plain route.
        Assert.Equal("main menu", music.NextTrack!.clip!.name);
    }

    /// <summary>
    /// Login music plays on in the first two cases for different reasons: "Cheat Feature" has no
    /// music of its own, and for "Main Menu" the change was not asked for.
    /// </summary>
    [Theory]
    [InlineData("Cheat Feature", true, "login")]
    [InlineData("Main Menu", false, "login")]
    [InlineData("Menu Tournament", true, "menu tournament")]
    public void TheMusicFollowsTheSceneWhenAskedAndOnlyForScenesWithMusic(string scene, bool transitionMusic, string playing)
    {
        Transitioner();
        var music = Music();
        // Seven frames bring the login track to full volume, so each case starts from the same
        // settled state.
        music.TransitionMusicTo(GameMusicManager.Target.Login, 0f, 0f);
        Frames(7);

        SceneTransitioner.LoadSceneAsync(scene, transitionMusic, true);
        Frames(200);

        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Equal((playing, 1f), (music.CurrentTrack!.clip!.name, music.CurrentTrack.volume));
        Assert.Equal([playing], GameObject.Find(SoundPlayer.ObjectName)!.GetComponents<AudioSource>().Where(s => s.isPlaying).Select(s => s.clip!.name));
    }

    [Fact]
    public void WithNoSettlingFramesOnlyTheShortPauseIsWaited()
    {
        var (_, view, loader) = Transitioner();
        // Takes away both settling waits of 30 frames and leaves the pause of 0.2 s, which is 12
        // frames.
        loader.GetComponent<SceneLoaderUtility>()!.m_waitNumberFrame = 0;
        SceneTransitioner.LoadSceneAsync("Main Menu", false, true);
        Frames(20);
        Assert.Equal("Main Menu", SceneManager.GetActiveScene().name);
        // The scene shows on frame 18 and the pause ends around frame 30, so by frame 32 the view
        // is closing. With the usual settling it would stay up until about frame 90.
        Frames(12);
        Assert.Equal(PanelState.Closing, view.state);
    }

    private static (SceneTransitioner transitioner, Panel view, SceneLoader loader) Transitioner()
    {
        EngineObject.Instantiate(SceneTransitionerTemplate.Create());
        // The instance is read after the template has been instantiated, because it is that copy
        // which registers itself.
        var transitioner = SceneTransitioner.Instance!;
        return (transitioner, transitioner.m_viewLoading!, transitioner.m_sceneLoader!);
    }

    private static GameMusicManager Music()
    {
        var music = new GameObject(GameMusicManager.ObjectName).AddComponent<GameMusicManager>();
        music.m_listLogin.Add(Track("login"));
        music.m_listMainMenu.Add(Track("main menu"));
        music.m_listMenuTournament.Add(Track("menu tournament"));
        return music;
    }

    private static SoundGroup Track(string name) => new(AudioClip.FromPcm16(new short[8000], 1, 8000, name)) { outputGroup = "music" };
}
