/*
 * Checks how a shake drives the gains of the camera's noise: hold, ramp to zero, overlap and the
 * missing-noise case. The constructor puts the noise and the shake on one camera and runs a frame
 * before any test begins. Gains then advances frame by frame and samples what the shake has
 * written.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Field;
using Skyfire.Game.Tests.Battle.Ship;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Field;

public sealed class CameraShakeTests : EngineTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so times and gains can be compared for equality
    /// without a tolerance.
    /// </summary>
    private const double Step = 0.125;

    private readonly NoiseSettings m_profile = new(0.2f, 0.2f, 0f, 10f);
    private readonly CameraShake m_shake;
    private readonly CameraNoise m_noise;

    public CameraShakeTests()
    {
        var camera = ShipRig.MainCamera(5f);
        // The shake works on the noise of its own object, so the noise is added first.
        m_noise = camera.gameObject.AddComponent<CameraNoise>();
        m_shake = camera.gameObject.AddComponent<CameraShake>();
        Frames(1, Step);
    }

    /// <summary>The gains after each of the next frames.</summary>
    private List<(float Amplitude, float Frequency)> Gains(int frames)
    {
        var seen = new List<(float, float)>();
        for (var i = 0; i < frames; i++)
        {
            Frames(1, Step);
            seen.Add((m_noise.m_AmplitudeGain, m_noise.m_FrequencyGain));
        }
        return seen;
    }

    /// <summary>
    /// The hold of 0.5 s is four steps. The fourth frame ends it and already takes its share of the
    /// ramp, 0.125 / 0.5 or a quarter, so 2 becomes 1.5 there and zero comes at the seventh frame.
    /// </summary>
    [Fact]
    public void GainsHoldForTheDurationThenRampDownToZero()
    {
        m_shake.Shake(m_profile, 2f, 4f, 0.5f, 0.5f);

        Assert.Same(m_profile, m_noise.m_NoiseProfile);
        Assert.Equal((2f, 4f), (m_noise.m_AmplitudeGain, m_noise.m_FrequencyGain));
        // Held for 0.5 s; from the frame the hold ends, each frame's game time takes its share of the 0.5 s ramp.
        Assert.Equal(new[] { (2f, 4f), (2f, 4f), (2f, 4f), (1.5f, 3f), (1f, 2f), (0.5f, 1f), (0f, 0f), (0f, 0f) }, Gains(8));
    }

    [Fact]
    public void ALaterShakeWithOtherValuesRunsItsOwnHoldAndRampAndMakesNoGarbage()
    {
        m_shake.Shake(m_profile, 2f, 4f, 0.5f, 0.5f);
        Gains(8);
        // A second shake with other gains, hold and ramp: nothing of the first is left in it.
        var other = new NoiseSettings(0.1f, 0.1f, 0f, 5f);
        // The profile is created before this reading and the asserts come after the second one, so
        // only the Shake call is measured, not the frames that follow.
        var before = GC.GetAllocatedBytesForCurrentThread();
        m_shake.Shake(other, 1f, 2f, 0.25f, 0.25f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(other, m_noise.m_NoiseProfile);
        Assert.Equal(new[] { (1f, 2f), (0.5f, 1f), (0f, 0f), (0f, 0f) }, Gains(4));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A ramp of zero length must drop straight to zero on the frame that ends the hold, the second
    /// one here.
    /// </summary>
    [Fact]
    public void ZeroTimeToZeroStopsRightAfterTheDuration()
    {
        m_shake.Shake(m_profile, 1f, 1f, 0.25f, 0f);

        Assert.Equal(new[] { (1f, 1f), (0f, 0f) }, Gains(2));
    }

    /// <summary>
    /// The later shake takes over the gains at once, but the earlier one still ends at 0.25 s and
    /// zeroes them, although the later asked for ten seconds.
    /// </summary>
    [Fact]
    public void OverlappingShakesEndWithTheFirstToFinish()
    {
        m_shake.Shake(m_profile, 1f, 1f, 0.25f, 0f);
        m_shake.Shake(m_profile, 3f, 1f, 10f, 1f);

        Assert.Equal(3f, m_noise.m_AmplitudeGain);
        Assert.Equal(new[] { 3f, 0f, 0f }, Gains(3).Select(g => g.Amplitude));
    }

    [Fact]
    public void NoiseMovesTheCameraAndGivesItBackWhenTheGainsFall()
    {
        var rest = m_noise.transform.position;
        m_shake.m_defaultNoiseProfile = m_profile;
        m_shake.m_defaultDuration = 0.5f;
        m_shake.m_defaultTimeToZero = 0.25f;
        m_shake.Shake();

        var offsets = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Frames(1, Step);
            offsets.Add((m_noise.transform.position - rest).magnitude);
        }
        // The hold and ramp together last 0.75 s; these frames bring the total to 1 s, so the
        // noise has ended.
        Frames(4, Step);

        Assert.Contains(offsets, o => o > 0.001f);
        // A swing of 0.2 on both axes at once gives the diagonal, about 0.283, as the furthest
        // offset.
        Assert.All(offsets, o => Assert.True(o <= 0.2f * MathF.Sqrt(2f) + 1e-5f, $"offset {o} beyond the profile"));
        Assert.True((m_noise.transform.position - rest).magnitude < 1e-5f, "the camera is back at rest");
    }

    [Fact]
    public void AShakeWithoutNoiseIsReportedNotThrown()
    {
        var lone = new GameObject("no noise").AddComponent<CameraShake>();

        lone.Shake();

        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("no camera noise"));
    }
}
