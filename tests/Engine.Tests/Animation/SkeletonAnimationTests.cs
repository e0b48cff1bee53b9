/*
 * Tests of SkeletonAnimation, which plays named clips on tracks when code asks, without a
 * controller's states and parameters. Most tests start a clip on track 0, step a headless host in
 * fixed frames and compare the log that MakeHammer's handlers fill with exact times. SetAnimation
 * puts the clip on its track at once, so the first frame already moves it on by 0.125 s.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.Tests.Animation;

public sealed class SkeletonAnimationTests : IDisposable
{
    private const double Frame = 0.125;

    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);
    private readonly Texture2D m_sheet = new(48, 16);
    private readonly List<string> m_log = new();

    public void Dispose()
    {
        // Puts back the static scale that the pause test leaves at 0.
        Time.timeScale = 1f;
        m_host.Dispose();
    }

    private Sprite Cell(int i) => Sprite.Create(m_sheet, new Rect(i * 16, 0, 16, 16), new Vector2(0.5f, 0.5f));

    /// <summary>The hammer: "dap_da" strikes (event "hit" at 0.5 s, 1 s long), "da_vo" breaks the stone (0.25 s).</summary>
    private SkeletonAnimation MakeHammer()
    {
        // At two frames a second Cell(1) takes over at 0.5 s, the moment of the hit, and stays to
        // the end.
        var data = new SkeletonData("hammer")
            .AddAnimation(new AnimationClip("dap_da", 1f).SetSpriteFrames(2f, Cell(0), Cell(1)).AddEvent(new AnimationEvent(0.5f, "hit")))
            .AddAnimation(new AnimationClip("da_vo", 0.25f).SetSpriteFrames(4f, Cell(2)));
        var skeleton = new GameObject("hammer").AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        // These handlers sit on the animation state, not on one entry, so they log whatever the
        // track plays, as in "0.5:dap_da.hit".
        skeleton.AnimationState.Event += (entry, e) => m_log.Add($"{Time.time:0.###}:{entry.Animation.name}.{e.functionName}");
        skeleton.AnimationState.Complete += entry => m_log.Add($"{Time.time:0.###}:{entry.Animation.name}.complete");
        return skeleton;
    }

    [Fact]
    public void ANonLoopingAnimationFiresItsEventsOnTimeThenCompletesOnceAndHoldsItsLastFrame()
    {
        var hammer = MakeHammer();
        // SetAnimation gives null for an unknown name; this one is in the data, hence the "!".
        var entry = hammer.AnimationState.SetAnimation(0, "dap_da", false)!;
        var entryCompletions = 0;
        entry.Complete += _ => entryCompletions++;
        Assert.Same(hammer.skeletonData.FindAnimation("dap_da"), entry.Animation);

        // Twelve frames are 1.5 s, half a second past the clip's end, so a repeated completion
        // would show in the log.
        m_host.StepFrames(12, Frame);
        Assert.Equal(new[] { "0.5:dap_da.hit", "1:dap_da.complete" }, m_log);
        Assert.Equal(1, entryCompletions);
        Assert.True(entry.IsComplete);
        // Track time runs on past the 1 s clip instead of stopping at its length.
        Assert.Equal(1.5f, entry.TrackTime, 4);

        new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        var list = new DrawList();
        RenderWorld.Collect(list);
        Assert.Equal(1, list.Count);
        // x = 16 is Cell(1), the clip's second and last sprite.
        Assert.Equal(new Rect(16, 0, 16, 16), list[0].source); // the last frame stays
    }

    [Fact]
    public void ALoopingAnimationCompletesEveryLapAndStopsOnGamePause()
    {
        var hammer = MakeHammer();
        hammer.AnimationState.SetAnimation(0, "da_vo", true);
        m_host.StepFrames(8, Frame); // one second: four laps
        // One completion for each lap, at 0.25, 0.5, 0.75 and 1 s.
        Assert.Equal(Enumerable.Range(1, 4).Select(i => $"{i * 0.25f:0.###}:da_vo.complete"), m_log);
        Time.timeScale = 0f;
        m_host.StepFrames(8, Frame);
        Assert.Equal(4, m_log.Count);
    }

    [Fact]
    public void SettingAnAnimationReplacesTheTrackAndItsPendingEvents()
    {
        var hammer = MakeHammer();
        hammer.AnimationState.SetAnimation(0, "dap_da", false);
        // Stops at 0.25 s, before the strike's hit is due at 0.5 s.
        m_host.StepFrames(2, Frame);
        var breakIt = hammer.AnimationState.SetAnimation(0, "da_vo", false);
        Assert.Same(breakIt, hammer.AnimationState.GetCurrent(0));
        m_host.StepFrames(8, Frame);
        // The new clip starts at 0.25 s and lasts 0.25 s, so it completes at 0.5 s. The replaced
        // strike logs no completion either, though the frames run past its 1 s length.
        Assert.Equal(new[] { "0.5:da_vo.complete" }, m_log); // the strike's hit never fires
    }

    [Fact]
    public void AnUnknownAnimationIsLoggedAndLeavesTheTrackAsItWas()
    {
        var hammer = MakeHammer();
        var playing = hammer.AnimationState.SetAnimation(0, "dap_da", true);
        var errors = 0;
        void OnLog(LogType type, string message)
        {
            if (type == LogType.Error) errors++;
        }
        Debug.MessageLogged += OnLog;
        try
        {
            // Asks for a name the hammer's data lacks while another clip plays: the call gives
            // null and logs one error, and the playing entry must remain the same object.
            Assert.Null(hammer.AnimationState.SetAnimation(0, "shoot2", true));
        }
        finally
        {
            Debug.MessageLogged -= OnLog;
        }
        Assert.Equal(1, errors);
        Assert.Same(playing, hammer.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void TheSkeletonTintColoursTheDrawnFrameAndAStartingAnimationPlaysOnEnable()
    {
        var data = new SkeletonData("boss").AddAnimation(new AnimationClip("idle", 1f) { isLooping = true }.SetSpriteFrames(1f, Cell(2)));
        var go = new GameObject("boss graphic");
        // The object is inactive while it is set up, so the component is enabled only once its
        // data and starting animation are in place.
        go.SetActive(false);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        skeleton.startingAnimation = "idle";
        skeleton.Skeleton.SetColor(Color.black);
        go.SetActive(true);
        // No frame has been stepped: enabling alone put the clip on track 0.
        Assert.Equal("idle", skeleton.AnimationState.GetCurrent(0)!.Animation.name);
        Assert.True(skeleton.AnimationState.GetCurrent(0)!.Loop);

        new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        var list = new DrawList();
        RenderWorld.Collect(list);
        Assert.Equal(1, list.Count);
        Assert.Equal(Color.black, list[0].color);
        // x = 32 is Cell(2), the clip's only sprite.
        Assert.Equal(new Rect(32, 0, 16, 16), list[0].source);
    }

    [Fact]
    public void CurvesOfAnAnimationPoseTheObject()
    {
        var data = new SkeletonData("wing").AddAnimation(new AnimationClip("beat", 1f)
            .AddCurve(AnimationCurve.Linear(0f, 0f, 1f, 90f), static (go, z) => go.transform.localRotation = Quaternion.Euler(0f, 0f, z)));
        var skeleton = new GameObject("wing").AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        skeleton.AnimationState.SetAnimation(0, "beat", false);
        m_host.StepFrames(4, Frame);
        // Four frames are 0.5 s, halfway along the curve from 0 to 90 degrees.
        Assert.Equal(45f, skeleton.transform.localEulerAngles.z, 3);
    }
}
