/*
 * Checks the Physics2D ray and overlap queries, and a collider's own Cast, OverlapPoint and
 * bounds, against values worked out by hand from simple scenes. Queries must answer from the
 * present position, layer and active state, so most tests run no physics step. The test of child
 * colliders does step the host, to show that shapes also follow when changes and steps alternate.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
namespace Skyfire.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Compares each axis rounded to three decimals, as the results come from float arithmetic.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
    }

    [Fact]
    public void RaycastFindsTheNearestColliderOfTheMask()
    {
        var near = Shapes.Box("near", new Vector2(3f, 0f), Vector2.one);
        var far = Shapes.Box("far", new Vector2(6f, 0f), Vector2.one);
        far.layer = 8;
        var ball = Shapes.Circle("ball", new Vector2(0f, 3f));
        // Stands in front of "near" at x = 1.4, so the default mask has to leave layer 2 out for
        // the checks below to hold.
        Shapes.Box("hidden", new Vector2(1.5f, 0f), new Vector2(0.2f, 2f)).layer = 2; // the "Ignore Raycast" layer

        var hit = Physics2D.Raycast(Vector2.zero, Vector2.right);
        Assert.Same(near.GetComponent<BoxCollider2D>(), hit.collider);
        // The left face of the box is at 3 - 0.5 = 2.5, and the normal points back towards the
        // ray's origin.
        Near(new Vector2(2.5f, 0f), hit.point);
        Near(new Vector2(-1f, 0f), hit.normal);
        Assert.Equal(2.5f, hit.distance, 4);

        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.right, 2f));
        // The fraction is the share of the given length: 2.5 / 10 = 0.25.
        Assert.Equal(0.25f, Physics2D.Raycast(Vector2.zero, Vector2.right, 10f).fraction, 4);
        Assert.Same(far.GetComponent<BoxCollider2D>(), Physics2D.Raycast(Vector2.zero, Vector2.right, Mathf.Infinity, 1 << 8).collider);
        // The direction's length sets no range: it is 5, yet "far", whose face is at 5.5, is
        // found. Hits come nearest first.
        Assert.Equal(new[] { "near", "far" }, Physics2D.RaycastAll(Vector2.zero, new Vector2(5f, 0f)).Select(h => h.collider!.name));

        // A ray that starts inside a collider hits it at distance 0.
        var inside = Physics2D.Raycast(new Vector2(3f, 0f), Vector2.right);
        Assert.Same(near.GetComponent<BoxCollider2D>(), inside.collider);
        Assert.Equal(0f, inside.distance);

        var up = Physics2D.Raycast(Vector2.zero, Vector2.up);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), up.collider);
        Near(new Vector2(0f, 2.5f), up.point);
        Near(new Vector2(0f, -1f), up.normal);
        Assert.Same(ball.transform, up.transform);
    }

    [Fact]
    public void OverlapQueriesListWhatTheShapeTouches()
    {
        var a = Shapes.Circle("a", new Vector2(0f, 0f), 0.5f);
        var b = Shapes.Box("b", new Vector2(1.4f, 0f), Vector2.one, trigger: true);
        var c = Shapes.Circle("c", new Vector2(5f, 5f), 0.5f);
        c.layer = 8;

        // The query covers x from 0.45 to 1.15, reaching a's edge at 0.5 and b's at 0.9. That b is
        // a trigger doesn't hide it.
        Assert.Equal(new[] { "a", "b" }, Physics2D.OverlapCircleAll(new Vector2(0.8f, 0f), 0.35f).Select(x => x.name));
        // This one covers 0.6 to 0.8 and fits in the gap between them.
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(0.7f, 0f), 0.1f));
        // The query's top is at 4.3 + 0.25 = 4.55 and c's lowest point at 4.5, so they overlap by
        // 0.05.
        Assert.Same(c.GetComponent<Collider2D>(), Physics2D.OverlapCircle(new Vector2(5f, 4.3f), 0.25f, 1 << 8));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(5f, 4.3f), 0.25f, 1 << 0));
        Assert.Same(b.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(1.8f, 0.4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.8f, 0.6f)));
        Assert.Equal(new[] { "a", "b", "c" }, Physics2D.OverlapBoxAll(new Vector2(2.5f, 2.5f), new Vector2(6f, 6f), 0f).Select(x => x.name));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.OverlapCircle(Vector2.zero, -1f));
    }

    [Fact]
    public void TurnedQueryBoxAndTurnedColliderBoxUseTheirRealCorners()
    {
        // About 2.83 from the origin, within the turned box's half length of 3. The "axis" circle
        // would be met if the box were not turned.
        var onDiagonal = Shapes.Circle("diagonal", new Vector2(2f, 2f), 0.1f);
        Shapes.Circle("axis", new Vector2(2.5f, 0f), 0.1f);
        // A long thin box along the 45° diagonal meets the first circle only.
        Assert.Equal(new[] { "diagonal" }, Physics2D.OverlapBoxAll(Vector2.zero, new Vector2(6f, 0.2f), 45f).Select(x => x.name));
        Assert.Same(onDiagonal.GetComponent<Collider2D>(), Physics2D.OverlapBox(Vector2.zero, new Vector2(6f, 0.2f), 45f));

        var bar = Shapes.Box("bar", new Vector2(10f, 0f), new Vector2(2f, 0.2f), angle: 45f).GetComponent<BoxCollider2D>()!;
        // The point is 0.6 * 1.414 = 0.85 along the bar from its centre, within the half length of
        // 1.
        Assert.True(bar.OverlapPoint(new Vector2(10.6f, 0.6f)));
        Assert.False(bar.OverlapPoint(new Vector2(10.9f, 0f))); // inside the box were it not turned
        var b = bar.bounds;
        Assert.Equal(10f, b.center.x, 4);
        // Bounds are the upright box around the turned corners, so length and thickness both add
        // to the width: 2.2 * 0.7071 = 1.556.
        Assert.Equal(2f * 0.7071f + 0.2f * 0.7071f, b.size.x, 3);

        bar.transform.rotation = Quaternion.identity;
        // Doubles the half length to 2, so the bar ends at x = 12; its half height stays 0.1.
        bar.transform.localScale = new Vector3(2f, 1f, 1f);
        Assert.True(bar.OverlapPoint(new Vector2(11.9f, 0f)));
        Assert.False(bar.OverlapPoint(new Vector2(10f, 0.15f)));
    }

    [Fact]
    public void QueriesSeeShapesWhereTheyAreNowWithoutAStep()
    {
        var box = Shapes.Box("box", Vector2.zero, Vector2.one);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.zero));
        box.transform.position = new Vector3(5f, 0f, 0f);
        Assert.Null(Physics2D.OverlapPoint(Vector2.zero));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5f, 0f)));
        // The box stays where it is, so the query for layer 0 below can miss it only because of
        // the new layer.
        box.layer = 8;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 0f), 1 << 0));
        box.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 0f)));
        Assert.False(Physics2D.Raycast(new Vector2(0f, 0f), Vector2.right));
    }

    [Fact]
    public void ChildCollidersFollowTheirParentsAndOwnChanges()
    {
        var ship = new GameObject("ship");
        var wing = new GameObject("wing");
        wing.transform.SetParent(ship.transform);
        wing.transform.localPosition = new Vector3(1f, 0f, 0f);
        var box = wing.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.5f, 0.5f);
        // Uses the shape in a step first, so the later moves have to replace a shape already in
        // use.
        m_host.StepFrames(1, 0.02);
        Assert.True(box.OverlapPoint(new Vector2(1f, 0f)));

        // Moved twice with no read in between, then stepped: the child's shape follows.
        ship.transform.position = new Vector3(3f, 0f, 0f);
        ship.transform.position = new Vector3(5f, 0f, 0f);
        m_host.StepFrames(1, 0.02);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(6f, 0f)));
        ship.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
        m_host.StepFrames(1, 0.02);
        // A quarter turn takes the wing's local (1, 0) to (0, 1), which puts it at (5, 1).
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(5f, 1f)));
        box.size = new Vector2(3f, 0.5f);
        m_host.StepFrames(1, 0.02);
        // The long side now runs upwards from y = 1 by 1.5, up to 2.5.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(5f, 2.4f)));
        // The offset turns with the ship as well: the box's centre goes to (5, 11), and the query
        // must see this without a step.
        box.offset = new Vector2(10f, 0f);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 1f)));
    }

    [Fact]
    public void CastWithoutDirectionListsOverlapsAndAlongADirectionTheFirstContact()
    {
        var enemy = Shapes.Box("enemy", new Vector2(0.3f, 0f), Vector2.one);
        var wall = Shapes.Box("wall", new Vector2(4f, 0f), new Vector2(1f, 4f));
        wall.layer = 9;
        var bullet = Shapes.Circle("bullet", Vector2.zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        bullet.layer = 8;
        Shapes.Circle("sibling", Vector2.zero, 0.3f).transform.SetParent(bullet.transform);
        var collider = bullet.GetComponent<CircleCollider2D>()!;
        var one = new RaycastHit2D[1];

        // A zero direction asks for present overlaps. The sibling overlaps too but must not be
        // counted.
        Assert.Equal(1, collider.Cast(Vector2.zero, one));
        Assert.Same(enemy.GetComponent<Collider2D>(), one[0].collider);
        Near(Vector2.zero, one[0].point); // the bullet's centre is inside the enemy
        Assert.Equal(0f, one[0].distance);

        // The sibling moved along; it shares the bullet's body, so it is never met.
        bullet.transform.position = new Vector3(0f, 1.5f, 0f);
        Assert.Equal(0, collider.Cast(Vector2.zero, one));
        var hits = new RaycastHit2D[4];
        Assert.Equal(1, collider.Cast(Vector2.right, hits, 10f));
        Assert.Same(wall.GetComponent<Collider2D>(), hits[0].collider);
        // Distance is how far the bullet's centre travels: the wall's face at 3.5 less the radius
        // of 0.1.
        Assert.Equal(3.4f, hits[0].distance, 3);
        Near(new Vector2(-1f, 0f), hits[0].normal);

        Physics2D.IgnoreLayerCollision(8, 9);
        // Casts obey the layer matrix as contacts do, so the wall just hit is now passed by.
        Assert.Equal(0, collider.Cast(Vector2.right, hits, 10f));
    }
}
