/*
 * Drives the notice listener frame by frame, without a server, through its two displays: a popup
 * that stays until the player closes it, and a bar that closes by itself. The loaded scene decides
 * which of them a push text uses. Each test loads a scene, builds the listener from its template,
 * feeds it texts and steps frames before it looks at the panels and queues. A counter hooked into
 * the static money refresh tells server notices from plain push texts.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.UI;
using Skyfire.Game.GameNetworkSystem.Sync;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Tests.Net.Sync;

public class NotifyListenerTests : EngineTest
{
    private const string BigScene = "Main Menu";
    private const string MiniScene = "Tournament";
    private const float Frame = (float)EngineHost.FrameSeconds;

    private int m_refreshes;

    /// <summary>
    /// The hook is static while the counter belongs to the instance; xUnit builds a new instance
    /// for each test, so each one counts from 0.
    /// </summary>
    public NotifyListenerTests() => NotifyListener.RefreshMoney = () => m_refreshes++;

    [Fact]
    public void NoticesOfOneFrameShowOneAfterAnotherEachAfterThePlayerClosedTheOneBefore()
    {
        LoadScene(BigScene);
        var listener = Build();

        // No frame runs between the three calls, so all of them are queued before the popup can
        // open.
        foreach (var text in new[] { "một", "hai", "ba" }) listener.OnNotify(new Notify_Response { message = text });

        // The refresh comes with the arrival of a notice, not with its display: it is already 3
        // before the first popup, and still 3 at the end.
        Assert.Equal(3, m_refreshes);
        Assert.Equal(["một", "hai", "ba"], listener.ListNotifyBig);
        var panel = listener.m_panelPopupNotify!;
        Assert.True(listener.m_panelPopupNotifyMini!.IsClosed);
        // A text stays in the queue while it is shown and leaves once its popup is closed, hence
        // 3, 2, 1 with the popup open.
        foreach (var (text, left) in new[] { ("một", 3), ("hai", 2), ("ba", 1) })
        {
            Frames(30);
            Assert.True(panel.IsOpened);
            Assert.Equal(text, listener.m_textContent!.text);
            // It waits for the player, however long.
            Frames(600);
            Assert.True(panel.IsOpened);
            Assert.Equal(left, listener.ListNotifyBig.Count);
            panel.GetComponentInChildren<Button>()!.onClick.Invoke();
        }

        Frames(30);
        Assert.True(panel.IsClosed);
        Assert.Empty(listener.ListNotifyBig);
        Assert.Equal(3, m_refreshes);
    }

    [Fact]
    public void APushTextGoesByTheSceneAndLeavesTheMoneyAlone()
    {
        LoadScene(BigScene);
        var listener = Build();

        listener.ShowNotify("quà tặng");
        Frames(30);
        Assert.True(listener.m_panelPopupNotify!.IsOpened);
        Assert.True(listener.m_panelPopupNotifyMini!.IsClosed);

        // The same listener is used on: it outlives the scene change and picks the bar for the new
        // scene.
        LoadScene(MiniScene);
        listener.ShowNotify("trong trận");
        Frames(30);
        Assert.True(listener.m_panelPopupNotifyMini.IsOpened);
        Assert.Equal("trong trận", listener.m_textContentMini!.text);
        Assert.Equal(0, m_refreshes);
    }

    /// <summary>
    /// A text wider than the bar is shown for 7 s: 0.5 s at rest, 6 s of scrolling and 0.5 s at the
    /// right end. At 20 units a character, 54 characters give 1080, which still counts as fitting
    /// and gets 3 s.
    /// </summary>
    [Theory]
    [InlineData(108, 7f, true)] // 40-unit text, 20 units a character: 2160 wide, twice the bar
    [InlineData(54, 3f, false)] // 1080: fits exactly
    [InlineData(5, 3f, false)]
    public void TheBarShowsItsTextForTheTimeItsWidthAsks(int characters, float shownSeconds, bool scrolls)
    {
        LoadScene(MiniScene);
        var listener = Build();
        var panel = listener.m_panelPopupNotifyMini!;
        var scroll = listener.m_scrollRectMini!;
        float? opened = null, closing = null;
        panel.onOpened.Add(() => opened = Time.realtimeSinceStartup);
        // Keeps the first close time only, should the event be raised again.
        panel.onClose.Add(() => closing ??= Time.realtimeSinceStartup);
        var samples = new List<(float At, float Position, float ContentX)>();

        listener.ShowNotify(new string('x', characters));
        // The limit of 720 frames ends the loop for a bar that never closes; the null check below
        // then fails instead of the test hanging.
        for (var i = 0; i < 60 * 12 && closing is null; i++)
        {
            Frames(1);
            if (opened is { } at) samples.Add((Time.realtimeSinceStartup - at, scroll.horizontalNormalizedPosition, scroll.content!.localPosition.x));
        }

        Assert.NotNull(closing);
        // Times are read on whole frames, so the measured span may differ from the nominal one by
        // a frame or two.
        Assert.InRange(closing.Value - opened!.Value, shownSeconds - Frame, shownSeconds + 2 * Frame);
        // One frame is left out before the delay ends, so a sample on the boundary cannot already
        // have moved.
        var before = samples.Where(s => s.At < NotifyListener.MiniScrollDelay - Frame).ToArray();
        Assert.NotEmpty(before);
        Assert.All(before, s => Assert.Equal(samples[0].ContentX, s.ContentX));
        if (scrolls)
        {
            Assert.All(before, s => Assert.Equal(0f, s.Position, 0.001f));
            // Linear by default: half way at half the 6 s, at the right end from 6.5 s until it closes.
            Assert.Equal(0.5f, samples.First(s => s.At >= 3.5f).Position, 0.02f);
            Assert.All(samples.Where(s => s.At >= 6.5f + Frame), s => Assert.Equal(1f, s.Position, 0.001f));
        }
        else
        {
            Assert.All(samples, s => Assert.Equal(samples[0].ContentX, s.ContentX));
        }

        for (var i = 0; i < 60 && !panel.IsClosed; i++) Frames(1);
        Assert.True(panel.IsClosed);
        Assert.Empty(listener.ListNotifyMini);
    }

    [Fact]
    public void ATextThatComesWhileItsPanelClosesIsShownAfterIt()
    {
        LoadScene(BigScene);
        var listener = Build();
        var panel = listener.m_panelPopupNotify!;
        listener.ShowBigNotify("trước");
        Frames(30);
        panel.GetComponentInChildren<Button>()!.onClick.Invoke();
        Frames(1);
        Assert.True(panel.IsClosing);
        Frames(100);

        // The routine is still waiting for the close to end when the text comes.
        panel.Open();
        // Opened directly, with no text queued, so the next close happens on an empty queue.
        Frames(30);
        panel.Close();
        Frames(1);
        Assert.True(panel.IsClosing);
        Assert.Empty(listener.ListNotifyBig);
        listener.ShowBigNotify("sau");

        Assert.Equal(["sau"], listener.ListNotifyBig);
        Frames(60);
        Assert.True(panel.IsOpened);
        Assert.Equal("sau", listener.m_textContent!.text);
    }

    [Fact]
    public void ASecondListenerGoesAndTheFirstKeepsItsQueue()
    {
        LoadScene(BigScene);
        var first = Build();
        first.ShowBigNotify("giữ");

        var second = Build();
        // The duplicate is checked only after a frame has run.
        Frames(1);

        Assert.False(second.IsAlive());
        Assert.Same(first, NotifyListener.Instance);
        Assert.Contains(Logged, l => l.Text == NotifyListener.DuplicateNotice);
        // The scene change must take neither the surviving listener nor the text still in its
        // queue.
        LoadScene(MiniScene);
        Assert.True(first.IsAlive());
        Assert.Equal(["giữ"], first.ListNotifyBig);
    }

    // As the scene holds it: on a canvas, woken once the whole object is built.
    private static NotifyListener Build()
    {
        var go = EngineObject.Instantiate(new Template("Notify Canvas", () =>
        {
            var root = new GameObject("Notify Canvas", rect: true);
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            NotifyListenerTemplate.Build(root.transform);
            return root;
        }));
        return go.GetComponentInChildren<NotifyListener>()!;
    }
}
