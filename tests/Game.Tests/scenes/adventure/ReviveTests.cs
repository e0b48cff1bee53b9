/*
 * Plays a paid revive from end to end: the test grants diamonds, loads a mortal battle, waits for
 * the death offer and pays for it, then dies again and is refused. The battle and the connection
 * advance only while the rig pumps, so each wait for a server answer or a death goes through
 * PumpUntil or PumpFor. Message counts read before a tap separate what that tap sent from earlier
 * traffic.
 */
using Skyfire.Engine.Host;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Net.Api;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Scenes.Adventure;

/// <summary>The paid revive, against the local server: the diamonds go through messages 131 and 118.</summary>
[Collection(TransportCollection.Name)]
public sealed class ReviveTests : ProcessStateTest, IClassFixture<BuiltSprites>
{
    private readonly BuiltSprites m_art;

    public ReviveTests(BuiltSprites art) => m_art = art;

    [Fact]
    public async Task AReviveIsPaidThroughTheServerAndASecondOneWithoutEnoughDiamondsIsRefused()
    {
        using var battleRig = new AdventureBattleRig(hp: 1f);
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        RawLogin.NewDevice(rig, "revive");
        // 25 pays for one revive at 20 but not two: 5 are left, plus whatever is picked up.
        Grant(rig, 25);
        var price = AdvantureModeManager.RevivePriceOf();
        Assert.Equal(20, price);

        var get = HeadlessBattle.Load(m_art.Sprites, 4, 2, seed: 3, mortal: true, configure: bot =>
        {
            // A bot that does not dodge gets hit and dies; with declining off too, the offer stays
            // open for the test to answer.
            bot.m_dodge = false;
            bot.m_declineRevive = false;
        });
        rig.Host.StepFrames(1);
        var c = get().Parts.Controller;
        var revived = 0;
        c.Revived += () => revived++;
        rig.PumpUntil(() => c.IsOfferingRevive, "the revive offer");
        Assert.Equal(0f, Time.timeScale);
        // Login and the grant have already sent messages, so Skip(before) must leave them out.
        var before = rig.ReceivedOn(session).Count;

        c.ButtonHoiSinhPhiCo_OnClick();
        // A second tap while the first is paid for is not a second payment.
        c.ButtonHoiSinhPhiCo_OnClick();
        rig.PumpUntil(() => revived == 1, "the revive");

        Assert.Equal(1f, Time.timeScale);
        Assert.NotNull(c.Aircraft);
        Assert.Equal(1f, c.m_sliderHP!.value);
        // 25 less the price; a diamond picked up meanwhile is credited on top.
        Assert.InRange(MoneyDI.TotalDiamond, 5f, 5f + c.m_battleStatus.totalDiamondCollected);
        Assert.Equal([MainID.ChangeUserDiamond, MainID.GetUserInfo], rig.ReceivedOn(session).Skip(before).Select(m => m.Head.bMainID).Where(id => id is MainID.ChangeUserDiamond or MainID.GetUserInfo));
        UserActionHistoryDS.LoadFromDisk();
        Assert.Equal(1f, UserActionHistoryDI.GetValue(UserActionLibrary.hoiSinh_phieuLuu));

        // Dead again with too few diamonds left: the notice shows, the offer stays, nothing is sent.
        rig.PumpUntil(() => c.IsOfferingRevive, "the second revive offer");
        // Counted after the first payment, so its messages cannot be mistaken for a second one.
        var sent = rig.ReceivedOn(session).Count;
        c.ButtonHoiSinhPhiCo_OnClick();
        Assert.True(c.m_textFadeKhongDuKimCuong!.gameObject.activeSelf);
        // A wrongly sent request needs time to reach the server before its absence proves
        // anything.
        rig.PumpFor(TimeSpan.FromMilliseconds(200));
        Assert.True(c.IsOfferingRevive);
        Assert.Equal(1, revived);
        Assert.DoesNotContain(rig.ReceivedOn(session).Skip(sent), m => m.Head.bMainID == MainID.ChangeUserDiamond);

        c.Lose();
        Assert.False(c.Won);
    }

    /// <summary>
    /// Waits for the server's answer: done stays null until the callback runs, which keeps "not
    /// answered yet" apart from a refusal.
    /// </summary>
    private static void Grant(ClientRig rig, int diamonds)
    {
        MoneyDS.LoadFromDisk();
        bool? done = null;
        MoneyDI.PlusDiamondForever(diamonds, ok => done = ok);
        rig.PumpUntil(() => done != null, "the grant");
        Assert.True(done);
    }
}
