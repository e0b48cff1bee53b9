/*
 * Checks a particle system's emission, bursts, lifetimes, limits, simulation spaces, look over
 * life and allocations. Systems are configured while their object is inactive and start to play on
 * activation; the host's frames then advance them by a fixed step, and the tests read the live
 * count or the collected draw commands. The random seed is set before each test so that random
 * picks repeat. The time scale is global, so it is put back on disposal.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Particles;
using Skyfire.Engine.Rendering;
using Random = Skyfire.Engine.Host.Random;
namespace Skyfire.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// One eighth of a second is exact in binary, so eight frames add up to exactly one second and
    /// the counts at time limits do not depend on rounding.
    /// </summary>
    private const double Frame = 0.125;

    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public ParticleSystemTests()
    {
        Random.InitState(7);
    }

    public void Dispose()
    {
        // Restored here and not in the test that changes it, so that a failed assertion cannot
        // leave time stopped for later tests.
        Time.timeScale = 1f;
        m_host.Dispose();
    }

    /// <summary>
    /// The object is switched off before the component is added and switched on after setup, so
    /// playback begins with the finished settings and not with the defaults.
    /// </summary>
    private static ParticleSystem MakeSystem(Action<ParticleSystem> setup, bool active = true)
    {
        var go = new GameObject("effect");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(active);
        return ps;
    }

    /// <summary>
    /// At 2 a second a step is worth only a quarter of a particle, so the fraction must be carried
    /// from step to step: 8 × 0.25 = 2.
    /// </summary>
    [Theory]
    [InlineData(8f, 8, 8)]    // 8 a second for one second
    [InlineData(8f, 4, 4)]
    [InlineData(2f, 8, 2)]
    [InlineData(0f, 8, 0)]
    public void RateOverTimeEmitsThatManyASecond(float rate, int frames, int expected)
    {
        var ps = MakeSystem(p =>
        {
            p.rateOverTime = rate;
            // Far longer than the test runs, so the live count equals the number emitted.
            p.startLifetime = 10f;
        });
        m_host.StepFrames(frames, Frame);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void BurstsFireOnceEachLapAsTheirTimePasses()
    {
        var ps = MakeSystem(p =>
        {
            p.rateOverTime = 0f;
            p.duration = 1f;
            p.startLifetime = 10f;
            p.bursts.Add(new ParticleBurst(0f, 5));
            p.bursts.Add(new ParticleBurst(0.5f, 3));
        });
        // The first step covers 0 to 0.125 s, which includes the burst at time 0.
        m_host.StepFrames(1, Frame);
        Assert.Equal(5, ps.particleCount);
        // Four steps bring the clock to exactly 0.5 s, but a burst belongs to the step that starts
        // at its time, so the second one comes a step later.
        m_host.StepFrames(3, Frame);
        Assert.Equal(5, ps.particleCount);
        m_host.StepFrames(1, Frame);
        Assert.Equal(8, ps.particleCount);
        m_host.StepFrames(3, Frame); // end of the first lap
        Assert.Equal(8, ps.particleCount);
        m_host.StepFrames(1, Frame); // the second lap starts with its burst
        Assert.Equal(13, ps.particleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        var ps = MakeSystem(p =>
        {
            p.rateOverTime = 0f;
            p.loop = false;
            p.duration = 0.1f;
            p.startLifetime = 0.5f;
            p.bursts.Add(new ParticleBurst(0f, 10));
        });
        // Particles are born in this step at age 0, so after n steps they are n - 1 steps old.
        m_host.StepFrames(1, Frame);
        Assert.Equal(10, ps.particleCount);
        // The system counts as playing while particles live, even though it has stopped emitting.
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting); // a 0.1 s lap without loop is over after the first step
        m_host.StepFrames(3, Frame);
        Assert.Equal(10, ps.particleCount);
        // The fifth step makes them 4 × 0.125 = 0.5 s old, and reaching the lifetime is enough to
        // die.
        m_host.StepFrames(1, Frame);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void LifetimesArePickedFromTheirRange()
    {
        // Duration is left at its default, so the final zero depends on no second lap firing the
        // burst again within these eleven steps.
        var ps = MakeSystem(p =>
        {
            p.rateOverTime = 0f;
            p.startLifetime = new ParticleRange(0.3f, 1.2f);
            p.bursts.Add(new ParticleBurst(0f, 200));
        });
        m_host.StepFrames(1, Frame);
        Assert.Equal(200, ps.particleCount);
        m_host.StepFrames(2, Frame); // 0.25 s old: none has died
        Assert.Equal(200, ps.particleCount);
        m_host.StepFrames(3, Frame); // 0.625 s old: some but not all have
        // Lifetimes spread evenly over 0.3 to 1.2 s would leave about 128 of 200 alive at 0.625 s.
        // The wide range tolerates chance but still rejects one shared lifetime.
        Assert.InRange(ps.particleCount, 40, 160);
        m_host.StepFrames(5, Frame); // 1.25 s old: all have
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void StopEndsEmissionAndClearEndsTheParticles()
    {
        var ps = MakeSystem(p =>
        {
            p.rateOverTime = 8f;
            p.startLifetime = 10f;
        });
        m_host.StepFrames(4, Frame);
        ps.Stop();
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        // Eight more steps would have added eight particles; the count staying at 4 shows that
        // Stop ended emission and left the living alone.
        m_host.StepFrames(8, Frame);
        Assert.Equal(4, ps.particleCount);
        // Emitting by hand still works on a stopped system.
        ps.Emit(3);
        Assert.Equal(7, ps.particleCount);
        ps.Clear();
        // The playing state is read after one more step, in which the stopped and now empty system
        // can finish.
        m_host.StepFrames(1, Frame);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void TheLimitCapsLiveParticlesAndAPauseFreezesThem()
    {
        var ps = MakeSystem(p =>
        {
            p.rateOverTime = 80f;
            p.startLifetime = 10f;
            p.maxParticles = 25;
        });
        // One second at 80 a second asks for 80 particles, but the limit holds the count at 25.
        m_host.StepFrames(8, Frame);
        Assert.Equal(25, ps.particleCount);
        var calm = MakeSystem(p => p.rateOverTime = 8f);
        // The host still steps its frames, but scaled time does not advance, so the rate yields
        // nothing. At normal speed the second system would have emitted 8.
        Time.timeScale = 0f;
        m_host.StepFrames(8, Frame);
        Assert.Equal(0, calm.particleCount);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindAMovingEmitterLocalOnesFollowIt()
    {
        new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        ParticleSystem Still(ParticleSystemSimulationSpace space) => MakeSystem(p =>
        {
            p.rateOverTime = 0f;
            p.startSpeed = 0f;
            p.startLifetime = 10f;
            p.simulationSpace = space;
        });
        var world = Still(ParticleSystemSimulationSpace.World);
        var local = Still(ParticleSystemSimulationSpace.Local);
        // Emitted with both emitters at the origin and before either moves; no frame is stepped,
        // so only the simulation space can separate the two particles.
        world.Emit(1);
        local.Emit(1);
        world.transform.position = new Vector3(2, 0, 0);
        local.transform.position = new Vector3(2, 0, 0);
        var list = new DrawList();
        RenderWorld.Collect(list);
        Assert.Equal(2, list.Count);
        // Sorted by x so that the test does not depend on which system is drawn first.
        var xs = list.Commands.ToArray().Select(c => c.position.x).OrderBy(x => x).ToArray();
        Assert.Equal(360f, xs[0], 3);        // the world particle stayed at the origin (screen centre)
        Assert.Equal(360f + 2 * 128f, xs[1], 3); // the local one moved with its emitter
    }

    [Fact]
    public void ParticlesFallSpreadAndTakeTheirLookOverLife()
    {
        new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        var ps = MakeSystem(p =>
        {
            p.rateOverTime = 0f;
            p.startSpeed = 0f;
            p.startLifetime = 1f;
            p.startSize = 0.5f;
            p.gravityModifier = 1f;
            // Alpha and green both run from 1 to 0, so at half life each is 0.5.
            p.colorOverLifetime = Gradient.Between(Color.white, new Color(1f, 0f, 0f, 0f));
            p.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        // Emitted by hand before the first step, so all four steps age it, to 0.5 s of its 1 s
        // life.
        ps.Emit(1);
        m_host.StepFrames(4, Frame); // half its life
        var list = new DrawList();
        RenderWorld.Collect(list);
        var c = list[0];
        Assert.True(c.position.y < 640f, "gravity pulls it down");
        Assert.Equal(0.5f, c.color.a, 3);
        Assert.Equal(0.5f, c.color.g, 3);
        Assert.Equal(0.25f * 128f, c.scale.x, 3); // half of 0.5 units, 128 pixels a unit, 1-pixel white texture
    }

    [Fact]
    public void ActivatingAnEffectPlaysItAndDeactivatingClearsIt()
    {
        var ps = MakeSystem(p =>
        {
            p.rateOverTime = 8f;
            p.startLifetime = 10f;
        }, active: false);
        // An inactive system is not advanced, so these frames neither start it nor count towards
        // its emission.
        m_host.StepFrames(4, Frame);
        Assert.False(ps.isPlaying);
        ps.gameObject.SetActive(true);
        m_host.StepFrames(4, Frame);
        Assert.Equal(4, ps.particleCount);
        ps.gameObject.SetActive(false);
        // Clearing happens within the deactivation itself; no frame is stepped in between.
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void ARunningSystemAllocatesNothingPerFrame()
    {
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        var ps = MakeSystem(p =>
        {
            p.rateOverTime = 200f;
            p.startLifetime = 0.5f;
            p.spreadAngle = 360f;
            p.shapeRadius = 1f;
            p.gravityModifier = 0.5f;
            p.colorOverLifetime = Gradient.Between(Color.white, Color.clear);
        });
        var list = new DrawList();
        // Unmeasured rounds let one-time allocations happen first. Only about 33 particles have
        // been emitted by then, so the buffers must also reach the full load without growing
        // during the measurement.
        for (var i = 0; i < 10; i++)
        {
            // The system is driven directly and not through the host, so the measurement covers
            // only simulating and drawing it.
            ps.Simulate(1f / 60f);
            list.Clear();
            ps.Emit(list, cam);
        }
        // This counter covers the current thread only, so work on other test threads does not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            ps.Simulate(1f / 60f);
            list.Clear();
            ps.Emit(list, cam);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 200 a second living half a second settle at about 100, which shows that the measured
        // loop really carried a full load.
        Assert.InRange(ps.particleCount, 90, 101);
    }
}
