using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.Tweening;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Core.Services;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.GameNetworkSystem.Sync;

/// <summary>
/// Shows the server's notices (130) and push texts over whatever scene is active: in the big popup, which the player
/// closes, or, in the scenes of <see cref="m_listSceneUseMini"/>, in the small bar whose text scrolls sideways and
/// which closes by itself. Texts that come while one shows wait in a queue per kind, oldest first; the head of a queue
/// is the text on show. After each server notice the money is read again from the server.
/// <para>One per process, kept across scene loads; a second one logs and removes its own object. Main thread only:
/// notices are dispatched there and the display routines run on the frame loop, in real time.</para>
/// </summary>
public sealed class NotifyListener : Component
{
    public const string DuplicateNotice = "Chỉ có một Notify Listener được tồn tại. Xóa";

    /// <summary>The bar's width at which a text just fits; wider texts scroll, and show longer.</summary>
    public const float MiniFitWidth = 1080f;

    /// <summary>Seconds of real time a text that fits shows in the bar.</summary>
    public const float MiniShowSeconds = 3f;

    /// <summary>Seconds after the bar is fully open before a long text starts to scroll.</summary>
    public const float MiniScrollDelay = 0.5f;

    /// <summary>Seconds a scrolled text stays after its scroll's time (the delay and a moment at its end).</summary>
    public const float MiniScrollTail = 1f;

    /// <summary>Scenes in which texts go to the small bar; all others use the big popup.</summary>
    public List<string> m_listSceneUseMini = new();

    /// <summary>The big popup; the player closes it.</summary>
    public Panel? m_panelPopupNotify;

    public Text? m_textContent;

    /// <summary>The big popup's scroll view; the player scrolls it.</summary>
    public ScrollRect? m_scrollRect;

    /// <summary>The small bar; it closes by itself.</summary>
    public Panel? m_panelPopupNotifyMini;

    /// <summary>The bar's text, inside the bar's scroll content.</summary>
    public Text? m_textContentMini;

    /// <summary>The bar's horizontal scroll view; its content is as wide as the text.</summary>
    public ScrollRect? m_scrollRectMini;

    public Ease m_easeSlide = Ease.Linear;

    private static NotifyListener? s_instance;

    private readonly List<string> m_listNotifyBig = new();
    private readonly List<string> m_listNotifyMini = new();
    private Coroutine? m_bigRoutine;
    private Coroutine? m_miniRoutine;
    private Action<SocketIOEvent>? m_handler;

    /// <summary>The live listener, or null.</summary>
    public static NotifyListener? Instance => Singleton.Live(s_instance);

    /// <summary>
    /// Reads the money again from the server after a notice (a notice often comes with a change of balance). By
    /// default the wallet's download and then the player's diamonds (118); nothing for a guest.
    /// </summary>
    public static Action RefreshMoney { get; set; } = DefaultRefreshMoney;

    /// <summary>Texts waiting for the big popup, the one on show first.</summary>
    public IReadOnlyList<string> ListNotifyBig => m_listNotifyBig;

    /// <summary>Texts waiting for the bar, the one on show first.</summary>
    public IReadOnlyList<string> ListNotifyMini => m_listNotifyMini;

    /// <summary>
    /// Listens for notices on the current connection; the connection manager calls it after each connect. The
    /// handler of an earlier call is replaced, so calling twice without a disconnect between still shows each
    /// notice once.
    /// </summary>
    public void StartListener()
    {
        if (m_handler is not null) Notify.Off(m_handler);
        m_handler = Notify.On(OnNotify);
    }

    /// <summary>Shows a server notice as <see cref="ShowNotify"/> does, then reads the money again.</summary>
    public void OnNotify(Notify_Response response)
    {
        ShowNotify(response.message ?? "");
        try
        {
            RefreshMoney();
        }
        catch (Exception e)
        {
            // The notice is shown; a refresh that failed is not the notice's fault.
            Debug.LogException(e);
        }
    }

    /// <summary>
    /// Shows the text in the bar when the active scene is one of <see cref="m_listSceneUseMini"/>, else in the big
    /// popup. The push-message receiver calls it for every push text (no money refresh then).
    /// </summary>
    public void ShowNotify(string text)
    {
        if (m_listSceneUseMini.Contains(SceneManager.GetActiveScene().name)) ShowSmallNotify(text);
        else ShowBigNotify(text);
    }

    /// <summary>Shows the text in the big popup, or queues it behind the one on show.</summary>
    public void ShowBigNotify(string text) => Enqueue(m_listNotifyBig, text, ref m_bigRoutine, ShowBigIE);

    /// <summary>Shows the text in the bar, or queues it behind the one on show.</summary>
    public void ShowSmallNotify(string text) => Enqueue(m_listNotifyMini, text, ref m_miniRoutine, ShowSmallIE);

    /// <summary>Forgets the listener and puts the money refresh back, as at the start of the process.</summary>
    internal static void Reset()
    {
        s_instance = null;
        RefreshMoney = DefaultRefreshMoney;
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(ref s_instance, this, SingletonScope.Process, DuplicateNotice)) return;
        // Both start closed, whatever the scene left them as.
        if (m_panelPopupNotify.IsAlive()) m_panelPopupNotify.CloseImmediately();
        if (m_panelPopupNotifyMini.IsAlive()) m_panelPopupNotifyMini.CloseImmediately();
    }

    // A routine ends with its host's object; texts still waiting are shown when it is back.
    protected override void OnEnable()
    {
        if (!ReferenceEquals(s_instance, this)) return;
        if (m_listNotifyBig.Count > 0) Restart(ref m_bigRoutine, ShowBigIE);
        if (m_listNotifyMini.Count > 0) Restart(ref m_miniRoutine, ShowSmallIE);
    }

    protected override void OnDestroy()
    {
        if (!Singleton.Release(ref s_instance, this)) return;
        if (m_handler is not null) Notify.Off(m_handler);
        m_handler = null;
    }

    private static void DefaultRefreshMoney()
    {
        if (DataStorageSystem.IsGuest) return;
        MoneyDS.SyncFromServer(null);
    }

    private static bool Running(Coroutine? routine) => routine is { IsDone: false };

    // A text is queued while its kind shows another; the routine, when it is not running, starts (and first lets a
    // panel that is still closing close), so a text never waits behind a routine that has ended.
    private void Enqueue(List<string> queue, string text, ref Coroutine? routine, Func<IEnumerator> show)
    {
        queue.Add(text ?? "");
        if (!Running(routine)) Restart(ref routine, show);
    }

    private void Restart(ref Coroutine? routine, Func<IEnumerator> show)
    {
        if (!isActiveAndEnabled) return;
        routine = StartCoroutine(show());
    }

    private IEnumerator ShowBigIE()
    {
        while (m_listNotifyBig.Count > 0)
        {
            var panel = m_panelPopupNotify;
            if (!panel.IsAlive())
            {
                Drop(m_listNotifyBig, "big popup");
                yield break;
            }

            while (panel.IsAlive() && panel.IsClosing) yield return null;
            if (m_textContent.IsAlive()) m_textContent.text = m_listNotifyBig[0];
            if (m_scrollRect.IsAlive()) m_scrollRect.verticalNormalizedPosition = 1f;
            panel.Open();
            // The player closes it.
            while (panel.IsAlive() && !panel.IsClosed) yield return null;
            m_listNotifyBig.RemoveAt(0);
        }
    }

    private IEnumerator ShowSmallIE()
    {
        while (m_listNotifyMini.Count > 0)
        {
            var panel = m_panelPopupNotifyMini;
            if (!panel.IsAlive())
            {
                Drop(m_listNotifyMini, "small bar");
                yield break;
            }

            while (panel.IsAlive() && panel.IsClosing) yield return null;
            var width = SetMiniText(m_listNotifyMini[0]);
            panel.Open();
            while (panel.IsAlive() && !panel.IsOpened) yield return null;

            var ratio = Math.Max(1f, width / MiniFitWidth);
            var duration = MiniShowSeconds * ratio;
            if (ratio <= 1f)
            {
                yield return new WaitForSecondsRealtime(duration);
            }
            else
            {
                var scroll = m_scrollRectMini;
                if (scroll.IsAlive())
                {
                    Tweens.To(() => scroll.horizontalNormalizedPosition, v => scroll.horizontalNormalizedPosition = v, 1f, duration)
                        .SetDelay(MiniScrollDelay).SetEase(m_easeSlide).SetUpdate(true).SetTarget(scroll);
                }

                yield return new WaitForSecondsRealtime(duration + MiniScrollTail);
            }

            if (panel.IsAlive())
            {
                panel.Close();
                while (panel.IsAlive() && !panel.IsClosed) yield return null;
            }

            if (m_scrollRectMini.IsAlive()) Tweens.Kill(m_scrollRectMini);
            m_listNotifyMini.RemoveAt(0);
        }
    }

    // The bar's content is as wide as its text, and starts at its left end; returns that width.
    private float SetMiniText(string text)
    {
        if (!m_textContentMini.IsAlive()) return 0f;
        m_textContentMini.text = text;
        var width = m_textContentMini.preferredWidth;
        if (m_scrollRectMini.IsAlive() && m_scrollRectMini.content is { } content)
        {
            Tweens.Kill(m_scrollRectMini);
            content.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
            m_scrollRectMini.horizontalNormalizedPosition = 0f;
        }

        return width;
    }

    private static void Drop(List<string> queue, string kind)
    {
        Debug.LogError($"<color=red>NotifyListener: no {kind} to show {queue.Count} notice(s) in</color>");
        queue.Clear();
    }
}
