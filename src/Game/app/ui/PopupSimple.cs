using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.UI;

/// <summary>
/// A popup that opens and closes by driving one float of its animator between 0 (closed) and 1 (open) in real time,
/// so it works while the game is paused. An opening that follows a half-done closing (or the other way round)
/// goes on from where the other stopped. The animator's object is the visible part: active while open.
/// </summary>
public sealed class PopupSimple : Component
{
    public NormalizedAnimator? m_animator;

    public string m_normalizedParameter = NormalizedAnimator.DefaultParameter;

    public float m_openDuration = 0.5f;

    public float m_closeDuration = 0.5f;

    public readonly PopupSimpleEvent m_onOpen = new();
    public readonly PopupSimpleEvent m_onOpened = new();
    public readonly PopupSimpleEvent m_onClose = new();
    public readonly PopupSimpleEvent m_onClosed = new();

    private bool m_normalizedIncreasing;

    /// <summary>Handlers bound to the popup's moments; each receives the popup.</summary>
    public sealed class PopupSimpleEvent : Engine.UI.EventList<PopupSimple>
    {
    }

    /// <summary>The float now: 0 closed, 1 open.</summary>
    public float Normalized => m_animator.IsAlive() ? m_animator.GetFloat(m_normalizedParameter) : 0f;

    /// <summary>Fully open (the name the connection manager's callers read).</summary>
    public bool IsOpen => IsOpened();

    public bool IsOpened() => Normalized == 1f && AnimatorActive;

    public bool IsOpening() => Normalized is > 0f and < 1f && AnimatorActive && m_normalizedIncreasing;

    public bool IsClosed() => Normalized == 0f && !AnimatorActive;

    public bool IsClosing() => Normalized is > 0f and < 1f && AnimatorActive && !m_normalizedIncreasing;

    private bool AnimatorActive => m_animator.IsAlive() && m_animator.gameObject.activeInHierarchy;

    public void Open() => Open(0f);

    /// <summary>Opens after <paramref name="delay"/> seconds of real time; the objects show at once, the float waits.</summary>
    public void Open(float delay)
    {
        StopAllCoroutines();
        if (IsOpened()) return;
        gameObject.SetActive(true);
        if (m_animator.IsAlive()) m_animator.gameObject.SetActive(true);
        StartCoroutine(OpenIE(delay));
    }

    public void Close() => Close(0f);

    public void Close(float delay)
    {
        StopAllCoroutines();
        if (IsClosed()) return;
        if (!isActiveAndEnabled)
        {
            // Its object went away under it: nothing can animate, so it ends closed.
            SetFloat(0f);
            if (m_animator.IsAlive()) m_animator.gameObject.SetActive(false);
            return;
        }
        StartCoroutine(CloseIE(delay));
    }

    public void Reverse()
    {
        if (IsClosed() || IsClosing()) Open();
        else Close();
    }

    private IEnumerator OpenIE(float delay)
    {
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        m_normalizedIncreasing = true;
        m_onOpen.Invoke(this);
        var t = Normalized * m_openDuration;
        while (true)
        {
            if (t >= m_openDuration)
            {
                SetFloat(1f);
                m_onOpened.Invoke(this);
                yield break;
            }
            SetFloat(t / m_openDuration);
            yield return new WaitForEndOfFrame();
            t += Time.unscaledDeltaTime;
        }
    }

    private IEnumerator CloseIE(float delay)
    {
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        m_normalizedIncreasing = false;
        m_onClose.Invoke(this);
        var t = Normalized * m_closeDuration;
        while (true)
        {
            if (t <= 0f)
            {
                SetFloat(0f);
                if (m_animator.IsAlive()) m_animator.gameObject.SetActive(false);
                m_onClosed.Invoke(this);
                yield break;
            }
            SetFloat(t / m_closeDuration);
            yield return new WaitForEndOfFrame();
            t -= Time.unscaledDeltaTime;
        }
    }

    private void SetFloat(float value)
    {
        if (m_animator.IsAlive()) m_animator.SetFloat(m_normalizedParameter, value);
    }
}
