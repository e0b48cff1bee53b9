using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Randomness;
using Skyfire.Game.Field;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Enemy.Meteors;

/// <summary>
/// The random meteor: of a random size, falling straight down from a random point above the view; the bigger it is,
/// the slower it falls and the more HP it has (the turn's HP times its scale).
/// </summary>
public class ThienThach2Brain : EnemyBrain
{
    public const string ScaleTerm = "relative with scale";

    /// <summary>The height it starts at, in screen units.</summary>
    public const float StartScreenY = 1.1f;

    /// <summary>The widest start, in screen units either side of the centre.</summary>
    public const float StartScreenX = 0.9f;

    public EnemyTouchAircraft? m_enemyTouchAircraft;

    public FloatRange m_originalRangeScale = new(0.7f, 1.5f);

    public FloatRange m_originalRangeSpeed = new(1.5f, 3.5f);

    public Rigidbody2D? m_rigidBody;

    public float m_flySpeed;

    /// <summary>The path and speed mean nothing to it: it picks its size, speed and HP.</summary>
    public override void SetBrainData(object? para1, object? para2, object? para3)
    {
        var s = m_originalRangeScale.Random();
        transform.localScale = new Vector3(s, s, s);
        m_flySpeed = FlySpeed(s);
        var data = m_enemyInfo?.m_enemyData;
        if (data != null)
        {
            data.attributes.hp.AddComponent(ScaleTerm, Attribute.Component.Type.BaseMultiply, s - 1f);
            data.attributes.hp.UpdateValue();
        }
        m_enemyTouchAircraft?.SetDamageToAircraft(Atk);
    }

    /// <summary>
    /// The fall speed of a meteor of scale <paramref name="scale"/>: the speed range's max for the smallest, its min for
    /// the largest. A range of one scale has no blend and falls at the max (not at a speed of NaN).
    /// </summary>
    public float FlySpeed(float scale)
    {
        var delta = m_originalRangeScale.max != m_originalRangeScale.min ? m_originalRangeScale.GetLerpDelta(scale) : 0f;
        return m_originalRangeSpeed.LerpReverse(delta);
    }

    public override void SetBrainActive(bool value)
    {
        var controller = CameraController.Instance;
        if (controller != null) transform.position = new Vector3(controller.GetWorldPosXFromScreen(Random.Range(-StartScreenX, StartScreenX)), controller.GetWorldPosYFromScreen(StartScreenY), 0f);
        if (m_rigidBody != null) m_rigidBody.velocity = new Vector2(0f, -m_flySpeed);
    }

    protected override void Start() => m_enemyInfo?.FillHP();
}
