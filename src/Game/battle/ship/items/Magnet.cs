using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.Ship.Items;

/// <summary>
/// The module "magnet": pulls every pick-up that enters its circle straight toward itself, at a fixed speed, until
/// the pick-up is gone. The circle is small by default and large while the magnet item acts (or for the rest of the
/// battle); a pulled pick-up stays pulled when the circle shrinks.
/// </summary>
public sealed class Magnet : Component
{
    public float m_defaultRadius = 3f;
    public float m_activeRadius = 6f;

    /// <summary>Pull speed in world units a second.</summary>
    public float m_magnetForce = 5f;

    public float m_magnetDuration = 20f;
    public bool m_magnetActiveToFinishLevel;
    public CircleCollider2D? m_collider;

    /// <summary>The pulled pick-ups' roots, each once, in the order they came.</summary>
    public List<Transform> m_listTarget = new();

    public float m_delta;

    private Coroutine? m_timer;

    /// <summary>Writing it changes the stored value only; the circle takes it at its next return to the default.</summary>
    public float DefaultRadius
    {
        get => m_defaultRadius;
        set => m_defaultRadius = value;
    }

    /// <summary>
    /// The circle takes the default radius now, unless the magnet item or the level-long magnet holds it large (they
    /// return to the default themselves when they end).
    /// </summary>
    public void ApplyDefaultRadius()
    {
        if ((m_timer == null || m_timer.IsDone) && !m_magnetActiveToFinishLevel) SetRadius(m_defaultRadius);
    }

    /// <summary>The large circle for the item's duration.</summary>
    public void ActiveMagnet()
    {
        StopCoroutine(m_timer);
        m_timer = StartCoroutine(TimerDeactive(m_magnetDuration));
        SetRadius(m_activeRadius);
    }

    /// <summary>The large circle for the rest of the battle; no later call leaves this state.</summary>
    public void ActiveMagnetToFinishLevel()
    {
        m_magnetActiveToFinishLevel = true;
        SetRadius(m_activeRadius);
    }

    protected override void Awake()
    {
        m_collider ??= GetComponent<CircleCollider2D>();
        SetRadius(m_magnetActiveToFinishLevel ? m_activeRadius : m_defaultRadius);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.GetComponent<ICollectable>() == null) return;
        var root = other.transform.root;
        var body = root.GetComponent<Rigidbody2D>();
        if (body != null) body.velocity = Vector2.zero;
        if (!m_listTarget.Contains(root)) m_listTarget.Add(root);
    }

    protected override void Update()
    {
        m_delta = Time.deltaTime * m_magnetForce;
        var target = transform.position;
        for (var i = m_listTarget.Count - 1; i >= 0; i--)
        {
            var t = m_listTarget[i];
            if (!t.IsAlive() || !t.gameObject.activeInHierarchy) m_listTarget.RemoveAt(i);
        }
        foreach (var t in m_listTarget) t.position = Vector3.MoveTowards(t.position, target, m_delta);
    }

    private IEnumerator TimerDeactive(float duration)
    {
        yield return new WaitForSeconds(duration);
        m_timer = null;
        if (!m_magnetActiveToFinishLevel) SetRadius(m_defaultRadius);
    }

    private void SetRadius(float radius)
    {
        if (m_collider != null) m_collider.radius = radius;
    }
}
