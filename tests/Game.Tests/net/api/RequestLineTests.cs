using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>Replies carry only their message id: requests of one id go one at a time, so each gets its own answer.</summary>
[Collection(TransportCollection.Name)]
public sealed class RequestLineTests : ProcessStateTest
{
    [Fact]
    public async Task TwoRequestsOfOneIdInFlightEachGetTheirOwnAnswer()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        RawLogin.NewDevice(rig, "line");

        // Sent back to back: a spend the new account cannot pay, then a grant. Answered by message id alone, the
        // refusal would reach both callbacks and the grant's success would be lost (or the other way round).
        var answers = new List<(string What, int Rc)>();
        ChangeUserDiamond.Request(TypeChange.Advanture, TypeAdd.Minus, 1000, r => answers.Add(("spend", r.rc)));
        ChangeUserDiamond.Request(TypeChange.Advanture, TypeAdd.Plus, 5, r => answers.Add(("grant", r.rc)));
        Assert.Equal(1, rig.Socket.CountWaiting(MainID.ChangeUserDiamond));
        rig.PumpUntil(() => answers.Count == 2, "both answers");
        rig.PumpFor(TimeSpan.FromMilliseconds(100));

        Assert.Equal("spend", answers[0].What);
        Assert.NotEqual(0, answers[0].Rc);
        Assert.Equal(("grant", 0), answers[1]);
        Assert.Equal(2, rig.ReceivedOn(session).Count(m => m.Head.bMainID == MainID.ChangeUserDiamond));
    }

    [Fact]
    public async Task ARequestSentFromTheReplyHandlerOfItsOwnIdGoesOutOnce()
    {
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        RawLogin.NewDevice(rig, "line-chain");

        // The second grant leaves from the first one's answer; sent twice, the server would grant it twice.
        var answers = 0;
        ChangeUserDiamond.Request(TypeChange.Advanture, TypeAdd.Plus, 5, _ =>
        {
            answers++;
            ChangeUserDiamond.Request(TypeChange.Advanture, TypeAdd.Plus, 7, _ => answers++);
        });
        rig.PumpUntil(() => answers == 2, "both answers");
        rig.PumpFor(TimeSpan.FromMilliseconds(200));

        Assert.Equal(2, rig.ReceivedOn(session).Count(m => m.Head.bMainID == MainID.ChangeUserDiamond));
        GetUserInfo_Response? info = null;
        GetUserInfo.Request(r => info = r);
        rig.PumpUntil(() => info != null, "the balance");
        Assert.Equal(12f, Skyfire.Game.DataSystem.UserData.Money.MoneyDI.TotalDiamond);
    }
}
