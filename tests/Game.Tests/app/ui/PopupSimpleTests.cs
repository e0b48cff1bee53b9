using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.App.UI;

public sealed class PopupSimpleTests : EngineTest
{
    /// <summary>A popup with its animator on a child, and the trace of its events.</summary>
    internal static (PopupSimple Popup, List<string> Trace) Make()
    {
        var go = new GameObject("Popup", rect: true);
        var popup = go.AddComponent<PopupSimple>();
        var part = new GameObject("Animated", rect: true);
        part.transform.SetParent(go.transform, false);
        popup.m_animator = part.AddComponent<NormalizedAnimator>();
        part.SetActive(false);
        var trace = new List<string>();
        popup.m_onOpen.AddListener(_ => trace.Add("open"));
        popup.m_onOpened.AddListener(_ => trace.Add("opened"));
        popup.m_onClose.AddListener(_ => trace.Add("close"));
        popup.m_onClosed.AddListener(_ => trace.Add("closed"));
        return (popup, trace);
    }

    internal static string State(PopupSimple p)
        => p.IsOpened() ? "opened" : p.IsOpening() ? "opening" : p.IsClosed() ? "closed" : p.IsClosing() ? "closing" : "none";

    // Steps: open, close, reverse, open+D (with a delay), Ns (wait N seconds of real time at time scale 0, frames of
    // 1/60 s). The trace holds the events after the steps; the value is the animator's float, to two decimals.
    [Theory]
    [InlineData("open", "open", "none", "0")]                                   // first frame of an opening: in no state
    [InlineData("open 0.1", "open", "opening", "0.2")]
    [InlineData("open 0.55", "open opened", "opened", "1")]
    [InlineData("open 0.55 open", "open opened", "opened", "1")]                 // open on open: nothing, no event
    [InlineData("open 0.55 close 0.25", "open opened close", "closing", "0.5")]
    [InlineData("open 0.55 close 0.25 open 0.1", "open opened close open", "opening", "0.7")] // up from where it was
    [InlineData("open 0.55 close 0.55", "open opened close closed", "closed", "0")]
    [InlineData("close", "", "closed", "0")]                                      // close on closed: nothing
    [InlineData("open 0.55 reverse 0.55 reverse 0.1", "open opened close closed open", "opening", "0.2")]
    [InlineData("open+0.5 0.3", "", "none", "0")]                                // the float waits for the delay, the objects show
    [InlineData("open+0.5 0.3 close", "close closed", "closed", "0")]            // nothing seen: closed at once
    [InlineData("open+0.5 0.6", "open", "opening", "0.2")]
    public void StepsLeadToTheStateAndEvents(string steps, string events, string state, string value)
    {
        var (popup, trace) = Make();
        Frames(1);
        // Real time: a paused game does not stop it.
        Time.timeScale = 0f;
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "open": popup.Open(); break;
                case "close": popup.Close(); break;
                case "reverse": popup.Reverse(); break;
                case var s when s.StartsWith("open+", StringComparison.Ordinal):
                    popup.Open(float.Parse(s[5..], CultureInfo.InvariantCulture));
                    break;
                default:
                    Frames((int)Math.Round(double.Parse(step, CultureInfo.InvariantCulture) * 60));
                    break;
            }
        }

        Assert.Equal(events, string.Join(" ", trace));
        Assert.Equal(state, State(popup));
        Assert.Equal(value, Math.Round(popup.Normalized, 2).ToString(CultureInfo.InvariantCulture));
        Assert.Equal(state != "closed", popup.m_animator!.gameObject.activeSelf);
    }
}
