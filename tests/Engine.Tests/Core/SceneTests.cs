/*
 * Covers scene loading, work posted to the frame thread from other threads, and the seeded random
 * generator. Scenes are registered as a name and a builder delegate; a load is only requested by
 * the call, and the tests then step the host's frames to let it happen. Probes placed by the
 * builders write into one journal, which later shows whether the old scene's objects were
 * destroyed.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Scenes;
using Random = Skyfire.Engine.Host.Random;
namespace Skyfire.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);
    private readonly List<string> m_journal = new();

    public void Dispose() => m_host.Dispose();

    private void Build(string label)
    {
        var go = new GameObject(label);
        // The journal is attached after the component is added, so anything the probe receives
        // during AddComponent itself is not recorded.
        var p = go.AddComponent<Probe>();
        p.Label = label;
        p.Journal = m_journal;
    }

    [Fact]
    public void AsyncLoadWaitsForActivationAndReplacesTheScene()
    {
        SceneManager.AddScene("A", () => Build("a"));
        SceneManager.AddScene("B", () => Build("b"));
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);

        SceneManager.LoadScene("A");
        m_host.StepFrames(2);
        Assert.Equal("A", SceneManager.GetActiveScene().name);

        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var op = SceneManager.LoadSceneAsync("B")!;
        // Holds the load just before the switch: progress stops at 0.9, isDone stays false and
        // scene A remains active, even after ten frames.
        op.allowSceneActivation = false;
        m_host.StepFrames(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("A", SceneManager.GetActiveScene().name);

        op.allowSceneActivation = true;
        // One frame is enough, because the load had nothing left to wait for but the permission.
        m_host.StepFrames(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "A", "B" }, loaded);
        // The replaced scene's objects get their OnDestroy, while the keeper survives because it
        // was moved to the persistent scene.
        Assert.Contains("a.OnDestroy", m_journal);
        Assert.Null(GameObject.Find("a"));
        Assert.NotNull(GameObject.Find("b"));
        Assert.True(keeper.IsAlive());
        Assert.Equal(SceneManager.PersistentSceneName, keeper.scene.name);
    }

    [Fact]
    public void UnknownSceneIsAnErrorNotACrash()
    {
        Assert.Null(SceneManager.LoadSceneAsync("nowhere"));
    }

    [Fact]
    public async Task MainThreadQueueRunsPostedWorkOnTheFrameThreadOncePerFrame()
    {
        var seen = new List<int>();
        var threads = Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            // Worker threads only post; the adds to this unsynchronised list all run later on the
            // frame thread. Four tasks of 100 posts give 400 entries.
            for (var i = 0; i < 100; i++) MainThread.Post(() => seen.Add(Environment.CurrentManagedThreadId));
        })).ToArray();
        await Task.WhenAll(threads);
        // Read after the await, since the test may resume on a different thread, and StepFrames
        // runs the queue on the thread that calls it.
        var frameThread = Environment.CurrentManagedThreadId;
        // Work posted while the queue is being run waits for the next frame. The outer post runs
        // in the first step, which leaves the count at 400, and the inner one adds -1 in the
        // second.
        MainThread.Post(() => MainThread.Post(() => seen.Add(-1)));
        m_host.StepFrames(1);
        Assert.Equal(400, seen.Count);
        Assert.All(seen, id => Assert.Equal(frameThread, id));
        m_host.StepFrames(1);
        Assert.Equal(-1, seen[^1]);
    }

    [Fact]
    public void SeededRandomRepeats()
    {
        Random.InitState(42);
        var first = Enumerable.Range(0, 5).Select(_ => Random.Range(0f, 10f)).ToArray();
        // Seeding again with the same number must restart the sequence, so the second five draws
        // equal the first five exactly.
        Random.InitState(42);
        var second = Enumerable.Range(0, 5).Select(_ => Random.Range(0f, 10f)).ToArray();
        Assert.Equal(first, second);
        Assert.All(first, v => Assert.InRange(v, 0f, 10f));
    }
}
