using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Tweening;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UI;

/// <summary>
/// The look of a popup that follows one float between 0 (hidden) and 1 (shown): its object grows from
/// <see cref="m_hiddenScale"/> of its size, slides in from <see cref="m_hiddenOffset"/> and fades in through its
/// canvas group. Other floats are stored and read back as an animator's parameters are.
/// </summary>
public sealed class NormalizedAnimator : Component
{
    public const string DefaultParameter = "Normalized";

    /// <summary>The float the look follows.</summary>
    public string m_parameter = DefaultParameter;

    public float m_hiddenScale = 0.85f;

    /// <summary>Where the object sits, relative to its shown place, when hidden (design pixels).</summary>
    public Vector2 m_hiddenOffset = Vector2.zero;

    public Ease m_ease = Ease.OutBack;

    private readonly Dictionary<string, float> m_floats = new(StringComparer.Ordinal);
    private CanvasGroup? m_group;
    private Vector3 m_shownScale = Vector3.one;
    private Vector2 m_shownPosition;
    private bool m_captured;

    public void SetFloat(string parameter, float value)
    {
        m_floats[parameter] = value;
        if (parameter == m_parameter) Apply(value);
    }

    public float GetFloat(string parameter) => m_floats.TryGetValue(parameter, out var v) ? v : 0f;

    protected override void Awake() => Apply(GetFloat(m_parameter));

    private void Apply(float value)
    {
        Capture();
        var eased = EaseFunctions.Evaluate(m_ease, Mathf.Clamp01(value));
        var k = m_hiddenScale + (1f - m_hiddenScale) * eased;
        transform.localScale = m_shownScale * k;
        if (transform is RectTransform rt) rt.anchoredPosition = m_shownPosition + m_hiddenOffset * (1f - eased);
        if (!m_group.IsAlive()) m_group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        m_group.alpha = Mathf.Clamp01(value);
    }

    private void Capture()
    {
        if (m_captured) return;
        m_captured = true;
        m_shownScale = transform.localScale;
        if (transform is RectTransform rt) m_shownPosition = rt.anchoredPosition;
    }
}
