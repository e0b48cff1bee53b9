using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.UI;

/// <summary>
/// A small popup that opens and closes with an animation of its part <see cref="m_animated"/>, driven by a value
/// between 0 (closed) and 1 (open) in unscaled time, so it animates while the game is paused.
/// </summary>
public sealed class PopupSimple : Component
{
    /// <summary>The animated part; its scale follows the value.</summary>
    public GameObject? m_animated;

    public float m_openDuration = 0.5f;

    public float m_closeDuration = 0.5f;

    /// <summary>0 closed, 1 open.</summary>
    public float Value { get; private set; }

    public bool IsOpen => Value >= 1f;

    public bool IsClosed => Value <= 0f;

    public void Open()
    {
        StopAllCoroutines();
        if (IsOpen) return;
        gameObject.SetActive(true);
        if (m_animated.IsAlive()) m_animated.SetActive(true);
        StartCoroutine(DriveIE(1f, m_openDuration));
    }

    public void Close()
    {
        StopAllCoroutines();
        if (IsClosed) return;
        StartCoroutine(DriveIE(0f, m_closeDuration));
    }

    private IEnumerator DriveIE(float target, float duration)
    {
        var from = Value;
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.unscaledDeltaTime)
        {
            Apply(Mathf.Lerp(from, target, elapsed / duration));
            yield return null;
        }

        Apply(target);
        if (target <= 0f && m_animated.IsAlive()) m_animated.SetActive(false);
    }

    private void Apply(float value)
    {
        Value = value;
        if (m_animated.IsAlive()) m_animated.transform.localScale = Vector3.one * value;
    }
}
