/*
 * Drives a RankAnotherManager panel inside the Tournament scene and checks what it shows and what
 * it asks for. The constructor swaps the panel's list request and progress report for delegates
 * that only store the answer callbacks, so a test decides when, in which order and with what each
 * request is answered. A test posts the battle start event, which makes the first list request,
 * answers that by its index, and then feeds rising scores through UpdateRank. Frames moves time
 * on, both for the slide animations and for the reply timeout.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Protocol.StructsData;
using RankInfo = Skyfire.Game.GameNetworkSystem.API.GetListRankCustom.RankInfo;

namespace Skyfire.Game.Tests.Battle.Modes.Tournament;

/// <summary>The rival panel's entries and requests, with stand-ins for the server that answer only when the test says.</summary>
public sealed class RankAnotherManagerTests : EngineTest
{
    private readonly RankAnotherManager m_panel;
    private readonly Transform m_container;
    /// <summary>
    /// Requests are appended and stay here after their answer, so the count is the total asked so
    /// far and an index names one request for good. This is also what lets a test answer a request
    /// long after its time.
    /// </summary>
    private readonly List<(TypeRank Type, Action<ListRankCustomInfo?> Answer)> m_lists = new();
    private readonly List<Action<bool>> m_reports = new();

    public RankAnotherManagerTests()
    {
        LoadScene("Tournament");
        DataCacheManager.UserInfo.displayName = "Ace";
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        m_container = new GameObject("Container", rect: true).transform;
        m_container.SetParent(canvas.transform, false);
        m_panel = m_container.gameObject.AddComponent<RankAnotherManager>();
        m_panel.m_panelAnotherPlayerRankContainer = m_container;
        // The entry must carry its three texts in the module dictionary under the panel's own
        // keys, because the entry's texts are looked up there and not by walking its children.
        m_panel.m_panelAnotherPlayerRankTemplate = new Template("entry", () =>
        {
            var go = new GameObject("Entry", rect: true);
            var modules = go.AddComponent<ModuleManager>();
            foreach (var key in new[] { RankAnotherManager.TextScore, RankAnotherManager.TextDisplayName, RankAnotherManager.TextRank })
            {
                var text = new GameObject(key, rect: true);
                text.transform.SetParent(go.transform, false);
                modules.m_moduleDictionary[key] = text.AddComponent<Text>();
            }
            return go;
        });
        // The frame counts in the timeout tests are chosen around these 3 seconds; changing the
        // value means changing them too.
        m_panel.m_replyTimeout = 3f;
        m_panel.m_requestList = (type, answer) => m_lists.Add((type, answer));
        m_panel.m_reportProgress = m_reports.Add;
    }

    /// <summary>
    /// Rank and score are the player's own, and the rows are those ranked above, kept in the order
    /// given. With no rows passed, listRankUp is empty rather than null, which is how a player in
    /// first place is described.
    /// </summary>
    private static ListRankCustomInfo List(int rank, int score, params (int Rank, string Name, int Score)[] above) => new()
    {
        rankHienTai = rank,
        diemHienTai = score,
        listRankUp = above.Select(r => new RankInfo { rank = r.Rank, displayName = r.Name, score = r.Score }).ToList(),
    };

    private static void StartBattle() => EventDispatcher.Instance.PostEvent(EventID.Battle.OnStartBattle, null);

    /// <summary>
    /// Valid only once a list has been answered; before that the panel has no entry and this gives
    /// null despite the mark.
    /// </summary>
    private ModuleManager Entry() => m_panel.m_panelAnotherPlayerRankShowing!;

    private static string Text(ModuleManager entry, string key) => entry.GetModule<Text>(key)!.text;

    [Theory]
    [InlineData(DataCacheManager.PlayMode.Normal, TypeRank.Tuan)]
    [InlineData(DataCacheManager.PlayMode.ChampionMonth, TypeRank.VoDichThang)]
    public void TheBattlesStartAsksForTheRankingOfThePlayModeAndTheRivalSlidesIn(DataCacheManager.PlayMode mode, TypeRank type)
    {
        DataCacheManager.playMode = mode;
        StartBattle();
        Assert.Equal([type], m_lists.Select(l => l.Type));
        // With 100 points the player has all three rows above, so the nearest one, rank 3 at 1500,
        // must be chosen rather than the leader.
        m_lists[0].Answer(List(4, 100, (1, "Boss", 12000), (2, "<b>Mid</b>", 2500), (3, "<color=red>Low</color>", 1500)));

        var entry = Entry();
        Assert.Equal("1,500", Text(entry, RankAnotherManager.TextScore));
        Assert.Equal("No.\n3", Text(entry, RankAnotherManager.TextRank));
        // A name is shown as typed, markup and all.
        var name = entry.GetModule<Text>(RankAnotherManager.TextDisplayName)!;
        Assert.Equal("<color=red>Low</color>", name.text);
        Assert.False(name.supportRichText);
        var rt = (RectTransform)entry.transform;
        Assert.Equal(new Vector2(0f, 0.5f), rt.pivot);
        // Thirty frames of a sixtieth are half a second, by which time the slide has taken the
        // pivot's x from 0 to 1.
        Frames(30, 1.0 / 60);
        Assert.Equal(1f, rt.pivot.x, 3);
    }

    [Fact]
    public void PassingARivalDropsItsEntryShrinksItAwayAndSlidesTheNextOneIn()
    {
        StartBattle();
        m_lists[0].Answer(List(4, 100, (1, "A", 9000), (2, "B", 2500), (3, "C", 1500)));
        Frames(40);
        // The old entry has to be held here, since after the next UpdateRank the panel's showing
        // entry is already the new one.
        var old = Entry();
        var oldRt = (RectTransform)old.transform;

        // 3000 passes both C at 1500 and B at 2500 in one step, so the next rival is A at 9000 and
        // B is never shown.
        m_panel.UpdateRank(3000);
        var next = Entry();
        Assert.NotSame(old, next);
        Assert.Equal(("9,000", "A", "No.\n1"), (Text(next, RankAnotherManager.TextScore), Text(next, RankAnotherManager.TextDisplayName), Text(next, RankAnotherManager.TextRank)));
        Frames(30);
        // The leaving entry moves first and shrinks afterwards: at this point its pivot has
        // reached 1.5 while its scale is still full.
        Assert.Equal(1.5f, oldRt.pivot.y, 3);
        Assert.Equal(1f, oldRt.localScale.x, 3);
        Frames(30);
        Assert.Equal(0f, oldRt.localScale.x, 3);
        Frames(2);
        Assert.False(old.IsAlive());
        Assert.Equal(1, m_container.childCount);
        // Passing rivals asks the server nothing.
        Assert.Single(m_lists);
        Assert.Empty(m_reports);
    }

    [Fact]
    public void AheadOfTheKnownRowsOneReportAndOneListAreAskedForHoweverManyKillsFollowAndALostAnswerIsRetriedLater()
    {
        StartBattle();
        m_lists[0].Answer(List(3, 100, (1, "A", 900), (2, "B", 800)));
        // All these scores are above A's 900, so the first call sends the report and the other 979
        // find it still waiting. No frame runs inside the loop, so the timeout cannot end the wait
        // here.
        for (var score = 1000; score < 50000; score += 50) m_panel.UpdateRank(score);
        Assert.Single(m_reports);
        Assert.Single(m_lists);

        // The report's answer never comes; the wait ends after the reply time, counted in real time also at time scale 0.
        Time.timeScale = 0f;
        // Two seconds in all, short of the 3 second timeout, so the next gain must not ask again.
        Frames(20, 0.1);
        m_panel.UpdateRank(50000);
        Assert.Single(m_reports);
        // Another 1.2 seconds bring the wait to 3.2, past the timeout, and the next gain sends a
        // second report.
        Frames(12, 0.1);
        m_panel.UpdateRank(50050);
        Assert.Equal(2, m_reports.Count);
        Time.timeScale = 1f;

        // This time the report is answered (taken or not), then the list is asked for, then fetched once more.
        m_reports[1](false);
        Assert.Equal(2, m_lists.Count);
        m_panel.UpdateRank(50100);
        Assert.Equal(2, m_lists.Count);
        // This answer is followed by one more list request, so the wait ends only with the answer
        // to m_lists[2].
        m_lists[1].Answer(List(2, 50050, (1, "A", 90000)));
        Assert.Equal(3, m_lists.Count);
        m_lists[2].Answer(List(2, 50050, (1, "A", 90000)));
        Assert.Equal("A", Text(Entry(), RankAnotherManager.TextDisplayName));
        Assert.False(m_panel.Tracker.Waiting);

        // An answer that comes after its time is dropped and changes nothing.
        m_reports[0](true);
        Assert.Equal(3, m_lists.Count);
    }

    [Fact]
    public void AnUnreadableOrLostFirstListLeavesTheBattleGoingAndTheNextGainAsksAgain()
    {
        StartBattle();
        // A null answer ends the wait at once: the gain below asks again though no frame has
        // passed.
        m_lists[0].Answer(null);
        Assert.Null(m_panel.m_panelAnotherPlayerRankShowing);
        m_panel.UpdateRank(100);
        Assert.Equal(2, m_lists.Count);
        // The second request gets no answer at all; four seconds outlast the timeout, so the next
        // gain may ask a third time.
        Frames(40, 0.1);
        m_panel.UpdateRank(200);
        Assert.Equal(3, m_lists.Count);
        // Rank 1 with nobody above makes the panel show the player's own row, under the display
        // name set in the constructor.
        m_lists[2].Answer(List(1, 200));
        Assert.Equal("No.\n1", Text(Entry(), RankAnotherManager.TextRank));
        Assert.Equal("Ace", Text(Entry(), RankAnotherManager.TextDisplayName));
    }
}
