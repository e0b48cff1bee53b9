/*
 * Follows money from spill to collection: a creator splits a total into pieces, pushes them out of
 * pools, and collecting a piece posts its value as an event. Creator and Piece build the scene
 * objects, and Spilled summarises what is lying in the field. Pieces return to their pool by being
 * switched off, so the tests tell active objects from inactive ones and check that a reused piece
 * carries nothing over. The last test joins creator, magnet and collector in one run.
 */
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Core.Randomness;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.Battle.Ship.Pickups;

public sealed class MoneyTests : EngineTest
{
    private void Seconds(double seconds) => Frames((int)Math.Round(seconds / ShipRig.Frame), ShipRig.Frame);

    /// <summary>A piece: trigger circle on a dynamic body without gravity, so only the spawner's push moves it.</summary>
    internal static Template Piece<T>(string id, AudioClip? sound = null) where T : AMoneyObject, new() => new(id, () =>
    {
        var go = new GameObject(id);
        ShipRig.Body<CircleCollider2D>(go, 0.1f);
        // A dynamic body is needed for the push to show up as a velocity.
        go.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Dynamic;
        var piece = go.AddComponent<T>();
        if (sound != null) piece.m_soundCollect = new SoundGroup(sound);
        return piece.gameObject;
    });

    /// <summary>
    /// Makes no pieces in advance, so what a test finds in the scene comes from the spill itself.
    /// </summary>
    internal static MoneyObjectCreator Creator<T>(string moneyID, params int[] denominations) where T : AMoneyObject, new()
        => CreatorMakingAhead<T>(moneyID, 0, denominations);

    private static MoneyObjectCreator CreatorMakingAhead<T>(string moneyID, int madeAhead, params int[] denominations) where T : AMoneyObject, new()
    {
        var template = new Template(moneyID + " creator", () =>
        {
            var go = new GameObject(moneyID + " creator");
            var creator = go.AddComponent<MoneyObjectCreator>();
            creator.m_moneyID = moneyID;
            creator.m_forceHorizontal = new FloatRange(-1f, 1f);
            creator.m_forceVertical = new FloatRange(2f, 3f);
            // Scales both ranges: the push ends up between -2 and 2 sideways and between 4 and 6
            // upwards.
            creator.m_multiForce = 2f;
            creator.m_piecesMadeAhead = madeAhead;
            foreach (var d in denominations) creator.m_dictValueMoney[d] = Piece<T>($"{moneyID} {d}");
            return go;
        });
        return EngineObject.Instantiate(template).GetComponent<MoneyObjectCreator>()!;
    }

    /// <summary>
    /// Counts active pieces per value, largest first, so 235 reads "100x2 10x3 1x5". Pieces waiting
    /// in a pool are inactive and do not appear.
    /// </summary>
    private static string Spilled<T>() where T : AMoneyObject
        => string.Join(" ", EngineObject.FindObjectsOfType<T>()
            .GroupBy(p => p.Value).OrderByDescending(g => g.Key).Select(g => $"{g.Key}x{g.Count()}"));

    /// <summary>
    /// The split is greedy: 57 over 50 and 5 gives one of each and loses 2. A total of zero or less
    /// spills nothing, and denominations below 1 are dropped with an error instead of being divided
    /// by.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 100, 10 }, 235, "100x2 10x3 1x5")]
    [InlineData(new[] { 1, 100, 10 }, 100, "100x1")]
    [InlineData(new[] { 1, 100, 10 }, 9, "1x9")]
    [InlineData(new[] { 1, 100, 10 }, 0, "")]
    [InlineData(new[] { 1, 100, 10 }, -20, "")]
    [InlineData(new[] { 5, 50 }, 4, "")]
    [InlineData(new[] { 5, 50 }, 57, "50x1 5x1")]
    [InlineData(new[] { 0, -3, 10 }, 25, "10x2")]
    public void ATotalSpillsAsTheLargestDenominationsFirstAndWhatIsBelowTheSmallestIsLost(int[] denominations, int total, string spilled)
    {
        var creator = Creator<CoinObject>("coin", denominations);

        creator.CreateMoneyObject(total, new Vector3(1f, 2f, 0f));

        Assert.Equal(spilled, Spilled<CoinObject>());
        // The denominations are given unsorted, but the creator must hold them largest first for
        // the greedy split to work; the pools follow the same order.
        Assert.Equal(denominations.Where(d => d > 0).OrderDescending(), creator.m_dictValueMoney.Keys);
        Assert.Equal(denominations.Where(d => d > 0).OrderDescending().Select(d => $"coin object {d}"), creator.m_dictPool.Keys);
        Assert.All(EngineObject.FindObjectsOfType<CoinObject>(), p => Assert.Equal(new Vector3(1f, 2f, 0f), p.transform.position));
        // One error for each rejected denomination, so the data with 0 and -3 expects two.
        Assert.Equal(denominations.Count(d => d <= 0), Logged.Count(l => l.Type == LogType.Error && l.Text.Contains("must be worth at least 1")));
    }

    // Pieces made ahead wait switched off and spill as pieces made at the spill would.
    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 5)]
    public void PiecesArePushedWithinTheRangesAndGoBackToTheirPoolAfterTenSecondsWithoutTheirOldFall(int madeAhead, int made)
    {
        var creator = CreatorMakingAhead<CoinObject>("coin", madeAhead, 10);
        Assert.Equal(madeAhead, EngineObject.FindObjectsOfType<CoinObject>(includeInactive: true).Length);
        Assert.Empty(EngineObject.FindObjectsOfType<CoinObject>());
        // Pieces made ahead count as not in use until a spill takes them.
        Assert.Equal((0, madeAhead), (((PoolStorage<AMoneyObject>)creator.m_dictPool["coin object 10"]).UsingCount, ((PoolStorage<AMoneyObject>)creator.m_dictPool["coin object 10"]).NotUsingCount));

        creator.CreateMoneyObject(30, Vector3.zero);
        var pieces = EngineObject.FindObjectsOfType<CoinObject>();
        Assert.Equal(3, pieces.Length);
        // A total of 30 needs three pieces: with none ready three are made, with five ready none
        // are added and two stay waiting.
        Assert.Equal(made, EngineObject.FindObjectsOfType<CoinObject>(includeInactive: true).Length);
        Assert.All(pieces, p => Assert.Equal(10, p.Value));
        foreach (var p in pieces)
        {
            var v = p.GetRigidBody()!.velocity;
            Assert.InRange(v.x, -2f, 2f);
            Assert.InRange(v.y, 4f, 6f);
        }
        Assert.Same(creator.m_dictPool["coin object 10"], pieces[0].m_pool);

        // Uncollected pieces last 10 s; the two checks stand at 9.9 and 10.1 s.
        Seconds(9.9);
        Assert.All(pieces, p => Assert.True(p.gameObject.activeSelf));
        Seconds(0.2);
        Assert.All(pieces, p => Assert.False(p.gameObject.activeSelf));

        // Out again: the push starts from rest, not from where the last one left off.
        pieces[0].GetRigidBody()!.velocity = new Vector2(0f, -50f);
        creator.CreateMoneyObject(10, Vector3.zero);
        // A push added to the leftover -50 would give about -45, far outside the range.
        Assert.InRange(EngineObject.FindObjectsOfType<CoinObject>().Single().GetRigidBody()!.velocity.y, 4f, 6f);
    }

    /// <summary>
    /// A second collect of the same piece, as when two colliders touch it, must not pay twice. The
    /// piece is switched off and kept alive for the next spill.
    /// </summary>
    [Fact]
    public void CollectingAPiecePostsItsValueOncePlaysItsSoundAndReturnsIt()
    {
        var clip = ShipRig.Clip(1f, "coin");
        var template = new Template("coin creator", () =>
        {
            var go = new GameObject("coin creator");
            go.AddComponent<MoneyObjectCreator>().m_dictValueMoney[10] = Piece<CoinObject>("coin 10", clip);
            return go;
        });
        var creator = EngineObject.Instantiate(template).GetComponent<MoneyObjectCreator>()!;
        var coins = new List<object?>();
        EventDispatcher.Instance.RegisterListener(EventID.Battle.LetCollectCoin, (object? v) => coins.Add(v));
        creator.CreateMoneyObject(10, Vector3.zero);
        var coin = EngineObject.FindObjectsOfType<CoinObject>().Single();

        coin.Collect(null, null, null);
        coin.Collect(null, null, null);

        Assert.Equal([10], coins);
        Assert.Equal(1, ShipRig.Playing(clip));
        Assert.False(coin.gameObject.activeSelf);
        Assert.True(coin.IsAlive(), "back in its pool, not destroyed");
    }

    /// <summary>
    /// Setting a value and switching the piece on again stands for a second hand-out. It must
    /// become collectable once more and post the new value; the 10 and 10 case shows that an equal
    /// value is posted again too.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(10, 10)]
    [InlineData(1, 5000)]
    [InlineData(5000, 7000)]
    public void APieceHandedOutAgainWithAnotherValuePostsThatValue(int first, int second)
    {
        var creator = Creator<CoinObject>("coin", first);
        var coins = new List<object?>();
        EventDispatcher.Instance.RegisterListener(EventID.Battle.LetCollectCoin, (object? v) => coins.Add(v));
        creator.CreateMoneyObject(first, Vector3.zero);
        var coin = EngineObject.FindObjectsOfType<CoinObject>().Single();
        coin.Collect(null, null, null);

        coin.SetMoneyValue(second);
        coin.gameObject.SetActive(true);
        coin.Collect(null, null, null);

        Assert.Equal([first, second], coins);
    }

    /// <summary>
    /// Collecting a diamond just posts the event. The 12 falls as 10 + 1 + 1, and the wallet stays
    /// at 40 with no collection noted in the action history, even when an aircraft's module manager
    /// is passed in.
    /// </summary>
    [Fact]
    public void ADiamondIsCountedByItsEventAndNeverCreditedToTheWallet()
    {
        MoneyDS.DataModel.diamondForever = 40f;
        var creator = Creator<DiamondObject>("diamond", 1, 10);
        var diamonds = new List<object?>();
        var coins = 0;
        EventDispatcher.Instance.RegisterListener(EventID.Battle.LetCollectDiamond, (object? v) => diamonds.Add(v));
        EventDispatcher.Instance.RegisterListener(EventID.Battle.LetCollectCoin, (object? _) => coins++);
        creator.CreateMoneyObject(12, Vector3.zero);

        foreach (var d in EngineObject.FindObjectsOfType<DiamondObject>()) d.Collect(new GameObject("aircraft").AddComponent<ModuleManager>(), null, null);

        Assert.Equal(12, diamonds.Sum(v => (int)v!));
        Assert.Equal(0, coins);
        Assert.Equal(40f, MoneyDI.TotalDiamond);
        Assert.Equal(0f, UserActionHistoryDI.GetValue(UserActionLibrary.thuThap_kimCuong));
    }

    /// <summary>
    /// Instantiated directly, the piece has no pool to go back to, so collecting destroys it. The
    /// frame in between lets the destruction complete.
    /// </summary>
    [Fact]
    public void APieceWithoutAPoolIsRemovedWhenCollected()
    {
        var coin = EngineObject.Instantiate(Piece<CoinObject>("loose coin")).GetComponent<CoinObject>()!;
        coin.SetMoneyValue(5);
        coin.Collect(null, null, null);
        Frames(1);
        Assert.False(coin.IsAlive());
    }

    /// <summary>
    /// The collector and the magnet are separate circles on children of the aircraft: the magnet
    /// brings pieces close and the collector takes them on touch.
    /// </summary>
    [Fact]
    public void TheCollectorTakesWhatItTouchesForTheAircraftAndTheMagnetPullsMoneyToIt()
    {
        var aircraft = new Template("aircraft", () =>
        {
            var root = new GameObject("aircraft");
            var modules = root.AddComponent<ModuleManager>();
            var collector = new GameObject("collector");
            collector.transform.SetParent(root.transform, false);
            ShipRig.Body<CircleCollider2D>(collector, 0.3f);
            collector.AddComponent<Collector>();
            var magnet = new GameObject("magnet");
            magnet.transform.SetParent(root.transform, false);
            ShipRig.Body<CircleCollider2D>(magnet, 1f);
            modules.m_moduleDictionary["magnet"] = magnet.AddComponent<Magnet>();
            return root;
        });
        var modules = EngineObject.Instantiate(aircraft).GetComponent<ModuleManager>()!;
        var coins = new List<object?>();
        EventDispatcher.Instance.RegisterListener(EventID.Battle.LetCollectCoin, (object? v) => coins.Add(v));
        var creator = Creator<CoinObject>("coin", 1);
        // Without a push the pieces start at rest, so any movement comes from the magnet.
        creator.m_multiForce = 0f;

        creator.CreateMoneyObject(3, new Vector3(2.5f, 0f, 0f));
        creator.CreateMoneyObject(1, new Vector3(4f, 0f, 0f));
        // In 0.2 s at 5 units a second the three coins move at most from 2.5 to 1.5, still clear
        // of the collector, whose reach with the coin's own radius is 0.4.
        Seconds(0.2);
        Assert.Empty(coins);
        Assert.Equal(3, modules.GetModule<Magnet>("magnet")!.m_listTarget.Count);

        // Inside the magnet's default circle (3): pulled in at 5 a second and collected on touch; the one outside stays.
        Seconds(1);
        Assert.Equal([1, 1, 1], coins);
        Assert.Empty(modules.GetModule<Magnet>("magnet")!.m_listTarget);
        // Its exact starting position shows that the coin beyond the circle was not pulled at all.
        Assert.Equal(new Vector3(4f, 0f, 0f), Assert.Single(EngineObject.FindObjectsOfType<CoinObject>(), c => c.gameObject.activeSelf).transform.position);
    }
}
