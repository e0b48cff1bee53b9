/*
 * Checks the life of a contact: which pairs make one, who is told, and how it ends when an object
 * moves, is switched off or is destroyed. Each test builds a small scene with the Shapes helpers,
 * adds logs, runs single physics steps on a headless host and compares the recorded calls. The
 * expected lists depend on the step count: a new contact gives an enter on its first step, a stay
 * on each later one and one exit on the step after it ends. Logs must be in place before the step
 * whose calls they should hear.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
namespace Skyfire.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each case gets its own host,
    /// created before its scene and disposed after it.
    /// </summary>
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public void Dispose() => m_host.Dispose();

    /// <summary>One frame with exactly one physics step.</summary>
    private void Step(int frames = 1) => m_host.StepFrames(frames, 0.02);

    public enum Kind { Nothing, Trigger, Collision }

    /// <summary>
    /// A null body type means the shape gets no Rigidbody2D. Both logs are checked in each row, so
    /// a contact reported to one side alone doesn't pass.
    /// </summary>
    [Theory]
    [InlineData(true, null, false, RigidbodyType2D.Kinematic, false, Kind.Trigger)]   // a static zone and a moving solid
    [InlineData(true, RigidbodyType2D.Kinematic, true, null, false, Kind.Trigger)]    // two triggers, one with a body
    [InlineData(true, RigidbodyType2D.Kinematic, true, RigidbodyType2D.Kinematic, false, Kind.Trigger)]
    [InlineData(true, null, true, null, false, Kind.Nothing)]                         // no body at all
    [InlineData(true, RigidbodyType2D.Static, false, null, false, Kind.Nothing)]      // a static body counts as none
    [InlineData(false, RigidbodyType2D.Dynamic, false, null, false, Kind.Collision)]
    [InlineData(false, RigidbodyType2D.Dynamic, false, RigidbodyType2D.Dynamic, false, Kind.Collision)]
    [InlineData(false, RigidbodyType2D.Dynamic, false, RigidbodyType2D.Kinematic, false, Kind.Collision)]
    [InlineData(false, RigidbodyType2D.Kinematic, false, null, false, Kind.Nothing)]  // kinematic solids touch only dynamic ones
    [InlineData(true, RigidbodyType2D.Kinematic, false, null, true, Kind.Nothing)]    // the layers ignore each other
    [InlineData(false, RigidbodyType2D.Dynamic, false, null, true, Kind.Nothing)]
    public void ContactKindsEnterStayAndExit(bool aTrigger, RigidbodyType2D? aBody, bool bTrigger, RigidbodyType2D? bBody, bool ignoreLayers, Kind expected)
    {
        // The circle reaches x = 0.5 and the box starts at 0.1, so they overlap by 0.4 from the
        // start.
        var a = Shapes.Circle("a", new Vector2(0f, 0f), 0.5f, aTrigger, aBody);
        var b = Shapes.Box("b", new Vector2(0.6f, 0f), new Vector2(1f, 1f), bTrigger, bBody);
        a.layer = 8;
        b.layer = 9;
        // Given in the reverse order of a and b, so the setting has to hold whichever layer is
        // named first.
        if (ignoreLayers) Physics2D.IgnoreLayerCollision(9, 8);
        var logA = a.Log();
        var logB = b.Log();

        // The first step gives the enter, the second the stay.
        Step(2);
        a.transform.position = new Vector3(10f, 0f, 0f);
        // The exit is due on the first of these steps; the second shows that nothing follows it.
        Step(2);

        string[] Expected(string other) => expected switch
        {
            Kind.Trigger => new[] { "TriggerEnter:" + other, "TriggerStay:" + other, "TriggerExit:" + other },
            Kind.Collision => new[] { "CollisionEnter:" + other, "CollisionStay:" + other, "CollisionExit:" + other },
            _ => Array.Empty<string>(),
        };
        Assert.Equal(Expected("b"), logA.Calls);
        Assert.Equal(Expected("a"), logB.Calls);
    }

    /// <summary>
    /// The hull has a collider but no body of its own, and belongs to the body on its parent. A
    /// contact must therefore reach components on both objects, while the rock is told of the
    /// collider's object, "hull", not of "ship".
    /// </summary>
    [Fact]
    public void CallsReachTheBodyObjectAndSwitchedOffComponents()
    {
        var ship = new GameObject("ship");
        var body = Shapes.AddBody(ship, RigidbodyType2D.Kinematic)!;
        var shipLog = ship.Log();
        var hull = new GameObject("hull");
        hull.transform.SetParent(ship.transform);
        var hullCollider = hull.AddComponent<BoxCollider2D>();
        hullCollider.isTrigger = true;
        var hullLog = hull.Log();
        // Contact calls are still expected on a component that is switched off, unlike on an
        // inactive collider.
        hullLog.enabled = false;
        var rock = Shapes.Circle("rock", new Vector2(0.5f, 0f), 0.3f);
        var rockLog = rock.Log();

        Step();

        Assert.Same(body, hullCollider.attachedRigidbody);
        Assert.Equal(new[] { "TriggerEnter:rock" }, shipLog.Calls);
        Assert.Equal(new[] { "TriggerEnter:rock" }, hullLog.Calls);
        Assert.Equal(new[] { "TriggerEnter:hull" }, rockLog.Calls);
    }

    [Fact]
    public void CollisionRecordsNameBothSidesAndTheirBodies()
    {
        // The ball's lowest point is 0.45 - 0.5 = -0.05 and the floor's top is at 0, so they
        // overlap by 0.05 on the first step.
        var ball = Shapes.Circle("ball", new Vector2(0f, 0.45f), 0.5f, body: RigidbodyType2D.Dynamic);
        var floor = Shapes.Box("floor", new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        var ballLog = ball.Log();
        var floorLog = floor.Log();

        Step();

        var seenByBall = ballLog.LastCollision!;
        // A record is written from the receiver's side: collider and rigidbody belong to the other
        // object, otherCollider and otherRigidbody to the receiver.
        Assert.Same(floor.GetComponent<BoxCollider2D>(), seenByBall.collider);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), seenByBall.otherCollider);
        // The floor was made without a body, so there is none to name.
        Assert.Null(seenByBall.rigidbody);
        Assert.Same(ball.GetComponent<Rigidbody2D>(), seenByBall.otherRigidbody);
        Assert.Same(floor, seenByBall.gameObject);
        // The same contact seen from the floor, with the two sides swapped.
        var seenByFloor = floorLog.LastCollision!;
        Assert.Same(ball.GetComponent<Rigidbody2D>(), seenByFloor.rigidbody);
        Assert.Same(ball, seenByFloor.gameObject);
    }

    public enum Leave { Deactivate, DisableCollider, DestroyObject, DestroyCollider, DeactivateAndReactivate }

    /// <summary>
    /// The strings are the full call lists of the zone and the bullet. With DestroyObject the
    /// bullet's list has no exit, as its log goes with the object; with DestroyCollider the object
    /// and its log live on and hear it.
    /// </summary>
    [Theory]
    [InlineData(Leave.Deactivate, "TriggerEnter:bullet,TriggerExit:bullet", "TriggerEnter:zone,TriggerExit:zone")]
    [InlineData(Leave.DisableCollider, "TriggerEnter:bullet,TriggerExit:bullet", "TriggerEnter:zone,TriggerExit:zone")]
    // Destroy waits for the end of the frame: the frame's own step still sees the contact, the next one ends it.
    [InlineData(Leave.DestroyObject, "TriggerEnter:bullet,TriggerStay:bullet,TriggerExit:bullet", "TriggerEnter:zone,TriggerStay:zone")]
    [InlineData(Leave.DestroyCollider, "TriggerEnter:bullet,TriggerStay:bullet,TriggerExit:bullet", "TriggerEnter:zone,TriggerStay:zone,TriggerExit:zone")]
    // A pooled object handed out again in the same frame starts a new contact.
    [InlineData(Leave.DeactivateAndReactivate, "TriggerEnter:bullet,TriggerExit:bullet,TriggerEnter:bullet,TriggerStay:bullet", "TriggerEnter:zone,TriggerExit:zone,TriggerEnter:zone,TriggerStay:zone")]
    public void LeavingMidContactSendsExitToBothSidesOnTheNextStep(Leave leave, string zoneCalls, string bulletCalls)
    {
        var zone = Shapes.Box("zone", Vector2.zero, new Vector2(4f, 4f), trigger: true);
        var bullet = Shapes.Circle("bullet", Vector2.zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        var zoneLog = zone.Log();
        var bulletLog = bullet.Log();
        // Makes the contact, so that each way of leaving acts on one that already had its enter.
        Step();

        switch (leave)
        {
            case Leave.Deactivate: bullet.SetActive(false); break;
            case Leave.DisableCollider: bullet.GetComponent<CircleCollider2D>()!.enabled = false; break;
            case Leave.DestroyObject: EngineObject.Destroy(bullet); break;
            case Leave.DestroyCollider: EngineObject.Destroy(bullet.GetComponent<CircleCollider2D>()); break;
            // The bullet is back in the same place before the next step, yet the old contact must
            // end: that step sends exit and enter, the following one a stay.
            case Leave.DeactivateAndReactivate: bullet.SetActive(false); bullet.SetActive(true); break;
        }
        // Two steps are needed because a destroyed bullet still gives a stay on the first and its
        // exit on the second. In the other cases the second step shows what follows the exit.
        Step(2);

        Assert.Equal(zoneCalls.Split(','), zoneLog.Calls);
        Assert.Equal(bulletCalls.Split(','), bulletLog.Calls);
    }

    [Fact]
    public void ABulletPutAwayOnItsFirstHitTouchesNothingElseThatStep()
    {
        var left = Shapes.Box("left", new Vector2(-0.3f, 0f), new Vector2(0.5f, 0.5f));
        var right = Shapes.Box("right", new Vector2(0.3f, 0f), new Vector2(0.5f, 0.5f));
        // Spans x from -0.2 to 0.2. The left box ends at -0.05 and the right one starts at 0.05,
        // so the bullet overlaps both in the same step.
        var bullet = Shapes.Circle("bullet", Vector2.zero, 0.2f, trigger: true, body: RigidbodyType2D.Kinematic);
        var log = bullet.Log();
        // Switches the bullet off in the middle of the step's calls, while its other contact is
        // still waiting to be told.
        log.OnEnter = _ => bullet.SetActive(false);
        left.Log();
        right.Log();

        Step(3);

        // One enter, then its exit for the same box. The exit must arrive although the bullet is
        // inactive by then.
        Assert.Equal(2, log.Calls.Count);
        Assert.StartsWith("TriggerEnter:", log.Calls[0]);
        Assert.Equal(log.Calls[0].Replace("Enter", "Exit"), log.Calls[1]);
        // Which box comes first is left open, so the test reads it from the log and then expects
        // the other box to have heard nothing.
        var hit = log.Calls[0].EndsWith("left") ? left : right;
        var missed = ReferenceEquals(hit, left) ? right : left;
        // Log() is called again to get the log added above, so it has to return the one already
        // there.
        Assert.Equal(new[] { "TriggerEnter:bullet", "TriggerExit:bullet" }, hit.Log().Calls);
        Assert.Empty(missed.Log().Calls);
    }

    /// <summary>
    /// At 0.02 s a step, the first bullet's centre goes 0.5, 2.5, 4.5, 6.5. The target covers y
    /// from 4.95 to 5.05, so no end position overlaps it and the hit must come from the path
    /// between 4.5 and 6.5. In the fourth row the bullet's left edge is at 0.15 and the target's
    /// right edge at 0.1, so it misses by 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, 0f, 0f, true)]     // a bullet jumping 2 units a step over a 0.1 thick target
    [InlineData(0f, 0f, 0f, -100f, 0f, true)]    // the target jumps over a resting bullet
    [InlineData(0f, 60f, 0f, -60f, 0f, true)]    // both move
    [InlineData(0f, 100f, 0f, 0f, 0.2f, false)]  // passes beside it
    [InlineData(300f, 300f, 0f, 0f, -4.5f, true)] // diagonal, through the middle of the target
    public void AFastBulletCannotPassAThinTarget(float bvx, float bvy, float tvx, float tvy, float bulletX, bool hits)
    {
        var target = Shapes.Box("target", new Vector2(0f, 5f), new Vector2(0.2f, 0.1f), body: RigidbodyType2D.Kinematic);
        target.GetComponent<Rigidbody2D>()!.velocity = new Vector2(tvx, tvy);
        // A bullet without upward speed waits at the target's height, y = 5; the others start at
        // 0.5 and fly up.
        var bullet = Shapes.Circle("bullet", new Vector2(bulletX, bvy == 0f ? 5f : 0.5f), 0.05f, trigger: true, body: RigidbodyType2D.Kinematic);
        // The target then starts above the bullet and goes 9.5, 7.5, 5.5, 3.5, jumping over y = 5
        // on its third step.
        if (bvy == 0f && tvy != 0f) target.transform.position = new Vector3(0f, 9.5f, 0f);
        bullet.GetComponent<Rigidbody2D>()!.velocity = new Vector2(bvx, bvy);
        var log = target.Log();

        Step(8);

        // No stay is expected: the shapes are apart again at the end of the step in which they
        // met, so the next step sends the exit.
        Assert.Equal(hits ? new[] { "TriggerEnter:bullet", "TriggerExit:bullet" } : Array.Empty<string>(), log.Calls);
    }

    [Fact]
    public void NoStepsAtTimeScaleZeroMeanNoContacts()
    {
        var zone = Shapes.Box("zone", Vector2.zero, new Vector2(2f, 2f), trigger: true);
        Shapes.Circle("bullet", Vector2.zero, 0.1f, body: RigidbodyType2D.Kinematic);
        var log = zone.Log();
        // The shapes overlap from the start, so any physics step in these frames would show up as
        // an enter.
        Time.timeScale = 0f;
        m_host.StepFrames(30);
        Assert.Empty(log.Calls);

        Time.timeScale = 1f;
        Step();
        // The contact begins with the first step that runs and isn't counted from the paused
        // frames.
        Assert.Equal(new[] { "TriggerEnter:bullet" }, log.Calls);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillHearTheContact()
    {
        var zone = Shapes.Box("zone", Vector2.zero, new Vector2(2f, 2f), trigger: true);
        var bullet = Shapes.Circle("bullet", Vector2.zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        var first = bullet.AddComponent<ContactLog>();
        // Throws on the enter, after the log has written it. The exception must not leave Step, or
        // the test would end there.
        first.OnEnter = _ => throw new InvalidOperationException("handler fault");
        var second = bullet.AddComponent<ContactLog>();
        var zoneLog = zone.Log();

        Step(2);

        // The stay on the second step shows that the throw neither ended the contact nor cut this
        // receiver off.
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerStay:zone" }, first.Calls);
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerStay:zone" }, second.Calls);
        Assert.Equal(new[] { "TriggerEnter:bullet", "TriggerStay:bullet" }, zoneLog.Calls);
    }

    /// <summary>Takes only enter and exit calls, as a battle's bullets and targets do.</summary>
    private sealed class EnterExitLog : Component
    {
        /// <summary>
        /// There is no stay handler here, so a contact between two of these starts without anyone
        /// to take its stays.
        /// </summary>
        public readonly List<string> Calls = new();

        protected internal override void OnTriggerEnter2D(Collider2D other) => Calls.Add("TriggerEnter:" + other.gameObject.name);
        protected internal override void OnTriggerExit2D(Collider2D other) => Calls.Add("TriggerExit:" + other.gameObject.name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStayReceiverThatComesDuringAContactGetsTheNextStays(bool onTheBodyObject)
    {
        // Neither side takes stay calls at first, so the contact's stays go unsent; a receiver that comes later must
        // still get them, on the collider's object or on its body's.
        var ship = new GameObject("ship");
        Shapes.AddBody(ship, RigidbodyType2D.Kinematic);
        var hull = new GameObject("hull");
        hull.transform.SetParent(ship.transform);
        hull.AddComponent<CircleCollider2D>().isTrigger = true;
        var hullLog = hull.AddComponent<EnterExitLog>();
        // Covers x from -0.3 to 0.7, so it contains the hull's centre and touches the circle from
        // the first step.
        var zone = Shapes.Box("zone", new Vector2(0.2f, 0f), new Vector2(1f, 1f), trigger: true);
        var zoneLog = zone.AddComponent<EnterExitLog>();

        Step(3);
        Assert.Equal(new[] { "TriggerEnter:zone" }, hullLog.Calls);
        Assert.Equal(new[] { "TriggerEnter:hull" }, zoneLog.Calls);

        var late = (onTheBodyObject ? ship : hull).Log();
        // Gives two stays and no enter: a late receiver isn't told of the contact's start, just of
        // the steps from now on.
        Step(2);
        Assert.Equal(new[] { "TriggerStay:zone", "TriggerStay:zone" }, late.Calls);

        // Gone again: the stays stop, and the exit still reaches everyone.
        EngineObject.DestroyImmediate(late);
        // The log is gone at once, not at the end of the frame, so neither step may add to its
        // list. The C# object can still be read afterwards.
        Step(2);
        // Moving the ship carries the hull along and ends the contact.
        ship.transform.position = new Vector3(10f, 0f, 0f);
        Step();
        Assert.Equal(new[] { "TriggerStay:zone", "TriggerStay:zone" }, late.Calls);
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerExit:zone" }, hullLog.Calls);
        Assert.Equal(new[] { "TriggerEnter:hull", "TriggerExit:hull" }, zoneLog.Calls);
    }

    /// <summary>Takes only enter calls, and can run something in its enter handler.</summary>
    private sealed class EnterOnly : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Lets a test add a receiver from inside the enter call, while the step is still sending
        /// calls.
        /// </summary>
        public Action? OnEnter;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            Calls.Add("TriggerEnter:" + other.gameObject.name);
            OnEnter?.Invoke();
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void AnExitReceiverThatComesDuringAContactGetsTheExit(bool onTheBodyObject, bool fromTheEnterHandler)
    {
        // Neither side takes exit calls at first, so the contact's exit would go unsent; a receiver that comes later
        // (even from the enter call itself) must still get it, on the collider's object or on its body's.
        var ship = new GameObject("ship");
        Shapes.AddBody(ship, RigidbodyType2D.Kinematic);
        var hull = new GameObject("hull");
        hull.transform.SetParent(ship.transform);
        hull.AddComponent<CircleCollider2D>().isTrigger = true;
        var hullLog = hull.AddComponent<EnterOnly>();
        var zone = Shapes.Box("zone", new Vector2(0.2f, 0f), new Vector2(1f, 1f), trigger: true);
        zone.AddComponent<EnterOnly>();
        ContactLog? late = null;
        // The log is created during the first step. Depending on the row it sits on the hull,
        // beside the caller, or on the ship that holds the body.
        if (fromTheEnterHandler) hullLog.OnEnter = () => late = (onTheBodyObject ? ship : hull).Log();

        Step(3);
        if (!fromTheEnterHandler) late = (onTheBodyObject ? ship : hull).Log();
        Step(2);
        ship.transform.position = new Vector3(10f, 0f, 0f);
        Step();

        // Checked first because in the handler rows it also proves that late was set.
        Assert.Equal(new[] { "TriggerEnter:zone" }, hullLog.Calls);
        // Only the end of the list is fixed, since what comes before the exit differs with when
        // the log was added; the next check rules out a second exit.
        Assert.Equal("TriggerExit:zone", late!.Calls[^1]);
        Assert.Single(late.Calls, c => c.StartsWith("TriggerExit", StringComparison.Ordinal));
    }
}
