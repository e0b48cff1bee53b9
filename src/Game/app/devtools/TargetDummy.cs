using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.DevTools;

/// <summary>
/// A target for the battle sandbox: counts the hits it takes, loses HP by their attack (filling up again when
/// empty) and flashes on each hit. Its label shows the count and the HP, brought up to date at most ten times a
/// second: a label rebuilt on every hit would make garbage every frame a stream of bullets hits it.
/// </summary>
public sealed class TargetDummy : Component, IDamageable
{
    public const float FlashSeconds = 0.08f;

    /// <summary>The least time between two rebuilds of the label.</summary>
    public const float LabelSeconds = 0.1f;

    public float m_maxHP = 50000f;
    public SpriteRenderer? m_picture;
    public Text? m_label;

    private float m_flashLeft;
    private bool m_labelStale = true;
    private float m_labelWait;

    // One result, filled by each hit: the callers read it at once, if at all, and a hit should make no garbage.
    private readonly DamageResult m_result = new();

    public int Hits { get; private set; }

    public float CurrentHP { get; private set; }

    public int TimesEmptied { get; private set; }

    public DamageResult? TakeDamage(DamageInfo damageInfo)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        Hits++;
        CurrentHP -= damageInfo.atk;
        if (CurrentHP <= 0f)
        {
            TimesEmptied++;
            CurrentHP = m_maxHP;
        }
        m_flashLeft = FlashSeconds;
        m_labelStale = true;
        m_result.whoDealDamage = damageInfo.whoDealDamage;
        m_result.atk = damageInfo.atk;
        return m_result;
    }

    protected override void Awake() => CurrentHP = m_maxHP;

    protected override void Update()
    {
        if (m_picture != null)
        {
            m_flashLeft -= Time.deltaTime;
            var flashing = m_flashLeft > 0f;
            m_picture.color = flashing ? new Color(1f, 0.45f, 0.45f) : Color.white;
            var s = flashing ? 1.06f : 1f;
            m_picture.transform.localScale = new Vector3(s, s, 1f);
        }
        // Only on change, and not more often than LabelSeconds: each rebuild lays the line out anew.
        m_labelWait -= Time.deltaTime;
        if (m_labelStale && m_label != null && m_labelWait <= 0f)
        {
            m_labelStale = false;
            m_labelWait = LabelSeconds;
            // Interpolated into the stack and written into the label's own string: no garbage at all.
            Span<char> line = stackalloc char[128];
            if (line.TryWrite(CultureInfo.InvariantCulture, $"Target  hits {Hits:N0}   HP {CurrentHP:N0} / {m_maxHP:N0}", out var length))
            {
                m_label.SetChars(line[..length]);
            }
            else
            {
                m_label.text = string.Create(CultureInfo.InvariantCulture, $"Target  hits {Hits:N0}   HP {CurrentHP:N0} / {m_maxHP:N0}");
            }
        }
    }
}
