/*
 * Checks the ranking popup from real plays to drawn rows. Each test starts a rig, lets Play log in
 * a new player and report a score, builds the menu scene, then uses Open to show a tab and wait
 * until it is current. Plays come first because the popup's own row describes the player who
 * logged in last. Answers arrive while the rig is pumped, so a test waits for a drawn value before
 * it asserts. Row, Text and ListRows turn the drawn rows into strings that can be compared.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Meta.Ranking;
using Skyfire.Game.Scenes.MenuTournament;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.GameData;
using Skyfire.Game.Tests.Net.Api;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Tests.Meta.Ranking;

/// <summary>The ranking popup as the menu's registry makes it, drawing the local server's real standings.</summary>
[Collection(TransportCollection.Name)]
public sealed class PopupRankManagerTests : ProcessStateTest
{
    public PopupRankManagerTests() => CompiledContent.UseForReaders();

    /// <summary>A new player who rents and scores <paramref name="score"/> in a Normal play, or a month-champion one.</summary>
    private static void Play(ClientRig rig, string name, int score, bool championMonth = false)
    {
        // The new device becomes the current player, so the requests below count for it, and it
        // stays logged in after the return.
        RawLogin.NewDevice(rig, name);
        var done = false;
        // The three requests are chained through their callbacks: diamonds, then the rent they pay
        // for, then the score. A refused grant or rent leaves done false, so the wait below can't
        // be met.
        ChangeUserDiamond.Request(TypeChange.Advanture, TypeAdd.Plus, 100, g =>
        {
            Action<RentAircraft_Response> reported = r => Report(score, championMonth, () => done = g.rc == 0 && r.rc == 0);
            if (championMonth) RentAircraftCM.Request(1, reported);
            else RentAircraft.Request(1, reported);
        });
        rig.PumpUntil(() => done, "the play of " + name);
    }

    /// <summary>
    /// Only the arrival of the reply matters here; its result code isn't looked at.
    /// </summary>
    private static void Report(int score, bool championMonth, Action done)
    {
        if (championMonth) UpdateInfoPlayCM.Request(0, score, r => done());
        else UpdateInfoPlay.Request(0, score, r => done());
    }

    private static PopupRankManager Open(ClientRig rig, string tab)
    {
        PopupRankManager.Show(tab);
        var popup = PanelRootManager.Instance!.GetPanelRoot(PopupRankManager.PanelKey)!.GetComponent<PopupRankManager>()!;
        // A current tab doesn't mean its standings have arrived; callers wait for those
        // themselves.
        rig.PumpUntil(() => popup.m_tabSwitchID!.Current?.id == tab, "the tab " + tab);
        return popup;
    }

    private static string Text(ModuleManager row, string name) => row.GetModule<Text>(name)!.text;

    private static (string Rank, string Name, string Score) Row(ModuleManager row)
        => (Text(row, PopupRankManager.TextRank), Text(row, PopupRankManager.TextDisplayName), Text(row, PopupRankManager.TextScore));

    private static ModuleManager[] ListRows(Transform container) => UiRects.ChildrenOf(container).Select(t => t.GetComponent<ModuleManager>()!).ToArray();

    [Fact]
    public async Task TheWeekAndTheMonthShowTheTopThreeInTheirRowsTheRestInTheListAndTheOwnPlace()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        // The scores are played out of order, so the sorted 90, 70, 50, 30, 10 expected below
        // can't come from the order of play.
        int[] scores = [50, 90, 10, 70, 30];
        for (var i = 0; i < scores.Length; i++) Play(rig, "rank-" + i, scores[i]);
        // The last to play is the player: 30 points, fourth.
        DataCacheManager.UserInfo.displayName = "me";
        MenuTournamentScene.Build(null);

        foreach (var tab in new[] { PopupRankManager.TabTuan, PopupRankManager.TabThang })
        {
            var popup = Open(rig, tab);
            // Five players make three fixed rows and 5 - 3 = 2 list rows; waiting for all of that
            // keeps the assertions from reading a half-drawn page.
            rig.PumpUntil(() => popup.m_rank1!.gameObject.activeSelf && Text(popup.m_rank1, PopupRankManager.TextScore) == "90" && ListRows(popup.m_rankMiniContainer!).Length == 2, "the standings of " + tab);
            // Fixed rows first, then the list, so the element at index i should carry rank i + 1.
            var all = new[] { popup.m_rank1!, popup.m_rank2!, popup.m_rank3! }.Concat(ListRows(popup.m_rankMiniContainer!)).Select(Row).ToArray();

            Assert.Equal(["1", "2", "3", "4", "5"], all.Select(r => r.Rank));
            Assert.Equal(["90", "70", "50", "30", "10"], all.Select(r => r.Score));
            Assert.All(all, r => Assert.NotEqual("", r.Name));
            // Five different names show that no player was drawn twice.
            Assert.Equal(5, all.Select(r => r.Name).Distinct().Count());
            var self = popup.m_rankSelf!;
            Assert.Equal(("4", "me", "30"), Row(self));
            Assert.True(self.GetModule<GameObject>(PopupRankManager.RankContainer)!.activeSelf);
            Assert.False(self.GetModule<GameObject>(PopupRankManager.TextNoRank)!.activeSelf);
            // Names are shown as written, never read as markup.
            Assert.All(new[] { popup.m_rank1!, popup.m_rankSelf! }, r => Assert.False(r.GetModule<Text>(PopupRankManager.TextDisplayName)!.supportRichText));
            // Both tabs use the same panel key, so the popup is closed and given 400 ms before the
            // next pass shows it again.
            PanelRootManager.Instance!.Close(PopupRankManager.PanelKey);
            rig.PumpFor(TimeSpan.FromMilliseconds(400));
        }
    }

    [Fact]
    public async Task TheMonthChampionShowsItsOneEntryAloneAndAPlayerWithoutAPlaceSeesNoRankAndTheScore()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        Play(rig, "champion", 40, championMonth: true);
        // This player logs in last and scores only in a Normal play, so the month-champion
        // standings hold no place for it.
        Play(rig, "weekly", 15);
        DataCacheManager.UserInfo.displayName = "weekly";
        MenuTournamentScene.Build(null);

        var popup = Open(rig, PopupRankManager.TabVoDichThang);
        rig.PumpUntil(() => Text(popup.m_CMRankSelf!, PopupRankManager.TextDisplayName) == "weekly", "the month champion");

        Assert.True(popup.m_CMRank1!.gameObject.activeSelf);
        Assert.Equal(("1", "40"), (Row(popup.m_CMRank1).Rank, Row(popup.m_CMRank1).Score));
        Assert.Empty(ListRows(popup.m_CMRankMiniContainer!));
        Assert.False(popup.m_CMRankSelf!.GetModule<GameObject>(PopupRankManager.RankContainer)!.activeSelf);
        Assert.True(popup.m_CMRankSelf.GetModule<GameObject>(PopupRankManager.TextNoRank)!.activeSelf);
        // The 15 points of the Normal play don't count here.
        Assert.Equal("0", Text(popup.m_CMRankSelf, PopupRankManager.TextScore));
        // The week page is another tab's: it was never drawn.
        Assert.Equal("", Text(popup.m_rank1!, PopupRankManager.TextScore));
    }

    [Fact]
    public async Task OnlyTheTabAskedForLastIsDrawnAndAPlainOpeningStartsOnTheFirstTab()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        await rig.ConnectedAsync();
        Play(rig, "solo", 25);
        MenuTournamentScene.Build(null);
        var popup = Open(rig, PopupRankManager.TabTuan);
        // The week's answer is still on its way when the month champion is asked for.
        popup.m_tabSwitchID!.SwitchTo(PopupRankManager.TabVoDichThang);
        // The log line proves that the week's answer did arrive. Without this wait, the empty
        // score below could just mean that it was still on its way.
        rig.PumpUntil(() => rig.Lines.Contains("The tuan ranking came after the vo dich thang one was asked for: not drawn"), "the dropped answer");
        rig.PumpUntil(() => Text(popup.m_CMRankSelf!, PopupRankManager.TextScore) == "0", "the month champion's answer");

        Assert.Equal("", Text(popup.m_rank1!, PopupRankManager.TextScore));
        Assert.False(popup.m_CMRank1!.gameObject.activeSelf);
        Assert.Equal("", PopupRankManager.TabIDOpenWhenShow);

        PanelRootManager.Instance!.Close(PopupRankManager.PanelKey);
        rig.PumpFor(TimeSpan.FromMilliseconds(400));
        // Opened by key instead of through Show, so no tab is asked for.
        PanelRootManager.Instance.Open(PopupRankManager.PanelKey);
        rig.PumpUntil(() => popup.m_tabSwitchID.Current?.id == PopupRankManager.TabTuan, "the first tab");
    }
}
