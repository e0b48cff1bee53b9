using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.UI;

/// <summary>A straight line drawn by a rectangle stretched from a point, turned about the screen's normal.</summary>
public sealed class SimpleLineUI : Component
{
    public RectTransform? m_rectTransform;

    public void Init() => m_rectTransform ??= transform as RectTransform;

    /// <summary>From <paramref name="first"/> to <paramref name="end"/>: the angle and the width follow.</summary>
    public void SetAnchoredPosition(Vector2 first, Vector2 end)
    {
        var d = end - first;
        SetAnchoredPosition(first, MathF.Atan2(d.y, d.x) * 180f / MathF.PI, d.magnitude);
    }

    public void SetAnchoredPosition(Vector2 first, float angel, float length)
    {
        Init();
        if (m_rectTransform == null) return;
        SetAnchoredPosition(first, angel);
        m_rectTransform.sizeDelta = new Vector2(length, m_rectTransform.sizeDelta.y);
    }

    /// <summary>Places and turns the line; its width stays.</summary>
    public void SetAnchoredPosition(Vector2 first, float angel)
    {
        Init();
        if (m_rectTransform == null) return;
        m_rectTransform.anchoredPosition = first;
        m_rectTransform.localEulerAngles = new Vector3(0f, 0f, angel);
    }

    protected override void Awake() => Init();
}
