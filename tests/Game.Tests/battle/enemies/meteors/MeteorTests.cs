/*
 * Drives two meteor brains frame by frame in the engine test host and checks their timing,
 * placement, speed and HP. The constructor loads the scene and sets up a camera before a test
 * builds an enemy, since expected positions are read from that camera. The aimed meteor is
 * followed through its warning, its hidden wait and its path. The random one gets a scale range
 * with equal ends, so that its size, speed and HP can be computed beforehand.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Randomness;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Meteors;
using Skyfire.Game.Field;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Enemies.Meteors;

public sealed class MeteorTests : EngineTest
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Anchors run from 0 to 1 across the view while the camera helpers run from -1 to 1, so Py
    /// 1.15 becomes 2 * 1.15 - 1 = 1.3, above the top edge.
    /// </summary>
    private const string Straight = "{\"list_point\":[{\"Px\":0.5,\"Py\":1.15,\"C1x\":0.5,\"C1y\":1.25,\"C2x\":0.5,\"C2y\":1.05},"
        + "{\"Px\":0.5,\"Py\":-0.15,\"C1x\":0.5,\"C1y\":0.05,\"C2x\":0.5,\"C2y\":-0.15}]}";

    private readonly CameraController m_camera;

    public MeteorTests()
    {
        LoadScene("meteors");
        m_camera = EnemyRig.Camera();
    }

    [Fact]
    public void TheAimedMeteorBlinksItsLine41TimesWaitsASecondHiddenThenRunsItsPath()
    {
        var meteor = EnemyRig.Enemy<ThienThach1Brain>(atk: 12f);
        meteor.m_enemyTouchAircraft = meteor.gameObject.AddComponent<EnemyTouchAircraft>();
        var line = new GameObject("line");
        line.transform.SetParent(meteor.transform, false);
        line.SetActive(false);
        meteor.m_lineWarning = line;
        meteor.SetBrainData(Straight, 100f, null);
        meteor.SetBrainActive(true);
        var start = meteor.transform.position;
        Assert.Equal(m_camera.GetWorldPosYFromScreen(1.3f), start.y, 3);
        Assert.Equal(12f, meteor.m_enemyTouchAircraft.m_damageToAircraft);

        var shown = 0;
        var frames = 0;
        // The cap of 600 frames (10 s) ends the loop if the blinking stalls. 41 blinks in 2.0 to
        // 2.9 s come to roughly 0.05 to 0.07 s apiece.
        while (meteor.Blinks < 41 && frames++ < 600)
        {
            Frames(1, Frame);
            if (line.activeSelf) shown++;
        }
        Assert.InRange(Time.timeAsDouble, 2.0, 2.9);
        Assert.True(shown > 20, "the line is shown about half of the warning");
        Frames(8, Frame);
        Assert.Equal(41, meteor.Blinks);
        Assert.False(line.activeSelf);

        // The checks bracket the one-second wait: about 0.93 s after the last blink the meteor is
        // still at its start, and 20 frames later, at about 1.27 s, it has moved.
        Frames((int)(0.8 / Frame), Frame);
        Assert.Equal(start, meteor.transform.position);
        Frames(20, Frame);
        Assert.True(meteor.transform.position.y < start.y - 0.5f, "the meteor runs its path a second after the warning");
    }

    private ThienThach2Brain RandomMeteor(float scale, float hp = 100f)
    {
        var meteor = EnemyRig.Enemy<ThienThach2Brain>(hp: hp);
        // Equal ends leave the random draw one outcome.
        meteor.m_originalRangeScale = new FloatRange(scale, scale);
        meteor.m_rigidBody = meteor.gameObject.AddComponent<Rigidbody2D>();
        meteor.m_rigidBody.bodyType = RigidbodyType2D.Kinematic;
        return meteor;
    }

    [Theory]
    [InlineData(0.6f, 4f)]
    [InlineData(1.6f, 2f)]
    [InlineData(1.1f, 3f)]
    public void TheSmallestRandomMeteorFallsFastestAndTheLargestSlowest(float scale, float speed)
    {
        var meteor = EnemyRig.Enemy<ThienThach2Brain>();
        meteor.m_originalRangeScale = new FloatRange(0.6f, 1.6f);
        meteor.m_originalRangeSpeed = new FloatRange(2f, 4f);
        // Speed falls linearly from 4 at scale 0.6 to 2 at scale 1.6; 1.1 is halfway, hence 3.
        Assert.Equal(speed, meteor.FlySpeed(scale), 4);

        var fixedScale = RandomMeteor(scale);
        fixedScale.m_originalRangeSpeed = new FloatRange(2f, 4f);
        fixedScale.SetBrainData(null, null, null);
        Assert.Equal(new Vector3(scale, scale, scale), fixedScale.transform.localScale);
        // A scale range of zero width leaves nothing to interpolate over; the expected speed is
        // then the top of the speed range.
        Assert.Equal(4f, fixedScale.m_flySpeed);
    }

    [Fact]
    public void ARandomMeteorOfScale1Point5AndTurnHP100Has150AndFallsFromAboveTheView()
    {
        var meteor = RandomMeteor(1.5f, hp: 100f);
        meteor.SetBrainData(null, null, null);
        meteor.SetBrainActive(true);
        Assert.Equal(m_camera.GetWorldPosYFromScreen(1.1f), meteor.transform.position.y, 4);
        Assert.InRange(meteor.transform.position.x, m_camera.GetWorldPosXFromScreen(-0.9f) - 1e-3f, m_camera.GetWorldPosXFromScreen(0.9f) + 1e-3f);
        Frames(1, Frame);

        // HP grows with size, 100 * 1.5 = 150, in the maximum as well as the current value.
        Assert.Equal(150f, meteor.m_enemyInfo!.EnemyAttribute.hp.Value, 3);
        Assert.Equal(150f, meteor.m_enemyInfo.CurrentHP, 3);
        Assert.Equal(new Vector2(0f, -meteor.m_flySpeed), meteor.m_rigidBody!.velocity);
    }
}
