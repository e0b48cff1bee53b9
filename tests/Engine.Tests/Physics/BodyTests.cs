/*
 * Checks how 2D bodies move and how their colliders report contacts as they do: integration,
 * forces, drag, sweeping, resting contact and bodies that leave the simulation. Tests build
 * shapes, attach a log to one of them, step the host and compare positions, velocities and the
 * ordered contact calls. One frame lasts one physics step, so expected values can be worked out
 * from the number of steps. Contacts appear in the log only after a step, while overlap queries
 * can be asked in between.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
namespace Skyfire.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The frame length equals the step length the expected values use, so the number of frames is
    /// the number of physics steps.
    /// </summary>
    private void Step(int frames = 1) => m_host.StepFrames(frames, Dt);

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 1f)]
    [InlineData(RigidbodyType2D.Dynamic, 0.5f)]
    [InlineData(RigidbodyType2D.Dynamic, 0f)]
    [InlineData(RigidbodyType2D.Kinematic, 1f)] // velocity only, no gravity
    [InlineData(RigidbodyType2D.Static, 1f)]    // stays, and keeps no velocity
    public void BodiesIntegrateVelocityAndScaledGravity(RigidbodyType2D type, float gravityScale)
    {
        var go = new GameObject("body");
        go.transform.position = new Vector3(1f, 2f, 3f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.gravityScale = gravityScale;
        rb.velocity = new Vector2(1f, 0.5f);

        Step(10);

        // For a dynamic body at scale 1, height goes from 2 to 2 + 0.1 - 9.81 × 0.0004 × 55 =
        // 1.884, and vertical speed from 0.5 to 0.5 - 1.962 = -1.462.
        var g = type == RigidbodyType2D.Dynamic ? -9.81f * gravityScale : 0f;
        var moves = type != RigidbodyType2D.Static;
        // Velocity first, then position: after n steps the fall is g·dt²·n(n+1)/2.
        var expectedY = moves ? 2f + 0.5f * 10 * Dt + g * Dt * Dt * 55f : 2f;
        var expectedX = moves ? 1f + 10 * Dt : 1f;
        Assert.Equal(expectedX, go.transform.position.x, 4);
        Assert.Equal(expectedY, go.transform.position.y, 4);
        // Depth takes no part in 2D physics and must come through untouched, hence the exact
        // comparison.
        Assert.Equal(3f, go.transform.position.z);
        Assert.Equal(moves ? 0.5f + g * 10 * Dt : 0f, rb.velocity.y, 4);
        Assert.Equal(new Vector2(go.transform.position.x, go.transform.position.y), rb.position);
    }

    [Fact]
    public void ABodyTurnsByItsAngularVelocityAndItsShapesTurnWithIt()
    {
        var bar = Shapes.Box("bar", Vector2.zero, new Vector2(2f, 0.2f), body: RigidbodyType2D.Kinematic);
        var rb = bar.GetComponent<Rigidbody2D>()!;
        rb.angularVelocity = 90f;
        rb.velocity = new Vector2(1f, 0f);
        // Fifty steps are one second: a turn of 90 degrees and a shift of one unit.
        Step(50);
        Assert.Equal(90f, rb.rotation, 2);
        Assert.Equal(1f, rb.position.x, 3);
        // The bar now stands upright around x = 1, reaching from y = -1 to 1 but only 0.1 to each
        // side. The first point lies inside it; the second would be inside only if the shape had
        // moved without turning.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1f, 0.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.9f, 0f)));
    }

    [Fact]
    public void ForcesImpulsesAndDragChangeOnlyDynamicBodies()
    {
        var rb = new GameObject("dynamic").AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.mass = 2f;
        // An impulse changes the velocity at once, without a step, by impulse over mass: 2 / 2 =
        // 1.
        rb.AddForce(new Vector2(2f, 0f), ForceMode2D.Impulse);
        Assert.Equal(1f, rb.velocity.x, 5);
        // A plain force waits for the step and acts for its duration: 10 / 2 × 0.02 adds 0.1.
        rb.AddForce(new Vector2(10f, 0f));
        Step();
        Assert.Equal(1f + 10f / 2f * Dt, rb.velocity.x, 5);
        Step();
        Assert.Equal(1.1f, rb.velocity.x, 5); // a force lasts one step

        rb.drag = 5f;
        Step();
        // Drag divides the velocity by 1 + step × drag, here 1.1 / 1.1 = 1, so even a large drag
        // cannot reverse the motion.
        Assert.Equal(1.1f / (1f + Dt * 5f), rb.velocity.x, 5);

        var kinematic = new GameObject("kinematic").AddComponent<Rigidbody2D>();
        kinematic.isKinematic = true;
        // The impulse is ignored without an error, so callers need not check the body type first.
        kinematic.AddForce(new Vector2(5f, 5f), ForceMode2D.Impulse);
        Assert.Equal(Vector2.zero, kinematic.velocity);
        Assert.True(kinematic.isKinematic);
    }

    [Fact]
    public void BodySettingsRejectWhatWouldBreakTheStep()
    {
        var rb = new GameObject("b").AddComponent<Rigidbody2D>();
        rb.mass = 0f; // the active zone's body is set up like this
        // Zero mass is raised to a small minimum instead of being rejected, which keeps division
        // by mass finite; infinity is refused with an exception.
        Assert.Equal(0.0001f, rb.mass);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.drag = -1f);
        Assert.Throws<ArgumentException>(() => rb.velocity = new Vector2(float.NaN, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = float.PositiveInfinity);
        Assert.Throws<ArgumentException>(() => Physics2D.gravity = new Vector2(0f, float.NaN));
    }

    [Fact]
    public void MovePositionSweepsButSettingThePositionJumps()
    {
        var target = Shapes.Box("target", new Vector2(0f, 5f), new Vector2(1f, 0.1f));
        var mover = Shapes.Circle("mover", Vector2.zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        var log = target.Log();

        // The jump from y = 0 to 10 passes the target at y = 5, yet nothing is reported because
        // the path is not swept.
        rb.position = new Vector2(0f, 10f);
        Step();
        Assert.Empty(log.Calls);

        // The way back passes the target within one step. Both ends are clear of it, so the enter
        // call can only come from the sweep.
        rb.MovePosition(new Vector2(0f, 0f));
        Step();
        Assert.Equal(Vector2.zero, rb.position);
        Assert.Equal(new[] { "TriggerEnter:mover" }, log.Calls);
        // The mover is no longer touching, so the contact made in passing ends in the following
        // step.
        Step();
        Assert.Equal(new[] { "TriggerEnter:mover", "TriggerExit:mover" }, log.Calls);
    }

    [Fact]
    public void AMovingBodyPlacedByScriptBetweenStepsGoesOnFromThere()
    {
        var bullet = Shapes.Circle("bullet", Vector2.zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        bullet.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5f, 0f);
        var zone = Shapes.Box("zone", new Vector2(20f, 0f), new Vector2(1f, 1f), trigger: true);
        var log = zone.Log();
        // Three steps of 5 × 0.02 bring the bullet to x = 0.3.
        Step(3);

        bullet.transform.position = new Vector3(20f, 0f, 0f); // a pool hands it out at a gun
        Step();
        Assert.Equal(new[] { "TriggerEnter:bullet" }, log.Calls);
        // One step on from where the script put it: 20 + 0.1.
        Assert.Same(bullet.GetComponent<Collider2D>(), Physics2D.OverlapCircle(new Vector2(20.1f, 0f), 0.01f, 1));
        // x = 0.4 is where the bullet would be had the step gone on from its old position.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0.4f, 0f), 0.2f));
    }

    [Fact]
    public void ADynamicBodyComesToRestOnAStaticFloorAndStopsAtAWall()
    {
        // The floor's top lies at y = 0 and the wall's near face at x = 5, so a coin of radius
        // 0.25 must rest at (4.75, 0.25).
        var floor = Shapes.Box("floor", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        Shapes.Box("wall", new Vector2(5.5f, 5f), new Vector2(1f, 10f));
        var coin = Shapes.Circle("coin", new Vector2(0f, 3f), 0.25f, body: RigidbodyType2D.Dynamic);
        var rb = coin.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 1f;
        rb.velocity = new Vector2(4f, 0f);
        var log = coin.Log();

        // Three seconds, enough to fall, reach the wall and settle.
        Step(150);

        Assert.Equal(0.25f, coin.transform.position.y, 2);
        Assert.Equal(5f - 0.25f, coin.transform.position.x, 2);
        Assert.Equal(0f, rb.velocity.x, 3);
        Assert.Equal(0f, rb.velocity.y, 3);
        // Exactly one enter for each surface, and no exit below, means that resting contact does
        // not flicker between touching and apart.
        Assert.Equal(1, log.Calls.Count(c => c == "CollisionEnter:floor"));
        Assert.Equal(1, log.Calls.Count(c => c == "CollisionEnter:wall"));
        // Both surfaces are still reported in the last step; they are sorted because their order
        // within a step does not matter here.
        Assert.Equal(new[] { "CollisionStay:floor", "CollisionStay:wall" }, log.Calls.TakeLast(2).Order());
        Assert.DoesNotContain(log.Calls, c => c.StartsWith("CollisionExit"));
        Assert.Equal(0f, floor.transform.position.x);
    }

    [Fact]
    public void AnUnsimulatedBodyStopsAndItsCollidersLeaveContactsAndQueries()
    {
        var zone = Shapes.Box("zone", Vector2.zero, new Vector2(4f, 4f), trigger: true);
        var bullet = Shapes.Circle("bullet", Vector2.zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        var rb = bullet.GetComponent<Rigidbody2D>()!;
        rb.velocity = new Vector2(1f, 0f);
        var log = zone.Log();
        Step();

        rb.simulated = false;
        var x = bullet.transform.position.x;
        // The body keeps its velocity but must not move, and the contact made in the step before
        // has to end with an exit call.
        Step();
        Assert.Equal(x, bullet.transform.position.x);
        Assert.Equal(new[] { "TriggerEnter:bullet", "TriggerExit:bullet" }, log.Calls);
        // The bullet lies at this same point, so getting the zone, and a single result, shows that
        // the unsimulated collider is left out of queries.
        Assert.Same(zone.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(x, 0f)));
        Assert.Single(Physics2D.OverlapCircleAll(new Vector2(x, 0f), 0.05f));

        rb.simulated = true;
        // Joining the simulation again counts as a new contact, with a new enter call.
        Step();
        Assert.Equal("TriggerEnter:bullet", log.Calls[^1]);
    }

    /// <summary>
    /// What happens to the bodies between the two steps of the test below.
    /// </summary>
    public enum BodyChange
    {
        None,
        AnotherBodyLeftAndOneCame,
        MovedUnderAStillBody,
        MovedOffItsBody,
    }

    // A bullet that ends a step at x = -1, 1 unit past a thin target: only the step's motion of the body it belongs
    // to now says whether it came from the other side (its carrier jumps 2 units a step).
    [Theory]
    [InlineData(BodyChange.None, true)]                       // swept back over the target: a hit
    [InlineData(BodyChange.AnotherBodyLeftAndOneCame, true)]  // the leaver's place is reused by an unsimulated body
    [InlineData(BodyChange.MovedUnderAStillBody, false)]      // the fast body's step is no longer its own
    [InlineData(BodyChange.MovedOffItsBody, false)]           // a static shape does not sweep
    public void ACollidersStepIsThatOfTheBodyItBelongsToNow(BodyChange change, bool hits)
    {
        // The order of creation matters: this body is registered before the carrier's, so its
        // removal disturbs the places of those that come after it.
        var early = new GameObject("early");
        var earlyBody = Shapes.AddBody(early, RigidbodyType2D.Kinematic)!;
        var still = new GameObject("still");
        Shapes.AddBody(still, RigidbodyType2D.Kinematic);
        // Registered last: a body that leaves before it must not hand it another body's step.
        var carrier = new GameObject("carrier");
        carrier.transform.position = new Vector3(-3f, 0f, 0f);
        var carrierBody = Shapes.AddBody(carrier, RigidbodyType2D.Kinematic)!;
        // The bullet has no body of its own; as a child of the carrier it belongs to the carrier's
        // body and moves with it.
        var bullet = Shapes.Circle("bullet", new Vector2(-3f, 0f), 0.05f, trigger: true);
        bullet.transform.SetParent(carrier.transform, true);
        var target = Shapes.Box("target", new Vector2(-2f, 0f), new Vector2(0.1f, 1f), trigger: true, body: RigidbodyType2D.Kinematic);
        var log = target.Log();
        // Nothing moves yet, and the bullet at -3 is clear of the target at -2, so the log must
        // still be empty.
        Step();
        Assert.Empty(log.Calls);

        // 100 × 0.02 is 2 units, taking the bullet from -3 to -1 in one step, right over the
        // target at -2.
        carrierBody.velocity = new Vector2(100f, 0f);
        switch (change)
        {
            case BodyChange.AnotherBodyLeftAndOneCame:
                earlyBody.enabled = false;
                var late = new GameObject("late");
                // Takes the freed place with a body that does not move; if the bullet read its
                // step from there, the sweep would be lost.
                Shapes.AddBody(late, RigidbodyType2D.Kinematic)!.simulated = false;
                break;
            case BodyChange.MovedUnderAStillBody:
                bullet.transform.SetParent(still.transform, true);
                // Put by hand where the sweep would have ended. Its new body stands still, so
                // there is no motion to sweep.
                bullet.transform.position = new Vector3(-1f, 0f, 0f);
                break;
            case BodyChange.MovedOffItsBody:
                // Without a parent the bullet belongs to no body, so its change of position is a
                // jump.
                bullet.transform.SetParent(null, true);
                bullet.transform.position = new Vector3(-1f, 0f, 0f);
                break;
        }
        Step();

        // The end point is the same in each case, so a difference in the log can come only from
        // the motion credited to the bullet.
        Assert.Equal(-1f, bullet.transform.position.x, 4);
        Assert.Equal(hits ? new[] { "TriggerEnter:bullet" } : Array.Empty<string>(), log.Calls);
    }
}
