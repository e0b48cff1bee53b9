using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.UI;

/// <summary>
/// Base of what a canvas draws: a colour, whether it catches the pointer, an optional material (its grey amount
/// reaches the backend) and a transition tint. The tint is what selectables and toggles fade (their state colours,
/// a checkmark's alpha); it multiplies <see cref="color"/>, so game code that sets the colour and a transition never
/// overwrite each other. A graphic lives on an object made with a rect transform.
/// </summary>
public abstract class Graphic : Component
{
    private Color m_color = Color.white;
    private Color m_tint = Color.white;
    private Color m_fadeFrom;
    private Color m_fadeTo;
    private float m_fadeElapsed;
    private float m_fadeDuration;
    private bool m_fadeUnscaled;
    internal bool m_fading;

    public virtual Color color
    {
        get => m_color;
        set => m_color = value;
    }

    /// <summary>Whether this graphic catches the pointer (a transparent one still does).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Drawing options; null draws plainly. Its <see cref="UiGreyAmount"/> (or <see cref="Material.GreyAmount"/>)
    /// float greys the graphic: 0 in colour, 1 grey.</summary>
    public Material? material { get; set; }

    public RectTransform rectTransform
        => transform as RectTransform ?? throw new InvalidOperationException($"{name}: a UI graphic needs an object made with a rect transform");

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>(true);

    /// <summary>The transition tint now (white when no transition touched it).</summary>
    public Color tint => m_tint;

    /// <summary>Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds
    /// (real time when <paramref name="ignoreTimeScale"/>); the alpha follows only when <paramref name="useAlpha"/>.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var target = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, m_tint.a);
        if (!(duration > 0f) || !isActiveAndEnabled)
        {
            m_tint = target;
            StopFade();
            return;
        }
        m_fadeFrom = m_tint;
        m_fadeTo = target;
        m_fadeElapsed = 0f;
        m_fadeDuration = duration;
        m_fadeUnscaled = ignoreTimeScale;
        if (!m_fading)
        {
            m_fading = true;
            UiSystem.AddFade(this);
        }
    }

    /// <summary>Fades the tint's alpha only.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => CrossFadeColor(new Color(m_tint.r, m_tint.g, m_tint.b, alpha), duration, ignoreTimeScale, true);

    /// <summary>Advances a running fade; false once it has ended.</summary>
    internal bool StepFade(float deltaTime, float unscaledDeltaTime)
    {
        if (!m_fading) return false;
        m_fadeElapsed += m_fadeUnscaled ? unscaledDeltaTime : deltaTime;
        var t = m_fadeElapsed / m_fadeDuration;
        if (t >= 1f || m_destroyed)
        {
            m_tint = m_fadeTo;
            m_fading = false;
            return false;
        }
        m_tint = Color.Lerp(m_fadeFrom, m_fadeTo, t);
        return true;
    }

    private void StopFade()
    {
        if (!m_fading) return;
        m_fading = false;
        UiSystem.RemoveFade(this);
    }

    protected internal override void OnDisable()
    {
        // A fade that cannot run any more lands at once, as the state it aimed for still holds.
        if (m_fading) m_tint = m_fadeTo;
        StopFade();
    }

    /// <summary>The colour to draw with: colour, tint and the canvas groups' alpha.</summary>
    internal Color DrawColor(in UiDrawContext ctx)
    {
        var c = m_color * m_tint;
        c.a *= ctx.alpha;
        return c;
    }

    /// <summary>The float of the UI's grey look (the greyed-out buttons and cards); the sprites' own
    /// <see cref="Material.GreyAmount"/> works on UI graphics too.</summary>
    public const string UiGreyAmount = "_EffectAmount";

    internal float Grey => material == null ? 0f : MathF.Max(material.GetFloat(Material.GreyAmount), material.GetFloat(UiGreyAmount));

    /// <summary>Whether a point of the rect transform's space hits this graphic.</summary>
    internal virtual bool HitLocal(Vector2 local)
    {
        var r = rectTransform.rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }

    internal abstract void Emit(DrawList list, in UiDrawContext ctx);
}
