/*
 * Drives RunChuS, which swings bullets through an angle range while moving them, and two Z
 * rotaters, by running engine frames and reading the transforms afterwards. The constructor sets
 * up one runner with a range of -30 to 30 degrees, Bullet registers a new object with it, and
 * Angle reads the outcome. Expected values count on 60 frames per second, so a changed speed or
 * range shifts them all.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Movers;
using Skyfire.Game.Core.Randomness;

namespace Skyfire.Game.Tests.Core.Movers;

public sealed class MoverTests : EngineTest
{
    private readonly RunChuS m_runner;

    public MoverTests()
    {
        // Made in the body: field initialisers run before the base class starts the host.
        m_runner = new GameObject("s-shot gun").AddComponent<RunChuS>();
        m_runner.m_rangeAngel = new FloatRange(-30f, 30f);
        m_runner.m_rotateSpeedCurve = AnimationCurve.Constant(0f, 1f, 1f);
        // One degree of phase per 60 Hz frame.
        m_runner.m_rotateSpeed = 60f;
        m_runner.m_moveSpeed = 6f;
    }

    private Transform Bullet(string name = "bullet")
    {
        var t = new GameObject(name).transform;
        m_runner.AddTransform(t);
        return t;
    }

    /// <summary>
    /// Euler angles can read 330 where the swing means -30; the shortest turn from 0 gives the
    /// signed value.
    /// </summary>
    private static float Angle(Transform t) => Mathf.DeltaAngle(0f, t.eulerAngles.z);

    [Theory]
    [InlineData(60f, new[] { -30f, -29f, 0f, 29f, 30f, 29f, 0f, -30f, -29f })]
    [InlineData(-60f, new[] { 30f, 29f, 0f, -29f, -30f, -29f, 0f, 30f, 29f })]
    public void TheAngleSwingsLinearlyAcrossTheRangeAndBack(float rotateSpeed, float[] expected)
    {
        m_runner.m_rotateSpeed = rotateSpeed;
        var bullet = Bullet();
        // These are absolute frame numbers, and the loop runs only the difference. Frame 1 shows
        // the starting end, so at speed 60 frame n stands at -30 + (n - 1): 0 at 31, 30 at 61, and
        // back to -30 at 121.
        int[] frames = [1, 2, 31, 60, 61, 62, 91, 121, 122];
        var seen = new List<float>();
        var done = 0;
        foreach (var frame in frames)
        {
            Frames(frame - done);
            done = frame;
            seen.Add(Angle(bullet));
        }
        Assert.Equal(expected, seen, (a, b) => Mathf.Abs(a - b) < 0.01f);
    }

    [Fact]
    public void EachFrameTheBulletMovesAlongItsRotatedUpAxis()
    {
        var bullet = Bullet();
        Frames(10);
        var before = bullet.position;
        Frames(1);

        // The angle is read after the step, so this holds only if a frame turns the bullet before
        // moving it. Speed 6 gives 0.1 units per frame.
        var angle = Angle(bullet) * Mathf.Deg2Rad;
        var step = bullet.position - before;
        var expected = new Vector3(-Mathf.Sin(angle), Mathf.Cos(angle), 0f) * (6f / 60f);
        Assert.Equal(expected.x, step.x, 4);
        Assert.Equal(expected.y, step.y, 4);
    }

    [Fact]
    public void ADeactivatedBulletLeavesBothListsAndTheOthersKeepTheirPhases()
    {
        var first = Bullet("first");
        Frames(10);
        var second = Bullet("second");
        var third = Bullet("third");
        Frames(5);
        second.gameObject.SetActive(false);
        EngineObject.Destroy(third.gameObject);
        Frames(1);
        Assert.Equal([first, third], m_runner.m_listTransform); // the destroyed one goes at the end of the frame
        Frames(1);

        Assert.Equal([first], m_runner.m_listTransform);
        Assert.Single(m_runner.m_listAngel);
        // The first bullet has run 10 + 5 + 1 + 1 = 17 frames, the first of them at -30, hence 16
        // degrees of phase.
        Assert.Equal(-30f + 16f, Angle(first), 2);
    }

    [Fact]
    public void ARangeWithoutWidthKeepsItsAngleInsteadOfTurningToNaN()
    {
        m_runner.m_rangeAngel = new FloatRange(20f, 20f);
        var bullet = Bullet();
        Frames(5);

        Assert.Equal(20f, Angle(bullet), 3);
        Assert.False(float.IsNaN(bullet.position.y));
        // Five steps of 0.1 in one unchanging direction cover about 0.5.
        Assert.True(bullet.position.magnitude > 0.4f);
    }

    [Theory]
    [InlineData(1f, 10f, 10f)]
    [InlineData(0f, 0f, 10f)]
    public void RotatersTurnInGameOrRealTime(float timeScale, float expectedScaled, float expectedUnscaled)
    {
        var scaled = new GameObject("scaled").AddComponent<RotaterZ>();
        var unscaled = new GameObject("unscaled").AddComponent<RotaterZNoTimeScale>();
        Time.timeScale = timeScale;
        Frames(60);

        Assert.Equal(expectedScaled, Angle(scaled.transform), 2);
        Assert.Equal(expectedUnscaled, Angle(unscaled.transform), 2);
    }
}
