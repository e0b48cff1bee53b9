using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Core.Randomness;
using Skyfire.Game.Field;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Enemy.Traps;

/// <summary>
/// The magnetic field: a band of random width that sinks from above the view. An aircraft inside it has its drag
/// controls mirrored, and keeps them mirrored for three seconds after it last touched the band. The field lets go
/// of every aircraft it holds when it is removed, however it ends.
/// </summary>
public class TuTruongBrain : EnemyBrain
{
    private static readonly WaitForSeconds s_pass = new(Pass);

    public const string LogPrefix = "Từ trường: ";

    public const string MoveModule = "move";

    public const float Pass = 0.1f;

    /// <summary>How far above the top edge the field starts.</summary>
    public const float StartAbove = 5f;

    public FloatRange m_rangeSizeX = new(0.3f, 0.6f);

    /// <summary>The band, stretched along x.</summary>
    public Transform? m_unit;

    public float m_effectDuration = 3f;

    public float m_speedDown = 1f;

    public Rigidbody2D? m_rigidBody;

    public Dictionary<Collider2D, AircraftMoveController> m_dictTarget = new();

    public Dictionary<Collider2D, float> m_dictTime = new();

    public List<Collider2D> m_listRemove = new();

    private bool m_leaving;

    /// <summary>The turn's path and speed mean nothing to a field: it picks its width and place.</summary>
    public override void SetBrainData(object? para1, object? para2, object? para3)
    {
        TrapContent.CheckSpeed(name, para2);
        Init();
    }

    public override void SetBrainActive(bool value)
    {
        if (m_rigidBody != null) m_rigidBody.velocity = new Vector2(0f, -m_speedDown);
    }

    public void Init()
    {
        var controller = CameraController.Instance;
        if (controller == null) return;
        var w = 2f * controller.GetSize().x;
        var r = m_rangeSizeX.Random();
        if (m_unit != null)
        {
            var scale = m_unit.localScale;
            m_unit.localScale = new Vector3(w * r, scale.y, scale.z);
        }
        var room = (w - w * r) / 2f;
        transform.position = new Vector3(Random.Range(-room, room), controller.GetWorldPosYFromScreen(1f) + StartAbove, 0f);
    }

    protected override void Start()
    {
        m_enemyInfo?.FillHP();
        StartCoroutine(UpdateEffect());
    }

    public void OnColliderDetectAircraftTriggerStay(Collider2D collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (m_dictTarget.ContainsKey(collision))
        {
            m_dictTime[collision] = Time.time;
            return;
        }
        var modules = collision.GetComponentInParent<ModuleManager>();
        if (modules == null)
        {
            Debug.Log($"{LogPrefix}{collision.gameObject.name} has no module manager");
            return;
        }
        var move = modules.GetModule<AircraftMoveController>(MoveModule);
        if (move == null)
        {
            Debug.Log($"{LogPrefix}{collision.gameObject.name} has no module \"{MoveModule}\"");
            return;
        }
        m_dictTarget[collision] = move;
        m_dictTime[collision] = Time.time;
    }

    /// <summary>One pass: aircraft out of touch for longer than the effect lasts are let go, the others held.</summary>
    public void RunPass()
    {
        m_listRemove.Clear();
        var now = Time.time;
        foreach (var (collider, move) in m_dictTarget)
        {
            if (!move.IsAlive())
            {
                m_listRemove.Add(collider);
                continue;
            }
            var locker = MirrorLock.Of(move);
            if (now - m_dictTime[collider] > m_effectDuration)
            {
                locker.Release(this);
                m_listRemove.Add(collider);
            }
            else
            {
                locker.Hold(this);
            }
        }
        foreach (var collider in m_listRemove)
        {
            m_dictTarget.Remove(collider);
            m_dictTime.Remove(collider);
        }
    }

    private IEnumerator UpdateEffect()
    {
        while (true)
        {
            RunPass();
            yield return s_pass;
        }
    }

    /// <summary>Killed: removed at once, letting go of what it holds as it goes.</summary>
    public override void Die() => Destroy(gameObject);

    /// <summary>Gone from the field: removed once the last contact's effect has run out.</summary>
    public override void Escape()
    {
        if (m_leaving) return;
        m_leaving = true;
        Destroy(gameObject, m_effectDuration + 1f);
    }

    protected override void OnDestroy()
    {
        foreach (var move in m_dictTarget.Values)
        {
            if (move.IsAlive()) MirrorLock.Of(move).Release(this);
        }
        m_dictTarget.Clear();
        m_dictTime.Clear();
    }
}
