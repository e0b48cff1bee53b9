/*
 * Builds the colliders, bodies and contact logs that physics tests need, in one call each. Circle
 * and Box place the object and set up its collider, then hand over to AddBody, which adds a body
 * only when a type is given.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
namespace Skyfire.Engine.Tests.Physics;

/// <summary>Small builders for test objects with colliders and bodies.</summary>
internal static class Shapes
{
    public static GameObject Circle(string name, Vector2 at, float radius = 0.5f, bool trigger = false, RigidbodyType2D? body = null)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        AddBody(go, body);
        return go;
    }

    public static GameObject Box(string name, Vector2 at, Vector2 size, bool trigger = false, RigidbodyType2D? body = null, float angle = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        // The angle goes in as the z rotation, so the box turns within the x-y plane.
        go.transform.rotation = Quaternion.Euler(0f, 0f, angle);
        var c = go.AddComponent<BoxCollider2D>();
        c.size = size;
        c.isTrigger = trigger;
        AddBody(go, body);
        return go;
    }

    public static Rigidbody2D? AddBody(GameObject go, RigidbodyType2D? type)
    {
        // A null type leaves the object with its collider alone.
        if (type == null) return null;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type.Value;
        // Without gravity a body moves only as the test's velocity says, which keeps expected
        // positions simple to work out.
        rb.gravityScale = 0f;
        return rb;
    }

    /// <summary>
    /// Reuses a log that is already there, so repeated calls read the same list of contacts.
    /// </summary>
    public static ContactLog Log(this GameObject go) => go.GetComponent<ContactLog>() ?? go.AddComponent<ContactLog>();
}
