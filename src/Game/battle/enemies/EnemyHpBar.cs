using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Enemy;

/// <summary>
/// A bar over an enemy showing the share of HP left: its fill is scaled along x from the left end. A bar that hides
/// while full shows only once the enemy was hit.
/// </summary>
public class EnemyHpBar : Component
{
    /// <summary>The fill, drawn one unit wide at scale 1 with its pivot at its centre.</summary>
    public Transform? m_fill;

    /// <summary>The bar's width in world units.</summary>
    public float m_width = 1f;

    public bool m_hideWhenFull = true;

    private float m_fillAmount = 1f;

    /// <summary>The share shown, bounded to 0..1.</summary>
    public float fillAmount
    {
        get => m_fillAmount;
        set
        {
            m_fillAmount = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
            Apply();
        }
    }

    protected override void Awake() => Apply();

    private void Apply()
    {
        if (m_fill != null)
        {
            m_fill.localScale = new Vector3(m_width * m_fillAmount, m_fill.localScale.y, 1f);
            m_fill.localPosition = new Vector3(-m_width * (1f - m_fillAmount) / 2f, m_fill.localPosition.y, m_fill.localPosition.z);
        }
        if (m_hideWhenFull)
        {
            var show = m_fillAmount < 1f;
            for (var i = 0; i < transform.childCount; i++)
            {
                var child = transform.GetChild(i).gameObject;
                if (child.activeSelf != show) child.SetActive(show);
            }
        }
    }
}
