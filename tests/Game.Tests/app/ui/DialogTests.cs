using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.App.UI;

public sealed class DialogTests : EngineTest
{
    private static (Panel Panel, ElementLanguage Text) PanelWithText()
    {
        var go = new GameObject("Dialog", rect: true);
        var panel = go.AddComponent<Panel>();
        var label = new GameObject("Text", rect: true);
        label.transform.SetParent(go.transform, false);
        label.AddComponent<Text>();
        var text = label.AddComponent<ElementLanguage>();
        go.SetActive(false);
        return (panel, text);
    }

    [Theory]
    [InlineData(true, true, 0, false)]   // Yes closes and runs its action
    [InlineData(false, true, 0, true)]   // kept open, the action still runs
    [InlineData(true, false, 1, false)]  // a missing action only closes
    public void YesClosesWhenAskedAndRunsItsActionEveryTime(bool hideOnYes, bool withAction, int noRuns, bool staysOpen)
    {
        var holder = new GameObject("Ask");
        var ask = holder.AddComponent<PopupAskYesNo>();
        (ask.m_panel, ask.m_ElTextContent) = PanelWithText();
        ask.m_hideOnYes = hideOnYes;
        var yes = 0;
        var no = 0;
        ask.ShowWithRawText("Sure?", withAction ? () => yes++ : null, () => no++);
        Frames(30);

        ask.ButtonYes_OnClick();
        Frames(30);
        ask.ButtonYes_OnClick();

        Assert.Equal((withAction ? 2 : 0, 0), (yes, no));
        Assert.Equal(staysOpen, ask.IsOpened());
        Assert.Equal("Sure?", ask.ELTextContent!.Text);
        if (!withAction)
        {
            ask.ButtonNo_OnClick();
            Assert.Equal(noRuns, no);
        }
    }

    [Fact]
    public void ANoticeShownAgainRunsItsFullTimeAndWaitsInGameTime()
    {
        var holder = new GameObject("Notice");
        var notice = holder.AddComponent<PopupNotifySimple>();
        (notice.m_panel, notice.m_ELTextContent) = PanelWithText();

        notice.ShowRawText("first");
        Frames(60);
        // Inside the first 1.5 s: the second notice is not cut short by the first timer.
        notice.ShowRawText("second");
        Frames(60);
        Assert.True(notice.m_panel.IsOpened);
        Assert.Equal("second", notice.ElementLanguageAttached!.Text);
        Frames(32);
        Assert.False(notice.m_panel.IsOpened);

        // Paused: the close waits until the game runs again.
        Frames(30);
        notice.Show(0.5f);
        Time.timeScale = 0f;
        Frames(120);
        Assert.True(notice.m_panel.IsOpened);
        Time.timeScale = 1f;
        Frames(32);
        Assert.False(notice.m_panel.IsOpened);

        // Waiting for its OK button: no timer closes it, not even one set before.
        notice.Show(0.5f);
        notice.ShowRawText_WaitOK("press OK");
        Frames(120);
        Assert.True(notice.m_panel.IsOpened);
    }
}
