/*
 * Runs ShopCoin.BuyPackageCoin against a local server in four situations and checks the answer,
 * the balances afterwards and the number of ChangeUserDiamond messages on the session. Each case
 * connects, logs in a new device, loads the money data and grants diamonds before it buys.
 */
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.Tests.Data.UserData;
using Skyfire.Game.Tests.Net.Api;
using Skyfire.Game.Tests.Net.Transport;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>Coin packages bought with diamonds at the local server.</summary>
[Collection(TransportCollection.Name)]
public sealed class ShopCoinTests : ProcessStateTest
{
    public ShopCoinTests()
    {
        CompiledContent.UseForReaders();
        SaveFiles.FreshInstall();
    }

    public enum Branch { Guest, UnknownPackage, TooFewDiamonds, Bought }

    [Theory]
    [InlineData(Branch.Guest, false, 0f, 0)]
    [InlineData(Branch.UnknownPackage, false, 0f, 0)]
    [InlineData(Branch.TooFewDiamonds, false, 0f, 0)]
    [InlineData(Branch.Bought, true, 2000f, 1)] // "goi coin 1": 2000 coins for 10 diamonds
    public async Task CoinsComeOnlyWithTheServersPayment(Branch branch, bool result, float coins, int payments)
    {
        using var language = new LanguageSetup();
        await using var rig = await ClientRig.StartAsync(ClientRig.MenuScene);
        var session = await rig.ConnectedAsync();
        RawLogin.NewDevice(rig, "shop");
        MoneyDS.LoadFromDisk();
        if (branch != Branch.TooFewDiamonds) Grant(rig, 15);
        else Grant(rig, 9);
        // Counted after the grant, so that messages from the grant are not taken for payments.
        var before = rig.ReceivedOn(session).Count;
        // The switch to guest comes after the grant, so the refusal cannot be due to missing
        // diamonds.
        if (branch == Branch.Guest) DataStorageSystem.userID = DataStorageSystem.GuestUserID;

        var answers = new List<bool>();
        ShopCoin.BuyPackageCoin(branch == Branch.UnknownPackage ? "no such package" : "goi coin 1", answers.Add);
        rig.PumpUntil(() => answers.Count == 1, "the answer");
        // Pumping on after the answer gives a second callback or a late message time to show up.
        rig.PumpFor(TimeSpan.FromMilliseconds(100));

        Assert.Equal([result], answers);
        Assert.Equal(coins, MoneyDI.Coin);
        // A purchase leaves 15 - 10 = 5; a refusal leaves the granted 15 or 9 untouched.
        Assert.Equal(branch == Branch.Bought ? 5f : branch == Branch.TooFewDiamonds ? 9f : 15f, MoneyDI.TotalDiamond);
        Assert.Equal(payments, rig.ReceivedOn(session).Skip(before).Count(m => m.Head.bMainID == MainID.ChangeUserDiamond));
    }

    private static void Grant(ClientRig rig, int diamonds)
    {
        // Null means that no answer has come yet, which keeps a refusal (false) apart from
        // waiting.
        bool? done = null;
        MoneyDI.PlusDiamondForever(diamonds, ok => done = ok);
        rig.PumpUntil(() => done != null, "the grant");
        Assert.True(done);
    }
}
