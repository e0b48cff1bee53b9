using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Tweening;
namespace Skyfire.Engine.UI.Panels;

/// <summary>
/// A UI subtree shown and hidden with an animation: opening activates the object and grows it from
/// <see cref="hiddenScale"/> of its size while fading it in through its <see cref="CanvasGroup"/> (added when
/// missing); closing runs the same backwards and then deactivates the object. The animation runs on real time, so
/// it works while the game is paused. Opening a closing panel (or closing an opening one) turns it back from where
/// it is. A panel not yet opened or closed by code is opened when its object is active, closed otherwise.
/// <see cref="onOpen"/> and <see cref="onClose"/> are called when a run starts, <see cref="onOpened"/> and
/// <see cref="onClosed"/> when it ends; <see cref="CloseImmediately"/> calls none of them. Opening a panel also
/// opens the closed panels above it in the hierarchy; sub-panels keep their own state when a parent closes.
/// </summary>
public class Panel : Component
{
    private readonly Func<float> m_getProgress;
    private readonly Action<float> m_setProgress;
    private readonly Action m_finishOpen;
    private readonly Action m_finishClose;

    private PanelState m_state;
    private bool m_stateKnown;
    private float m_progress;
    private Vector3 m_shownScale = Vector3.one;
    private Tween? m_motion;
    private CanvasGroup? m_group;

    public Panel()
    {
        m_getProgress = () => m_progress;
        m_setProgress = Show;
        m_finishOpen = FinishOpen;
        m_finishClose = FinishClose;
    }

    /// <summary>Seconds of a full opening (a reversed one takes its share).</summary>
    public float openDuration { get; set; } = 0.25f;

    /// <summary>Seconds of a full closing.</summary>
    public float closeDuration { get; set; } = 0.2f;

    /// <summary>The share of its size the panel starts opening from and ends closing at.</summary>
    public float hiddenScale { get; set; } = 0.8f;

    /// <summary>The ease of the growth; the fade follows the animation's time linearly.</summary>
    public Ease ease { get; set; } = Ease.OutCubic;

    /// <summary>Asks whoever creates the panel's template to open it once created (the others start closed).</summary>
    public bool openWhenCreated { get; set; }

    /// <summary>The name the panel manager finds it by: its object's name.</summary>
    public string panelName => name;

    public List<Action> onOpen { get; } = new();

    public List<Action> onOpened { get; } = new();

    public List<Action> onClose { get; } = new();

    public List<Action> onClosed { get; } = new();

    public PanelState state => m_stateKnown ? m_state : gameObject.activeSelf ? PanelState.Opened : PanelState.Closed;

    public bool IsOpened => state == PanelState.Opened;

    public bool IsOpening => state == PanelState.Opening;

    public bool IsClosed => state == PanelState.Closed;

    public bool IsClosing => state == PanelState.Closing;

    /// <summary>0 hidden, 1 fully shown.</summary>
    public float progress
    {
        get
        {
            EnsureState();
            return m_progress;
        }
    }

    /// <summary>Shows the panel with its animation; a panel that is opened or opening stays as it is.</summary>
    public void Open()
    {
        if (!this.IsAlive()) return;
        EnsureState();
        OpenAncestors();
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        if (m_state is PanelState.Opened or PanelState.Opening) return;
        StopMotion();
        m_state = PanelState.Opening;
        Group().interactable = true;
        Show(m_progress);
        Raise(onOpen);
        if (m_state != PanelState.Opening || !this.IsAlive()) return;
        var seconds = (1f - m_progress) * openDuration;
        if (!(seconds > 0f))
        {
            FinishOpen();
            return;
        }
        m_motion = Tweens.To(m_getProgress, m_setProgress, 1f, seconds)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(m_finishOpen);
    }

    /// <summary>Hides the panel with its animation; a panel that is closed or closing stays as it is.</summary>
    public void Close()
    {
        if (!this.IsAlive()) return;
        EnsureState();
        if (m_state is PanelState.Closed or PanelState.Closing) return;
        StopMotion();
        m_state = PanelState.Closing;
        Group().interactable = false;
        Raise(onClose);
        if (m_state != PanelState.Closing || !this.IsAlive()) return;
        var seconds = m_progress * closeDuration;
        if (!(seconds > 0f))
        {
            FinishClose();
            return;
        }
        m_motion = Tweens.To(m_getProgress, m_setProgress, 0f, seconds)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(m_finishClose);
    }

    /// <summary>Closes the panel now, without animation and without calling its listeners.</summary>
    public void CloseImmediately()
    {
        if (!this.IsAlive()) return;
        EnsureState();
        StopMotion();
        m_state = PanelState.Closed;
        Show(0f);
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    private void FinishOpen()
    {
        m_motion = null;
        m_state = PanelState.Opened;
        Show(1f);
        Raise(onOpened);
    }

    private void FinishClose()
    {
        m_motion = null;
        m_state = PanelState.Closed;
        Show(0f);
        gameObject.SetActive(false);
        Raise(onClosed);
    }

    private void EnsureState()
    {
        if (m_stateKnown) return;
        m_stateKnown = true;
        m_state = gameObject.activeSelf ? PanelState.Opened : PanelState.Closed;
        m_progress = m_state == PanelState.Opened ? 1f : 0f;
        m_shownScale = transform.localScale;
    }

    private void OpenAncestors()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var above = t.gameObject.GetComponent<Panel>();
            if (above == null) continue;
            if (above.state is PanelState.Closed or PanelState.Closing) above.Open();
            return;
        }
    }

    private void StopMotion()
    {
        m_motion?.Kill();
        m_motion = null;
    }

    private CanvasGroup Group()
    {
        if (!m_group.IsAlive()) m_group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        return m_group;
    }

    private void Show(float p)
    {
        m_progress = p;
        var k = hiddenScale + (1f - hiddenScale) * EaseFunctions.Evaluate(ease, p);
        transform.localScale = m_shownScale * k;
        Group().alpha = p;
    }

    private void Raise(List<Action> handlers)
    {
        var count = handlers.Count;
        for (var i = 0; i < count && i < handlers.Count; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
