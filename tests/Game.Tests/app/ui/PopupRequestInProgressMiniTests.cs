/*
 * Tests the mini busy indicator without a registry: the object is placed in the scene under the
 * name PanelKey, and Instance has to find it there. The first test follows delayed shows and their
 * hides through the popup's state, the second checks that Instance does not outlive a scene
 * change. The class belongs to the transport collection, so xUnit does not run it in parallel with
 * other classes of that collection.
 */
using Skyfire.Engine.Core;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.App.UI;

/// <summary>The small busy indicator: found by its key, opened after a delay of real time, closed when no request is left.</summary>
[Collection(TransportCollection.Name)]
public sealed class PopupRequestInProgressMiniTests : EngineTest
{
    [Fact]
    public void ShowsAfterItsDelayUnlessHiddenFirstAndClosesOnlyWhenEveryShowIsMatched()
    {
        LoadScene("Main Menu");
        Assert.Null(PopupRequestInProgressMini.Instance);
        var go = new GameObject(PopupRequestInProgressMini.PanelKey);
        var (popup, _) = PopupSimpleTests.Make();
        popup.transform.SetParent(go.transform, false);
        // At 0.1 s an opening or closing takes 6 frames, so the waits of 20 frames below are long
        // enough to see it finished.
        popup.m_openDuration = popup.m_closeDuration = 0.1f;
        var indicator = go.AddComponent<PopupRequestInProgressMini>();
        indicator.m_popupSimpleOfThis = popup;
        Assert.Same(indicator, PopupRequestInProgressMini.Instance);

        // Answered within the delay: never shown.
        indicator.Show(0.5f);
        Frames(20);
        indicator.Hide();
        Frames(40);
        Assert.True(popup.IsClosed());

        // Both shows wait 0.5 s, or 30 frames; after 40 the popup is up, and two hides are needed
        // to close it.
        indicator.Show(0.5f);
        indicator.Show(0.5f);
        Frames(40);
        Assert.True(popup.IsOpen);
        indicator.Hide();
        Frames(20);
        Assert.True(popup.IsOpen);
        indicator.Hide();
        Frames(20);
        Assert.True(popup.IsClosed());

        // Not clamped: a surplus hide leaves the count below 0.
        indicator.Hide();
        Assert.Equal(-1, indicator.RequestShow);
    }

    [Fact]
    public void AnIndicatorOfAFormerSceneIsForgottenAndTheNewSceneIsLookedUpByItsKey()
    {
        LoadScene("Main Menu");
        var first = new GameObject(PopupRequestInProgressMini.PanelKey).AddComponent<PopupRequestInProgressMini>();
        Assert.Same(first, PopupRequestInProgressMini.Instance);

        LoadScene("Adventure");
        // The indicator found before belonged to the scene just left, so a remembered reference
        // must not be returned. This null must not be remembered either, as the object added next
        // has to be found.
        Assert.Null(PopupRequestInProgressMini.Instance);
        var second = new GameObject(PopupRequestInProgressMini.PanelKey).AddComponent<PopupRequestInProgressMini>();
        Assert.Same(second, PopupRequestInProgressMini.Instance);
    }
}
