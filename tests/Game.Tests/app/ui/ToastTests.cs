/*
 * Checks the toast queue through what is on screen, frame by frame. Watch samples the toast
 * instance once a frame and folds the samples into one entry for each unbroken run of a text, and
 * the tests compare the order and length of those runs. They share the Toast.Instance that
 * Toast.Show feeds, so one text must have faded out before the next run is measured alone. Another
 * test adds a second toast component and expects the first to stay the instance.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.App.UI;

public sealed class ToastTests : EngineTest
{
    /// <summary>Runs frames of 1/60 s and records each text's first and last frame on screen, in seconds from now.</summary>
    private List<(string Text, double From, double To)> Watch(double seconds, Action<int>? atFrame = null)
    {
        var shown = new List<(string Text, double From, double To)>();
        var frames = (int)Math.Round(seconds * 60);
        for (var f = 0; f <= frames; f++)
        {
            atFrame?.Invoke(f);
            var text = Toast.Instance.IsShowing ? Toast.Instance.ShownText : null;
            if (text != null)
            {
                // Extends the last run only if the same text was also seen one frame earlier;
                // after a gap the text gets a new entry, so a repeat is visible. The 1e-9 absorbs
                // rounding in the divisions by 60.
                if (shown.Count > 0 && shown[^1].Text == text && shown[^1].To >= (f - 1) / 60.0 - 1e-9) shown[^1] = (text, shown[^1].From, f / 60.0);
                else shown.Add((text, f / 60.0, f / 60.0));
            }
            Frames(1);
        }
        return shown;
    }

    [Fact]
    public void QueuedTextsShowInOrderEachForItsOwnTimeAcrossASceneChangeAndAPause()
    {
        LoadScene("Menu");
        Toast.Show("one", false);
        Toast.Show("two", 1f);
        Toast.Show("three", true);
        Time.timeScale = 0f;

        var shown = Watch(10, f =>
        {
            // A scene change in the middle of the second text does not stop the queue.
            if (f == 170) LoadScene("Battle");
        });

        Assert.Equal(["one", "two", "three"], shown.Select(s => s.Text));
        // Each stays its own duration from the start of its fade-in, then fades out for 0.5 s.
        var lengths = shown.Select(s => Math.Round(s.To - s.From + 1 / 60.0, 1)).ToArray();
        // A text seen in n frames spans only n - 1 intervals between samples, hence the added
        // frame above; 1f then gives 1 + 0.5 = 1.5.
        Assert.Equal([2.5, 1.5, 4.5], lengths);
        Assert.False(Toast.Instance.IsShowing);
        Assert.Empty(Toast.Instance.Queued);
    }

    [Fact]
    public void AServersTextIsShownAsItIsAndATextAfterAnIdleSpellStartsANewRun()
    {
        Toast.Show("<color=red>rank</color> {0}", 1f);
        Assert.Equal("<color=red>rank</color> {0}", Toast.Instance.ShownText);
        Assert.False(Toast.Instance.m_textMessage!.supportRichText);
        Frames(100);
        Assert.False(Toast.Instance.IsShowing);

        Toast.Show("again", true);
        var shown = Watch(5);
        Assert.Equal("again", Assert.Single(shown).Text);
        Assert.Equal(4.5, Math.Round(shown[0].To - shown[0].From + 1 / 60.0, 1));
    }

    [Fact]
    public void ASecondToastRemovesItself()
    {
        var first = Toast.Instance;
        var second = new GameObject("Another Toast").AddComponent<Toast>();
        Frames(1);
        Assert.False(second.IsAlive());
        Assert.Same(first, Toast.Instance);
        Assert.Contains(Logged, l => l.Text.StartsWith("Chỉ có một Toats được tồn tại. Xóa", StringComparison.Ordinal));
    }
}
