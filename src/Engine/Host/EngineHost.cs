using Skyfire.Engine.Animation;
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.Tweening;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Host;

/// <summary>
/// Owns the frame loop. One host exists at a time; making one starts an empty world, disposing it ends that world.
/// A frame, in order:
/// <list type="number">
/// <item>time advances (game time by the real step, capped and scaled);</item>
/// <item>work posted from other threads runs;</item>
/// <item>queued Start calls;</item>
/// <item>zero or more fixed steps: FixedUpdate, the physics step with its contact calls, fixed-step waits;</item>
/// <item><see cref="BeforeUpdate"/> (input), the UI's pointer routing, queued Start calls again, Update, tweens, timed
/// routines, timed destroys, animators;</item>
/// <item>LateUpdate, scene-load progress, the UI's fades and layout, <see cref="Render"/>, end-of-frame waits;</item>
/// <item>the objects destroyed in the frame go; a scene load that is ready replaces the scene.</item>
/// </list>
/// </summary>
public sealed class EngineHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly IClock m_clock;
    private readonly double m_startTime;
    private double m_lastTime;
    private double m_fixedAccumulator;
    private bool m_disposed;

    public EngineHost(IClock? clock = null)
    {
        if (Current != null) throw new InvalidOperationException("an engine host is running already; dispose it first");
        m_clock = clock ?? new SystemClock();
        m_startTime = m_lastTime = m_clock.Now;
        ResetWorld();
        MainThread.BindToCurrentThread();
        Current = this;
    }

    public static EngineHost? Current { get; private set; }

    public IClock Clock => m_clock;

    /// <summary>Called each frame before the updates (the window backend reads input here).</summary>
    public event Action? BeforeUpdate;

    /// <summary>Called each frame after the late updates (the window backend draws here).</summary>
    public event Action? Render;

    /// <summary>Makes a host on a <see cref="TestClock"/> for a test that steps frames by hand.</summary>
    public static EngineHost CreateHeadless(out TestClock clock)
    {
        clock = new TestClock();
        return new EngineHost(clock);
    }

    /// <summary>Runs one frame covering the real time since the previous one.</summary>
    public void Step()
    {
        var now = m_clock.Now;
        var real = Math.Max(0, now - m_lastTime);
        m_lastTime = now;
        RunFrame(real, now - m_startTime);
    }

    /// <summary>Advances a test clock and runs one frame per step.</summary>
    public void StepFrames(int frames, double secondsPerFrame = FrameSeconds)
    {
        if (m_clock is not TestClock test) throw new InvalidOperationException("stepping by hand needs a TestClock");
        for (var i = 0; i < frames; i++)
        {
            test.Advance(secondsPerFrame);
            Step();
        }
    }

    /// <summary>Runs frames at 60 a second until the application quits or <paramref name="keepRunning"/> says stop.</summary>
    public void Run(Func<bool>? keepRunning = null)
    {
        var next = m_clock.Now;
        while (!Application.IsQuitting && (keepRunning?.Invoke() ?? true))
        {
            Step();
            next += FrameSeconds;
            var wait = next - m_clock.Now;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            else next = m_clock.Now;
        }
        SendApplicationQuit();
    }

    private void RunFrame(double realDelta, double sinceStart)
    {
        Time.frameCount++;
        Time.s_unscaledDeltaTime = (float)realDelta;
        Time.s_unscaledTime += realDelta;
        Time.s_realtimeSinceStartup = sinceStart;
        var gameDelta = Math.Min(realDelta, Time.maximumDeltaTime) * Time.timeScale;
        Time.s_deltaTime = (float)gameDelta;
        Time.s_time += gameDelta;

        MainThread.Drain();
        Activation.ProcessStarts();

        m_fixedAccumulator += gameDelta;
        var step = (double)Time.fixedDeltaTime;
        while (m_fixedAccumulator + 1e-9 >= step)
        {
            m_fixedAccumulator -= step;
            Time.s_fixedTime += step;
            Time.s_inFixedStep = true;
            try
            {
                RunPhase<FixedUpdateCall>(Activation.s_fixedUpdate);
                Physics2D.Step((float)step);
                Coroutines.FixedStepPass();
            }
            finally
            {
                Time.s_inFixedStep = false;
            }
            step = Time.fixedDeltaTime;
        }

        BeforeUpdate?.Invoke();
        UiSystem.ProcessInput();
        Activation.ProcessStarts();
        RunPhase<UpdateCall>(Activation.s_update);
        Tweens.Update();
        Coroutines.ResumePass();
        Destruction.ProcessTimedDestroys();
        Animators.Update();
        RunPhase<LateUpdateCall>(Activation.s_lateUpdate);
        SceneManager.Tick();
        UiSystem.LateFrame();
        Render?.Invoke();
        Coroutines.EndOfFramePass();
        Destruction.ProcessDestroys();
        SceneManager.ActivateReady();
    }

    // The phase's call as a struct type: the loop is compiled once per phase with the call made straight on the
    // component, not through a delegate (tens of thousands of calls a frame in a battle).
    private interface IPhaseCall
    {
        void Call(Component c);
    }

    private readonly struct UpdateCall : IPhaseCall
    {
        public void Call(Component c) => c.Update();
    }

    private readonly struct LateUpdateCall : IPhaseCall
    {
        public void Call(Component c) => c.LateUpdate();
    }

    private readonly struct FixedUpdateCall : IPhaseCall
    {
        public void Call(Component c) => c.FixedUpdate();
    }

    private static void RunPhase<TCall>(PhaseList list) where TCall : struct, IPhaseCall
    {
        var count = list.SnapshotCount;
        for (var i = 0; i < count; i++)
        {
            // The component two hints ahead. Not its transform: many updates never read it, and a hint for each of
            // theirs costs the memory traffic the other hints need (measured slower with or without bodies).
            if (i + 2 * Prefetch.Distance < count) Prefetch.Object(list[i + 2 * Prefetch.Distance], lines: 2);
            var c = list[i];
            if (c == null) continue;
            try
            {
                default(TCall).Call(c);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        list.Compact();
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void SendApplicationPause(bool paused) => ApplicationEvents.Broadcast(paused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false));

    /// <summary>Tells every live component that the application quits.</summary>
    public void SendApplicationQuit() => ApplicationEvents.Broadcast(static c => c.OnApplicationQuit());

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        foreach (var scene in SceneManager.LoadedScenes())
        {
            foreach (var root in scene.m_roots.ToArray())
            {
                if (!root.m_destroyed) root.DestroyNow();
            }
        }
        ResetWorld();
        SceneManager.ClearBuilders();
        Templates.Clear();
        Current = null;
    }

    private static void ResetWorld()
    {
        World.Reset();
        Coroutines.Reset();
        Tweens.Reset();
        Animators.Reset();
        AudioMixer.ResetMain();
        SceneManager.Reset();
        Physics2D.Reset();
        MainThread.Clear();
        Time.Reset();
        LayerMask.ResetNames();
        RenderWorld.Reset();
        TextMetrics.Reset();
        UiSystem.Reset();
        Input.Reset();
    }
}
