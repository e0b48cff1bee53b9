using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Game.Enemy.Traps;
using Skyfire.Game.Field;

namespace Skyfire.Game.Enemy.BayBang;

/// <summary>
/// The ice wall: a row of blocks as wide as the view that sinks from just above it. Each block carries the turn's
/// HP and attack and shatters on its own; the wall has no death and ends only when it leaves the field.
/// </summary>
public class BayBangBrain : EnemyBrain
{
    public const string NoDieLog = "Bẫy băng không có die";

    public const float ShatterLifetime = 5f;

    /// <summary>How far above the top edge the wall starts.</summary>
    public const float StartAbove = 2f;

    public Template? m_effectShatter;

    /// <summary>The part stretched to the view's width.</summary>
    public Transform? m_unit;

    public Transform? m_bayBangElementContainer;

    public float m_speedDown = 1f;

    public Rigidbody2D? m_rigidBody;

    private readonly HashSet<BayBangElement> m_bound = new();

    /// <summary>The turn's path and speed mean nothing to a wall: it is placed and its blocks armed.</summary>
    public override void SetBrainData(object? para1, object? para2, object? para3)
    {
        TrapContent.CheckSpeed(name, para2);
        var controller = CameraController.Instance;
        if (controller != null) transform.position = new Vector3(controller.GetWorldPosXFromScreen(0f), controller.GetWorldPosYFromScreen(1f) + StartAbove, 0f);
        Init();
    }

    public override void SetBrainActive(bool value)
    {
        if (m_rigidBody != null) m_rigidBody.velocity = new Vector2(0f, -m_speedDown);
    }

    protected override void Start()
    {
        var controller = CameraController.Instance;
        if (m_unit != null && controller != null)
        {
            var scale = m_unit.localScale;
            m_unit.localScale = new Vector3(2f * controller.GetSize().x, scale.y, scale.z);
        }
        Init();
    }

    /// <summary>Arms every active block with the turn's HP and attack; each block's shatter is bound once.</summary>
    public void Init()
    {
        if (m_bayBangElementContainer == null) return;
        // Without a record (a wall not made by a spawner) the blocks keep their own values.
        var data = m_enemyInfo?.m_enemyData;
        foreach (var block in m_bayBangElementContainer.GetComponentsInChildren<BayBangElement>())
        {
            if (!block.gameObject.activeInHierarchy) continue;
            if (data != null)
            {
                block.SetDamageToAircraft(data.attributes.atk.Value);
                block.SetHP(data.attributes.hp.Value);
            }
            if (m_bound.Add(block)) block.m_onDie += OnBayBangElementDie;
        }
    }

    public void OnBayBangElementDie(GameObject sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        if (m_effectShatter != null)
        {
            var effect = Instantiate(m_effectShatter, sender.transform.position, Quaternion.identity);
            Destroy(effect, ShatterLifetime);
        }
        Destroy(sender);
    }

    /// <summary>A wall is never killed; only its blocks break.</summary>
    public override void Die() => Debug.Log(NoDieLog);
}
