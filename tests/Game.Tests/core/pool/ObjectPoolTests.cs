/*
 * Checks how pool storages hand out, take back, reserve and time the return of objects, and how
 * their manager names and keeps them. Templates count each object they make in m_made, so a test
 * can tell a reused object from a new one, and UsingCount with NotUsingCount shows where the
 * objects are. Storages come in a generic kind, whose entries carry a cached component, and a
 * plain kind that hands out the object itself; both live in one manager under shared ids. Timed
 * cases run engine frames, 60 to the second.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Pool;

namespace Skyfire.Game.Tests.Core.Pool;

public sealed class ObjectPoolTests : EngineTest
{
    private int m_made;

    private Template Bullet { get; }

    public ObjectPoolTests()
    {
        Bullet = new Template("bullet", () =>
        {
            // The number in the name is the order of making, from 0, which later shows which
            // object came out.
            var go = new GameObject("bullet " + m_made++);
            go.AddComponent<TestBullet>();
            return go;
        });
    }

    private static ObjectPoolSystemManager Pools => ObjectPoolSystemManager.Instance;

    /// <summary>
    /// The last argument leaves the pool hooks uncalled. A second storage in the same test needs
    /// its own id, since CreateStorage gives null for a taken one.
    /// </summary>
    private PoolStorage<TestBullet> Storage(bool autoActive = true, string id = "bullets")
        => Pools.CreateStorage<TestBullet>(id, Bullet, autoActive, false)!;

    [Fact]
    public void IdleObjectsComeOutFirstInFirstOutActiveAgain()
    {
        var storage = Storage();
        var a = storage.GetOut();
        var b = storage.GetOut();
        var c = storage.GetOut();
        Assert.Equal(3, m_made);
        // The entry caches the component, so callers need not look it up at each hand-out.
        Assert.Same(a.sceneObject.GetComponent<TestBullet>(), a.cacheComponent);

        Assert.True(storage.PutIn(a.sceneObject));
        Assert.True(storage.PutIn(b.sceneObject));
        Assert.True(storage.PutIn(c.sceneObject));
        Assert.All([a, b, c], e => Assert.False(e.sceneObject.activeSelf));
        Assert.Equal((0, 3), (storage.UsingCount, storage.NotUsingCount));

        // The idle objects form a queue: a went in first and comes out first, and nothing new is
        // made while one is left.
        Assert.Same(a, storage.GetOut());
        Assert.Same(b, storage.GetOut());
        Assert.Same(c, storage.GetOut());
        Assert.All([a, b, c], e => Assert.True(e.sceneObject.activeSelf));
        Assert.Equal(3, m_made);
        Assert.Equal((3, 0), (storage.UsingCount, storage.NotUsingCount));
    }

    [Fact]
    public void OnlyObjectsInUseFromThisStorageCanBeReturned()
    {
        var storage = Storage();
        var other = Storage(id: "other bullets");
        var mine = storage.GetOut().sceneObject;
        var theirs = other.GetOut().sceneObject;

        Assert.False(storage.PutIn(theirs));
        Assert.False(storage.PutIn(new GameObject("stranger")));
        Assert.True(storage.PutIn(mine));
        // The same object was accepted one line earlier; now it is idle, so a second return is
        // refused and cannot queue it twice.
        Assert.False(storage.PutIn(mine));
        Assert.False(Pools.PutIn<TestBullet>("no such storage", theirs));
        Assert.False(Pools.PutIn("bullets", mine)); // a plain lookup does not see generic storages
        Assert.Equal((0, 1), (storage.UsingCount, storage.NotUsingCount));
        Assert.True(Pools.PutIn<TestBullet>("other bullets", theirs));
    }

    [Fact]
    public void AnIdleObjectDestroyedFromOutsideIsSkipped()
    {
        var storage = Storage();
        var a = storage.GetOut().sceneObject;
        var b = storage.GetOut().sceneObject;
        storage.PutIn(a);
        storage.PutIn(b);
        EngineObject.Destroy(a);
        // Destroy takes effect at the end of the frame, so one frame must pass before the object
        // counts as dead.
        Frames(1);

        // The dead a stands at the head of the queue and is passed over for b. The queue is then
        // empty, so the next hand-out makes the third object.
        Assert.Same(b, storage.GetOut().sceneObject);
        var made = storage.GetOut().sceneObject;
        Assert.NotSame(a, made);
        Assert.True(made.IsAlive());
        Assert.Equal(3, m_made);
    }

    [Fact]
    public void AnObjectDestroyedWhileInUseIsForgottenOnItsReturn()
    {
        var storage = Storage();
        var a = storage.GetOut().sceneObject;
        EngineObject.Destroy(a);
        Frames(1);

        // The return is refused, yet the dead object also leaves the in-use count; otherwise
        // UsingCount would stay at 1.
        Assert.False(storage.PutIn(a));
        Assert.Equal((0, 0), (storage.UsingCount, storage.NotUsingCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADelayedReturnIsDroppedWhenTheObjectComesBackEarlyAndIsTakenAgain(bool autoActive)
    {
        var storage = Storage(autoActive);
        var x = storage.GetOut().sceneObject;
        storage.PutInAfter(x, 3f);
        Assert.True(storage.PutIn(x));
        Frames(60);
        Assert.Same(x, storage.GetOut().sceneObject);

        // The timer was set 60 frames ago for 3 seconds, so it would run out 120 frames into this
        // second use. Running 180 takes the test well past that point: the early return must have
        // cancelled it, or the object would be pulled away from its new user.
        Frames(180);

        Assert.Equal(1, storage.UsingCount);
        Assert.True(x.activeSelf);
    }

    [Fact]
    public void ADelayedReturnWaitsInGameTime()
    {
        var storage = Storage();
        var x = storage.GetOut().sceneObject;
        Assert.True(Pools.PutInAfter<TestBullet>("bullets", x, 1f));
        Assert.False(Pools.PutInAfter<TestBullet>("no such storage", x, 1f));

        // Two real seconds pass with game time standing still, so the one-second wait makes no
        // progress.
        Time.timeScale = 0f;
        Frames(120);
        Assert.Equal(1, storage.UsingCount);

        Time.timeScale = 1f;
        // 55 frames fall short of one second and 10 more go past it. The margin on both sides
        // keeps the test from hanging on the exact frame.
        Frames(55);
        Assert.Equal(1, storage.UsingCount);
        Frames(10);
        Assert.Equal((0, 1), (storage.UsingCount, storage.NotUsingCount));
        Assert.False(x.activeSelf);
    }

    [Fact]
    public void APlainStorageTimesItsReturnsOnTheManagerWithTheSameRule()
    {
        var storage = Pools.CreateStorage("plain", Bullet, false)!;
        var x = storage.GetOut();
        Assert.True(Pools.PutInAfter("plain", x, 1f));
        // A plain storage puts no timer component on the object; the wait is kept elsewhere, but
        // an early return must cancel it just the same.
        Assert.Null(x.GetComponent<PutInAfter>());
        Assert.True(storage.PutIn(x));
        Assert.Same(x, Pools.GetOut("plain"));

        // One and a half seconds go past the dropped timer, and the object taken again stays in
        // use.
        Frames(90);
        Assert.Equal(1, storage.UsingCount);

        storage.PutInAfter(x, 1f);
        Frames(65);
        Assert.Equal((0, 1), (storage.UsingCount, storage.NotUsingCount));
    }

    [Fact]
    public void AutomaticIdsCountFromZeroInOneIdSpaceAndATakenIdMakesNothing()
    {
        var manager = Pools;
        // Taking autoID_1 by hand places an obstacle in the way of the second automatic id.
        Assert.NotNull(manager.CreateStorage("autoID_1", Bullet, true));

        Assert.Equal("autoID_0", manager.CreateStorage<TestBullet>(Bullet, true, false)!.ID);
        Assert.Null(manager.CreateStorage(Bullet, true)); // autoID_1 is taken; the counter still moves
        Assert.Equal("autoID_2", manager.CreateStorage<TestBullet>(Bullet, true, false)!.ID);
        Assert.Equal("autoID_3", manager.CreateStorage(Bullet, true, Vector3.one)!.ID);

        // Plain and generic storages share their ids, so each kind is refused an id held by the
        // other.
        Assert.Null(manager.CreateStorage<TestBullet>("autoID_1", Bullet, true, false));
        Assert.Null(manager.CreateStorage("autoID_0", Bullet, true));
        Assert.True(manager.ContainsStorage("autoID_0"));
        // ContainsStorage sees both kinds, while the plain GetStorage gives null for a generic
        // one. Asking with the wrong component type throws instead of giving null.
        Assert.Null(manager.GetStorage("autoID_0"));
        Assert.NotNull(manager.GetStorage<TestBullet>("autoID_0"));
        Assert.Throws<InvalidCastException>(() => manager.GetStorage<Transform>("autoID_0"));
    }

    [Fact]
    public void TheNextSceneMakesANewManagerWhoseIdsStartAgain()
    {
        LoadScene("Adventure");
        var first = Pools;
        first.CreateStorage(Bullet, true);
        LoadScene("Tournament");

        // The manager goes with its scene, and its storages and id counter go with it, so the next
        // automatic id is 0 again.
        Assert.False(first.IsAlive());
        Assert.NotSame(first, Pools);
        Assert.Equal(ObjectPoolSystemManager.ObjectName, Pools.gameObject.name);
        Assert.Equal("autoID_0", Pools.CreateStorage(Bullet, true)!.ID);
    }

    [Fact]
    public void AManagerMakesItsInitialStoragesWhenItWakesAndASecondManagerRemovesItself()
    {
        var scenePools = new Template("pools", () =>
        {
            var go = new GameObject("Scene pools");
            // The list is filled only after AddComponent has returned, so the storages can be made
            // from it only if the manager wakes once the whole template is built. The repeated
            // "coins" entry tests which one wins.
            go.AddComponent<ObjectPoolSystemManager>().m_listStorageInit =
            [
                new ObjectPoolSystemManager.KeyValue("coins", Bullet),
                new ObjectPoolSystemManager.KeyValue("coins", new Template("other", () => new GameObject("other"))),
                new ObjectPoolSystemManager.KeyValue("diamonds", Bullet),
            ];
            return go;
        });
        var manager = EngineObject.Instantiate<ObjectPoolSystemManager>(scenePools)!;
        Assert.Same(manager, Pools);
        // The first "coins" entry is kept and the later one ignored; its objects would be named
        // "other".
        Assert.StartsWith("bullet", manager.GetOut("coins")!.name);
        Assert.NotNull(manager.GetStorage("diamonds"));

        var second = EngineObject.Instantiate(scenePools);
        Frames(1);

        // The message says that the scene already has an object pool system and that the second
        // one is deleted. Both names match because both come from one template.
        Assert.Contains((LogType.Log, "Scene đã tồn tại 1 Object Pool System: Scene pools\nXóa Object Pool System: Scene pools"), Logged);
        Assert.False(second.IsAlive());
        Assert.Same(manager, Pools);
    }

    /// <summary>
    /// Each row picks one CreateStorage overload through the switch below; a combination without an
    /// arm throws.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, false, true)]
    public void NewObjectsTakeTheStartPoseAndParentKeepingTheirWorldPosition(bool plain, bool position, bool rotation, bool parented)
    {
        var parent = new GameObject("bullet layer").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        var start = new Vector3(1f, 2f, 0f);
        var turn = Quaternion.Euler(0f, 0f, 90f);
        var made = (plain, position, rotation, parented) switch
        {
            (true, true, true, true) => Pools.CreateStorage("posed", Bullet, true, start, turn, parent)!.GetOut(),
            (false, true, true, true) => Pools.CreateStorage<TestBullet>("posed", Bullet, true, false, start, turn, parent)!.GetOut().sceneObject,
            (true, true, false, false) => Pools.CreateStorage("posed", Bullet, true, start)!.GetOut(),
            (false, false, false, true) => Pools.CreateStorage<TestBullet>("posed", Bullet, true, false, parent)!.GetOut().sceneObject,
            (true, true, false, true) => Pools.CreateStorage("posed", Bullet, true, start, parent)!.GetOut(),
            _ => throw new ArgumentException("no such overload"),
        };

        var t = made.transform;
        Assert.Same(parented ? parent : null, t.parent);
        // The parent stands at x = 10, yet the object is expected at world x = 1, thus at local x
        // = -9. Without a start position it stays at the world origin rather than at the parent.
        Assert.Equal(position ? start : Vector3.zero, t.position);
        Assert.Equal(rotation ? 90f : 0f, t.eulerAngles.z, 3);
    }

    [Fact]
    public void PreWarmingMakesNothingAheadOfAHandOut()
    {
        var storage = Storage();
        storage.PutIn(storage.GetOut().sceneObject);

        Pools.PreWarm(5, aSync: false);
        Pools.PreWarm(5, aSync: true);
        var routine = Pools.PreWarmAsync(5);
        // An iterator runs its body only as it is stepped, so it must be drained before the counts
        // mean anything.
        while (routine.MoveNext())
        {
        }
        Frames(1);

        Assert.Equal(1, m_made);
        Assert.Equal((0, 1), (storage.UsingCount, storage.NotUsingCount));
        Assert.False(Pools.ContainsStorage("autoID_0"));
    }

    [Fact]
    public void ReservedObjectsWaitIdleAndAreHandedOutBeforeAnyIsMade()
    {
        var storage = Storage();
        var out1 = storage.GetOut();

        // Reserve counts objects in use as well: with one out, a target of 3 makes two more, both
        // idle. A lower target afterwards neither makes nor removes any.
        storage.Reserve(3);
        Assert.Equal(3, m_made);
        Assert.Equal((1, 2), (storage.UsingCount, storage.NotUsingCount));
        storage.Reserve(2);
        Assert.Equal(3, m_made);

        var a = storage.GetOut();
        var b = storage.GetOut();
        Assert.Equal(3, m_made);
        // "bullet 0" is the one already out, so the two reserved objects follow in the order they
        // were made.
        Assert.Equal(["bullet 1", "bullet 2"], new[] { a.sceneObject.name, b.sceneObject.name });
        Assert.All([a, b], e => Assert.True(e.sceneObject.activeSelf));
        Assert.Same(a.sceneObject.GetComponent<TestBullet>(), a.cacheComponent);
        Assert.NotSame(out1, storage.GetOut());
        Assert.Equal(4, m_made);

        // The delayed return of a reserved object works as that of one made at its hand-out.
        storage.PutInAfter(a.sceneObject, 1f);
        Frames(70);
        Assert.False(a.sceneObject.activeSelf);
        Assert.Equal((3, 1), (storage.UsingCount, storage.NotUsingCount));
    }

    /// <summary>
    /// Reserving parks an object as idle without a hand-out or a return, so neither hook may run
    /// then. A stray "put in" straight after "made" would show it.
    /// </summary>
    [Theory]
    [InlineData(true, "made, get out, put in")]
    [InlineData(false, "made")]
    public void AReservedObjectGetsItsHooksOnlyOnceHandedOut(bool callEvent, string expected)
    {
        var hooked = new Template("hooked", () =>
        {
            var go = new GameObject("hooked");
            go.AddComponent<HookedBullet>().Journal.Add("made");
            return go;
        });
        var storage = Pools.CreateStorage<HookedBullet>("hooked", hooked, true, callEvent)!;
        storage.Reserve(1);

        var entry = storage.GetOut();
        storage.PutIn(entry.sceneObject);

        Assert.Equal(expected, string.Join(", ", entry.cacheComponent!.Journal));
        Assert.Equal((0, 1), (storage.UsingCount, storage.NotUsingCount));
    }

    /// <summary>
    /// "made" is written by the template itself, so it appears in both rows; only the other words
    /// come from the hooks.
    /// </summary>
    [Theory]
    [InlineData(true, "made, get out, put in, get out, put in")]
    [InlineData(false, "made")]
    public void HooksAreCalledOnlyWhenAskedFor(bool callEvent, string expected)
    {
        var hooked = new Template("hooked", () =>
        {
            var go = new GameObject("hooked");
            go.AddComponent<HookedBullet>().Journal.Add("made");
            return go;
        });
        var storage = Pools.CreateStorage<HookedBullet>("hooked", hooked, true, callEvent)!;

        var entry = storage.GetOut();
        storage.PutIn(entry.sceneObject);
        // With a single idle object the storage must give back the same one, so its journal
        // gathers both rounds.
        storage.GetOut();
        storage.PutIn(entry.sceneObject);

        Assert.Equal(expected, string.Join(", ", entry.cacheComponent!.Journal));
        // The hook reference is filled in only when hooks were asked for, even though the
        // component implements IPoolEvent in both cases.
        Assert.Equal(callEvent, entry.poolEvent != null);
    }

    public sealed class TestBullet : Component
    {
    }

    /// <summary>
    /// Records hook calls in order, so one joined string checks their number and their sequence.
    /// </summary>
    public sealed class HookedBullet : Component, IPoolEvent
    {
        public readonly List<string> Journal = new();

        public void OnGetOut() => Journal.Add("get out");

        public void OnPutIn() => Journal.Add("put in");
    }
}
