using System.Collections;
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Field;

namespace Skyfire.Game.Enemy.Traps;

/// <summary>
/// The fire trap: a burner hanging just outside the left or right edge that sinks from above the view. Three seconds
/// after it starts, and every five seconds from then, it warns for a second and then sweeps a flame across the screen
/// for 1.9 s.
/// </summary>
public class BayLuaBrain : EnemyBrain
{
    private static readonly WaitForSeconds s_firstCycleDelay = new(FirstCycleDelay);
    private static readonly WaitForSeconds s_cyclePeriod = new(CyclePeriod);
    private static readonly WaitForSeconds s_warningSeconds = new(WarningSeconds);
    private static readonly WaitForSeconds s_igniteSeconds = new(IgniteSeconds);
    private static readonly WaitForSeconds s_burnSeconds = new(BurnSeconds);

    public const string WarningParameter = "Warning";

    public const string AttackParameter = "Attack";

    public const string Left = "left";

    public const float FirstCycleDelay = 3f;

    public const float CyclePeriod = 5f;

    public const float WarningSeconds = 1f;

    public const float IgniteSeconds = 0.1f;

    public const float BurnSeconds = 1.9f;

    /// <summary>How far outside the side edge the burner hangs.</summary>
    public const float EdgeOffset = 0.212f;

    /// <summary>The height of the burner when placed, in screen units.</summary>
    public const float StartScreenY = 1.1f;

    /// <summary>The flame's length per unit of its scale (the flame drawing is 1 ÷ 0.13 units long).</summary>
    public const float FlameUnit = 0.13f;

    public EnemyTouchAircraft? m_enemyTouchAircraft;

    public GameObject? m_luaCuaBayLua;

    public Transform? m_luaCuaBayLuaToScale;

    public float m_speedDown = 1f;

    public Rigidbody2D? m_rigidBody;

    /// <summary>Whether the flame burns now.</summary>
    public bool Burning => m_luaCuaBayLua != null && m_luaCuaBayLua.activeSelf;

    /// <summary>para1 is the side the trap hangs on: "left", or any other text for the right.</summary>
    public override void SetBrainData(object? para1, object? para2, object? para3)
    {
        TrapContent.CheckSpeed(name, para2);
        if (para1 is not string side)
        {
            Debug.LogError($"<color=red>BayLuaBrain SetBrainData: para1 phải là chuỗi left hoặc right</color> ({name})");
            return;
        }
        TrapContent.CheckSide(side);
        var controller = CameraController.Instance;
        if (side == Left)
        {
            transform.rotation = Quaternion.Euler(0f, 180f, 0f);
            if (controller != null) transform.position = new Vector3(controller.GetWorldPosXFromScreen(-1f) - EdgeOffset, controller.GetWorldPosYFromScreen(StartScreenY), 0f);
        }
        else if (controller != null)
        {
            transform.position = new Vector3(controller.GetWorldPosXFromScreen(1f) + EdgeOffset, controller.GetWorldPosYFromScreen(StartScreenY), 0f);
        }
        m_enemyTouchAircraft?.SetDamageToAircraft(Atk);
    }

    public override void SetBrainActive(bool value)
    {
        if (m_rigidBody != null) m_rigidBody.velocity = new Vector2(0f, -m_speedDown);
    }

    protected override void Start()
    {
        m_enemyInfo?.FillHP();
        StartCoroutine(AttackCycle());
        var controller = CameraController.Instance;
        if (m_luaCuaBayLuaToScale != null && controller != null)
        {
            var s = 2f * FlameUnit * controller.GetSize().x - 0.45f;
            m_luaCuaBayLuaToScale.localScale = new Vector3(s, s / FlameUnit * 0.1f, 1f);
        }
    }

    private IEnumerator AttackCycle()
    {
        yield return s_firstCycleDelay;
        while (true)
        {
            StartCoroutine(AroundAttack());
            yield return s_cyclePeriod;
        }
    }

    private IEnumerator AroundAttack()
    {
        SetBool(WarningParameter, true);
        yield return s_warningSeconds;
        SetBool(AttackParameter, true);
        SetBool(WarningParameter, false);
        yield return s_igniteSeconds;
        SetFlame(true);
        yield return s_burnSeconds;
        SetBool(AttackParameter, false);
        SetFlame(false);
    }

    private void SetFlame(bool on)
    {
        if (m_luaCuaBayLua != null) m_luaCuaBayLua.SetActive(on);
        if (m_luaCuaBayLuaToScale != null) m_luaCuaBayLuaToScale.gameObject.SetActive(on);
    }

    private void SetBool(string parameter, bool value)
    {
        if (m_animator.IsAlive()) m_animator.SetBool(parameter, value);
    }
}
