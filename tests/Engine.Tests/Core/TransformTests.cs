/*
 * Checks the transform hierarchy: how local and world poses convert into each other, what
 * reparenting preserves, how setting a direction rotates an object, and how children are ordered
 * and found by path. Expected poses are worked out by hand and compared within a small distance,
 * since rotations leave rounding errors. Each test builds its own objects under a fresh headless
 * host.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Compares by the length of the difference, so the error of all three axes together must stay
    /// below 0.0001.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WorldPoseComposesThroughParents()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c").transform;
        // Passing false keeps the local values as they are instead of preserving the world pose.
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);

        // Scale, then rotate, then move: (1,0,0) doubles to (2,0,0), turns 90 degrees to (0,2,0)
        // and shifts to (10,2,0).
        Near(new Vector3(10, 2, 0), child.position);
        Near(new Vector3(0, 1, 0), child.right);
        Assert.Equal(90f, child.eulerAngles.z, 3);

        // The setter runs the same chain backwards: (0,4,0) from the parent, turned back to
        // (4,0,0), halved to (2,0,0).
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.localPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(3, 4, 0);
        a.rotation = Quaternion.Euler(0, 0, 30);
        var b = new GameObject("b").transform;
        b.position = new Vector3(-2, 1, 0);
        b.rotation = Quaternion.Euler(0, 0, -45);
        b.localScale = new Vector3(2, 2, 2);

        // The default keeps the world pose, so the local scale has to become one half to cancel
        // the new parent's scale of 2.
        a.SetParent(b);
        Near(new Vector3(3, 4, 0), a.position);
        Assert.Equal(30f, a.eulerAngles.z, 3);
        Near(Vector3.one, a.lossyScale);

        a.SetParent(null);
        Near(new Vector3(3, 4, 0), a.position);
        Assert.Null(a.parent);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 1f, -45f)]
    public void SettingUpTurnsAboutZ(float x, float y, float expectedZ)
    {
        var t = new GameObject("t").transform;
        t.up = new Vector3(x, y, 0);
        Near(new Vector3(x, y, 0).normalized, t.up);
        // Compared as an angular difference because the same turn can be read as -90 or 270.
        Assert.Equal(0f, Mathf.DeltaAngle(expectedZ, t.eulerAngles.z), 2);
        // Pointing up downwards could also be done by flipping about X, which would turn a
        // sprite's back to the viewer; X must stay at zero.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, t.eulerAngles.x), 2);
    }

    [Fact]
    public void SiblingIndexOrdersChildren()
    {
        var parent = new GameObject("p").transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new GameObject(n).transform.SetParent(parent);
        // The order goes from a, b, c to c, a, b; then the last child, b, is moved to the front,
        // giving b, c, a.
        parent.Find("c")!.SetSiblingIndex(0);
        parent.GetChild(2).SetAsFirstSibling();
        Assert.Equal(new[] { "b", "c", "a" }, parent.Select(t => t.name).ToArray());
        Assert.Equal(2, parent.Find("a")!.GetSiblingIndex());
    }

    [Fact]
    public void FindByPathAndCycleGuard()
    {
        var root = new GameObject("root").transform;
        var mid = new GameObject("mid").transform;
        var leaf = new GameObject("leaf").transform;
        mid.SetParent(root);
        leaf.SetParent(mid);
        Assert.Same(leaf, root.Find("mid/leaf"));
        Assert.Null(root.Find("mid/none"));
        // Root is already an ancestor of leaf, so this would close a loop that walks up the
        // parents could not leave.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(leaf));
    }
}
