/*
 * Pins the contract of EventDispatcher, the bus that hands posted events to registered listeners
 * in registration order. Tests register callables that append labels to m_calls, post, and compare
 * the list. A listener is found by enum type, value and number of arguments. A post works from the
 * listeners present when it began, and logs a listener's exception before going on. The bus lives
 * on a scene object, so further tests cover a duplicate bus, its loss and its re-creation on the
 * next use.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Game.Core.Events;

namespace Skyfire.Game.Tests.Core.Events;

public sealed class EventDispatcherTests : EngineTest
{
    private const EventID.Battle Coin = EventID.Battle.LetCollectCoin;

    private readonly List<string> m_calls = new();

    /// <summary>
    /// Looked up on each use, because Instance can give a new bus after a scene change; a kept
    /// reference would point at the dead one.
    /// </summary>
    private EventDispatcher Bus => EventDispatcher.Instance;

    /// <summary>
    /// Each call makes a new closure, so two notes with the same label are not equal and cannot
    /// remove one another.
    /// </summary>
    private Action<object?> Note(string label) => _ => m_calls.Add(label);

    [Fact]
    public void CallsInRegistrationOrderOncePerRegistrationAndOneRemovalTakesOne()
    {
        var a = Note("a");
        var b = Note("b");
        Bus.RegisterListener(Coin, a);
        Bus.RegisterListener(Coin, b);
        Bus.RegisterListener(Coin, a);

        Bus.PostEvent(Coin, 5);
        Assert.Equal(["a", "b", "a"], m_calls);

        m_calls.Clear();
        // Takes off the later of the two registrations of a: the order a, b, a becomes a, b and
        // not b, a.
        Bus.RemoveListener(Coin, a);
        Bus.PostEvent(Coin, 5);
        Assert.Equal(["a", "b"], m_calls);

        m_calls.Clear();
        Bus.RemoveListener(Coin, a);
        Bus.RemoveListener(Coin, b);
        // With the last listener gone the post does nothing, and the event can still be registered
        // for again.
        Bus.PostEvent(Coin, 5);
        Bus.RegisterListener(Coin, b);
        Bus.PostEvent(Coin, 5);
        Assert.Equal(["b"], m_calls);
    }

    [Fact]
    public void AnEqualCallableMadeSeparatelyRemovesTheRegistrationButOneOfAnotherTargetDoesNot()
    {
        var first = new Listener("first", m_calls);
        var second = new Listener("second", m_calls);
        Action<object?> registered = first.OnEvent;
        // Converting the same method of the same object twice gives two delegate objects that are
        // equal. Removal goes by that equality, so callers need not keep the delegate they
        // registered.
        Action<object?> sameMethodSameTarget = first.OnEvent;
        Assert.NotSame(registered, sameMethodSameTarget);

        Bus.RegisterListener(Coin, registered);
        Bus.RegisterListener(Coin, (Action<object?>)second.OnEvent);
        // Same method but a different Listener object, so it equals neither registration and
        // nothing is removed.
        Bus.RemoveListener(Coin, (Action<object?>)new Listener("other", m_calls).OnEvent);
        Bus.RemoveListener(Coin, sameMethodSameTarget);
        Bus.PostEvent(Coin, null);

        Assert.Equal(["second"], m_calls);
    }

    [Fact]
    public void ChangesMadeDuringAPostCountFromTheNextPost()
    {
        // Declared before its lambda so that the body can name itself; it is assigned by the time
        // a post runs it.
        Action<object?>? selfRemoving = null;
        var late = Note("late");
        var added = Note("added");
        selfRemoving = _ =>
        {
            m_calls.Add("self");
            Bus.RemoveListener(Coin, selfRemoving!);
            Bus.RegisterListener(Coin, added);
        };
        Bus.RegisterListener(Coin, selfRemoving);
        Bus.RegisterListener(Coin, (Action<object?>)(_ =>
        {
            m_calls.Add("remover");
            Bus.RemoveListener(Coin, late);
        }));
        Bus.RegisterListener(Coin, late);

        Bus.PostEvent(Coin, null);
        // The remover took late off before its turn, yet late still runs, and added does not run
        // yet. Both changes show in the next post.
        Assert.Equal(["self", "remover", "late"], m_calls);

        m_calls.Clear();
        Bus.PostEvent(Coin, null);
        Assert.Equal(["remover", "added"], m_calls);
    }

    [Fact]
    public void ANestedPostRunsToItsEndBeforeTheOuterPostGoesOn()
    {
        var hp = EventID.Battle.OnAircraftHPChanged;
        // Lets only the first call post again; without the count each nested post would start
        // another without end.
        var depth = 0;
        Bus.RegisterListener(hp, (Action<object?, object?>)((current, max) =>
        {
            m_calls.Add("lock " + current);
            // The HP lock of the tutorial re-posts the kept HP once.
            if (depth++ == 0) Bus.PostEvent(hp, 50f, 50f);
        }));
        Bus.RegisterListener(hp, (Action<object?, object?>)((current, max) => m_calls.Add($"bar {current}/{max}")));

        Bus.PostEvent(hp, 10f, 100f);

        // The inner post reaches both listeners before the outer one gets to its second, so the
        // bar receives the older 10/100 last.
        Assert.Equal(["lock 10", "lock 50", "bar 50/50", "bar 10/100"], m_calls);
    }

    /// <summary>
    /// The enum type is part of the key, so an equal number in another enum is another event. The
    /// argument count selects the channel, so posts with two or three arguments pass a one-argument
    /// listener by.
    /// </summary>
    [Theory]
    [InlineData("battle 0, one argument", true)]
    [InlineData("user data 0, one argument", false)]
    [InlineData("battle 0, two arguments", false)]
    [InlineData("battle 0, three arguments", false)]
    public void EnumTypesAndChannelsAreDifferentEvents(string post, bool reachesOneArgumentListenerOfBattle0)
    {
        Bus.RegisterListener(EventID.Battle.OnAircraftHPChanged, Note("battle 0"));
        switch (post)
        {
            case "battle 0, one argument": Bus.PostEvent(EventID.Battle.OnAircraftHPChanged, null); break;
            case "user data 0, one argument": Bus.PostEvent(EventID.UserData.OnCoinRubyChanged, null); break;
            case "battle 0, two arguments": Bus.PostEvent(EventID.Battle.OnAircraftHPChanged, 1f, 2f); break;
            default: Bus.PostEvent(EventID.Battle.OnAircraftHPChanged, 1f, 2f, 3f); break;
        }
        Assert.Equal(reachesOneArgumentListenerOfBattle0, m_calls.Count == 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachChannelHandsItsArgumentsOverInOrderUntilItsListenerIsRemoved(int arity)
    {
        var step = EventID.Tutorial.OnStepEnd;
        var seen = new List<object?>();
        Action<object?> one = a => seen.Add(a);
        Action<object?, object?> two = (a, b) => seen.AddRange([a, b]);
        Action<object?, object?, object?> three = (a, b, c) => seen.AddRange([a, b, c]);
        Action register = arity switch
        {
            1 => () => Bus.RegisterListener(step, one),
            2 => () => Bus.RegisterListener(step, two),
            _ => () => Bus.RegisterListener(step, three),
        };
        Action remove = arity switch
        {
            1 => () => Bus.RemoveListener(step, one),
            2 => () => Bus.RemoveListener(step, two),
            _ => () => Bus.RemoveListener(step, three),
        };
        // Posts on all three channels each time, so a listener that also heard a wrong channel
        // would leave extra values in seen.
        void Post()
        {
            Bus.PostEvent(step, 1);
            Bus.PostEvent(step, 1, "two");
            Bus.PostEvent(step, 1, "two", null);
        }

        register();
        Post();
        // Arity 2, for example, expects 1 and "two" and nothing from the other two posts.
        Assert.Equal(new object?[] { 1, "two", null }.Take(arity), seen);

        remove();
        seen.Clear();
        Post();
        Assert.Empty(seen);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        Bus.RegisterListener(Coin, Note("before"));
        // A listener that expects another argument type fails with an invalid cast.
        Bus.RegisterListener(Coin, (Action<object?>)(p => m_calls.Add("float " + (float)p!)));
        Bus.RegisterListener(Coin, (Action<object?>)(_ => throw new InvalidOperationException("listener broke")));
        Bus.RegisterListener(Coin, Note("after"));

        // The boxed 7 is an int, and unboxing it as float throws before Add is called, so that
        // listener leaves no label.
        Bus.PostEvent(Coin, 7);

        Assert.Equal(["before", "after"], m_calls);
        var exceptions = Logged.Where(l => l.Type == LogType.Exception).Select(l => l.Text).ToList();
        Assert.Equal(2, exceptions.Count);
        Assert.Contains("InvalidCastException", exceptions[0]);
        Assert.Contains("listener broke", exceptions[1]);
    }

    [Fact]
    public void ASecondBusLogsAndRemovesItsOwnObjectWhileTheFirstKeepsItsListeners()
    {
        var first = Bus;
        first.RegisterListener(Coin, Note("kept"));

        var second = new GameObject("Second bus").AddComponent<EventDispatcher>();
        // Gives the second bus a frame in which to find the first and be destroyed.
        Frames(1);

        Assert.Contains((LogType.Log, "Scene đã tồn tại 1 EventDispatcher: Singleton - EventDispatcher\nXóa dispatcher: Second bus"), Logged);
        Assert.False(second.gameObject.IsAlive());
        Assert.Same(first, EventDispatcher.Instance);
        EventDispatcher.Instance.PostEvent(Coin, null);
        Assert.Equal(["kept"], m_calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterTheSceneOrTheBusGoesTheNextUseMakesANewEmptyBus(bool sceneChange)
    {
        // The bus is made while Battle is active, so it belongs to that scene and goes with it on
        // the next load.
        LoadScene("Battle");
        var old = Bus;
        old.RegisterListener(Coin, Note("old scene"));

        if (sceneChange) LoadScene("Main Menu");
        else
        {
            EngineObject.Destroy(old.gameObject);
            // Destroy takes effect at the end of the frame, so the bus is gone only after this.
            Frames(1);
        }

        var fresh = EventDispatcher.Instance;
        Assert.NotSame(old, fresh);
        Assert.False(old.IsAlive());
        Assert.Equal(EventDispatcher.ObjectName, fresh.gameObject.name);
        Assert.Equal(SceneManager.GetActiveScene(), fresh.gameObject.scene);
        fresh.PostEvent(Coin, null);
        Assert.Empty(m_calls);
    }

    [Fact]
    public void ComponentsReachTheBusThroughTheForwardersWhichMakeOneWhenNoneIsThere()
    {
        var component = new GameObject("screen").AddComponent<Listener.Host>();
        // Adding the component makes no bus; the first forwarded call does.
        Assert.Null(GameObject.Find(EventDispatcher.ObjectName));

        component.RegisterListener(EventID.UserData.OnResetDay, Note("reset day"));
        component.PostEvent(EventID.UserData.OnResetDay, null);
        // Note makes a new delegate, so this equals no registration. The removal must be harmless
        // and the next post must still arrive.
        component.RemoveListener(EventID.UserData.OnResetDay, Note("never registered"));
        component.PostEvent(EventID.UserData.OnResetDay, null);

        Assert.NotNull(GameObject.Find(EventDispatcher.ObjectName));
        Assert.Equal(["reset day", "reset day"], m_calls);
    }

    private sealed class Listener(string label, List<string> calls)
    {
        public void OnEvent(object? param) => calls.Add(label);

        /// <summary>
        /// An empty component that gives the forwarders something to be called on.
        /// </summary>
        public sealed class Host : Component
        {
        }
    }
}
