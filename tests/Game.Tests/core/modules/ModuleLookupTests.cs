/*
 * Checks small helpers around game objects: the typed lookup of ModuleManager, the template
 * tables, DestroyAllChild and the random box points. The lookups differ on a missing key:
 * GetModule answers null, while the tables throw. Destruction waits for the end of the frame, so
 * tests run Frames(1) before they check that an object is gone.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Core.Extensions;
using Skyfire.Game.Core.Modules;

namespace Skyfire.Game.Tests.Core.Modules;

public sealed class ModuleLookupTests : EngineTest
{
    [Fact]
    public void AMissingOrEmptyKeyGivesNullAndAWrongTypeThrows()
    {
        var aircraft = new GameObject("aircraft");
        var healing = new GameObject("healing").AddComponent<Healing>();
        var modules = aircraft.AddComponent<ModuleManager>();
        modules.m_moduleDictionary["healing"] = healing;
        modules.m_moduleDictionary["empty"] = null!;

        Assert.Same(healing, modules.GetModule<Healing>("healing"));
        Assert.Same(healing, modules.GetModule<Component>("healing"));
        Assert.Null(modules.GetModule<Healing>("pow"));
        Assert.Null(modules.GetModule<Healing>("empty"));
        // A module that is present but of another type is an error and not a null, so null means
        // only that there is no usable module.
        Assert.Throws<InvalidCastException>(() => modules.GetModule<Camera>("healing"));

        EngineObject.Destroy(healing.gameObject);
        Frames(1);
        // Nothing here takes the entry out of the dictionary; a destroyed module must count as
        // missing.
        Assert.Null(modules.GetModule<Healing>("healing"));
    }

    [Fact]
    public void LookupTablesThrowForAKeyTheyLack()
    {
        var template = new Template("ac_1", () => new GameObject("ac_1"));
        // A table made under one of the game's two names is read under the other.
        TemplateDictionaryAsset templates = new ObjectTemplateDictionaryAsset { m_objectDictionary = { ["ac_1"] = template } };

        Assert.Same(template, templates["ac_1"]);
        Assert.Same(template, templates.Item("ac_1"));
        Assert.Throws<KeyNotFoundException>(() => templates["ac_9"]);
        Assert.Throws<KeyNotFoundException>(() => templates.Item("ac_9"));
    }

    [Fact]
    public void DestroyAllChildRemovesTheDirectChildrenAtTheEndOfTheFrame()
    {
        var list = new GameObject("list");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var grandChild = new GameObject("grand child");
        a.transform.SetParent(list.transform);
        b.transform.SetParent(list.transform);
        grandChild.transform.SetParent(a.transform);

        list.DestroyAllChild();
        // Still 2, because destruction is deferred: code that counts the children right after the
        // call sees the old ones.
        Assert.Equal(2, list.transform.childCount);
        Frames(1);

        Assert.Equal(0, list.transform.childCount);
        // Not a direct child of the list; it goes because its parent does.
        Assert.False(grandChild.IsAlive());
        Assert.True(list.IsAlive());
        list.transform.DestroyAllChild(); // nothing left to do
    }

    [Fact]
    public void RandomBoxPointsStayInsideTheirRadii()
    {
        // A fixed seed gives the same 200 samples on each run.
        Engine.Host.Random.InitState(7);
        for (var i = 0; i < 200; i++)
        {
            // The radii are half extents: 1 lets x run from -1 to 1, and 0 pins z to 0.
            var p = RandomExtension.InsideUnitBox(new Vector3(1f, 2f, 0f));
            Assert.InRange(p.x, -1f, 1f);
            Assert.InRange(p.y, -2f, 2f);
            Assert.Equal(0f, p.z);
            var q = RandomExtension.InsideUnitBox2D(3f, 0.5f);
            Assert.InRange(q.x, -3f, 3f);
            Assert.InRange(q.y, -0.5f, 0.5f);
        }
    }

    private sealed class Healing : Component
    {
    }
}
