/*
 * Checks terms that leave a stat by themselves after a span of game time. A scene object does the
 * counting, so the removal depends on stepped frames, on the time scale and on that scene staying
 * loaded. Adding such a term does not recompute the stat, while its removal does.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Game.Core.Attributes;
using Type = Skyfire.Game.Core.Attributes.Attribute.Component.Type;

namespace Skyfire.Game.Tests.Core.Attributes;

public sealed class TimedTermTests : EngineTest
{
    [Fact]
    public void ATimedTermIsAppendedWithoutRecomputingAndThatVeryObjectLeavesAfterItsGameTime()
    {
        var atk = new Attribute("atk");
        atk.AddComponent("root", Type.BaseValue, 100f);
        // A removal by name would take this earlier term instead of the timed one.
        atk.AddComponent("item pow", Type.BaseMultiply, 0.1f); // shares the timed term's name and stays
        Assert.Equal(110f, atk.Value, 3);
        var timed = new Attribute.Component("item pow", Type.BaseMultiply, 0.5f);

        atk.AddComponentInDuration(timed, 2f);

        Assert.Same(timed, atk.components[^1]);
        Assert.Equal(110f, atk.Value, 3);
        atk.UpdateValue();
        // Both multipliers are summed before use: 100 * (1 + 0.1 + 0.5) = 160.
        Assert.Equal(160f, atk.Value, 3);

        Frames(60);
        Time.timeScale = 0f;
        Frames(600); // paused: the second second does not pass
        Time.timeScale = 1f;
        // Makes 117 running frames, just under the two seconds; the 5 further down make 122, just
        // over. The 600 paused frames count for nothing.
        Frames(57);
        Assert.Contains(timed, atk.components);

        Frames(5);
        Assert.DoesNotContain(timed, atk.components);
        Assert.Equal(["root", "item pow"], atk.components.Select(c => c.name));
        Assert.Equal(110f, atk.Value, 3); // recomputed by the removal itself
    }

    /// <summary>
    /// Two timed terms share one timer, which dies with its scene. The term still waiting then
    /// stays in the stat for good, since nothing is left to remove it.
    /// </summary>
    [Fact]
    public void TheTimerIsOneObjectOfTheSceneAndARemovalPendingWhenTheSceneEndsNeverHappens()
    {
        LoadScene("Battle");
        var hp = new Attribute("hp");
        var shield = new Attribute.Component(Type.BaseValue, 10f);
        var heal = new Attribute.Component(Type.BaseValue, 20f);

        hp.AddComponentInDuration(shield, 1f);
        hp.AddComponentInDuration(heal, 5f);
        var timers = EngineObject.FindObjectsOfType<AttributeTimer>();
        var timer = Assert.Single(timers);
        Assert.Equal((AttributePipelineExtension.TimerObjectName, "Battle"), (timer.gameObject.name, timer.gameObject.scene.name));

        // Long enough for the 1 s term and not for the 5 s one.
        Frames(70);
        Assert.Equal([heal], hp.components);
        LoadScene("Main Menu");
        // Well past the rest of the 5 s, so heal would be gone if its countdown had survived the
        // scene change.
        Frames(60 * 6);
        Assert.Equal([heal], hp.components);
        Assert.False(timer.IsAlive());

        hp.AddComponentInDuration(shield, 0.5f); // a new timer in the new scene
        Frames(40);
        Assert.Equal([heal], hp.components);
        Assert.Equal("Main Menu", Assert.Single(EngineObject.FindObjectsOfType<AttributeTimer>()).gameObject.scene.name);
    }
}
