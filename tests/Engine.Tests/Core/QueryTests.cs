/*
 * Checks how objects and components are found: through the hierarchy, by name, by tag and by type,
 * with attention to inactive, persistent and destroyed objects. xUnit builds a new instance for
 * each test, so each one starts with its own headless host and disposes it afterwards. Objects are
 * created without naming the host, which is why it has to exist before the test body runs.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
namespace Skyfire.Engine.Tests.Core;

public sealed class QueryTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public void Dispose() => m_host.Dispose();

    private interface IMark { }

    private sealed class Mark : Component, IMark { }

    private sealed class Other : Component { }

    [Fact]
    public void ComponentLookupsRespectActiveFlags()
    {
        var root = new GameObject("root");
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(root.transform);
        var deep = new GameObject("deep");
        deep.transform.SetParent(hidden.transform);
        // The component's own object stays active; in the next step only its parent is switched
        // off, so the lookups must judge activity through the whole chain of parents.
        var mark = deep.AddComponent<Mark>();
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Mark>());
        Assert.Same(mark, root.GetComponentInChildren<Mark>(includeInactive: true));
        // The same component must also be found through an interface it implements, not just by
        // its class.
        Assert.Same(mark, root.GetComponentInChildren<IMark>(true));
        // Nothing up the chain has this component yet, so the null here proves that the later hits
        // come from the one added to the root.
        Assert.Null(deep.GetComponentInParent<Other>(true));
        root.AddComponent<Other>();
        Assert.NotNull(deep.GetComponentInParent<Other>(true));
        Assert.NotNull(deep.GetComponentInParent<Other>()); // the root is active though the child is not
        Assert.Single(root.GetComponentsInChildren<Mark>(true));
    }

    [Fact]
    public void FindByNameAndTagSeesOnlyActiveObjects()
    {
        var a = new GameObject("enemy") { tag = "Enemy" };
        var b = new GameObject("enemy") { tag = "Enemy" };
        b.SetActive(false);
        Assert.Same(a, GameObject.Find("enemy"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Enemy"));
        a.SetActive(false);
        Assert.Null(GameObject.Find("enemy"));
        Assert.Null(GameObject.FindWithTag("Enemy"));
        // Both enemies are inactive by now and are the only objects made here, so two transforms
        // means that inactive ones are counted and nothing else is.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length);
    }

    [Fact]
    public void FindByTagLooksUnderRootsAndInThePersistentSceneParentsFirst()
    {
        var root = new GameObject("root");
        var child = new GameObject("child") { tag = "Enemy" };
        child.transform.SetParent(root.transform);
        var grandchild = new GameObject("grandchild") { tag = "Enemy" };
        grandchild.transform.SetParent(child.transform);
        Assert.Same(child, GameObject.FindWithTag("Enemy"));

        // With the parent's tag gone, the search must go on two levels below the root.
        child.tag = "Untagged";
        Assert.Same(grandchild, GameObject.FindWithTag("Enemy"));

        // Clears the tagged grandchild away with its root, so that the persistent object is the
        // only match left.
        EngineObject.DestroyImmediate(root);
        var kept = new GameObject("kept") { tag = "Enemy" };
        EngineObject.DontDestroyOnLoad(kept);
        Assert.Same(kept, GameObject.FindWithTag("Enemy"));
    }

    [Fact]
    public void DestroyedComponentReadsAsNull()
    {
        var go = new GameObject("x");
        var mark = go.AddComponent<Mark>();
        EngineObject.DestroyImmediate(go);
        // The local still holds its reference, so this passes only because comparison with null
        // takes account of destruction.
        Assert.True(mark == null);
        Assert.False(mark.IsAlive());
        Assert.Null(EngineObject.FindObjectOfType<Mark>(true));
        // IsAlive must also accept a plain null reference and answer false instead of throwing.
        Mark? nothing = null;
        Assert.False(nothing.IsAlive());
    }
}
