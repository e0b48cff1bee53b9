using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.DevTools;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.App.DevTools;

public sealed class TargetDummyTests : EngineTest
{
    [Fact]
    public void UnderAHitEveryFrameTheLabelIsRebuiltTenTimesASecondAndEndsOnTheLastFigures()
    {
        var label = new GameObject("label").AddComponent<Text>();
        var go = new GameObject("dummy");
        var dummy = go.AddComponent<TargetDummy>();
        dummy.m_label = label;
        Frames(1);

        var texts = new HashSet<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            dummy.TakeDamage(new DamageInfo { atk = 1f });
            Frames(1);
            texts.Add(label.text);
        }
        // One second of hits: the first rebuild at once, then one each tenth of a second (or one more by rounding).
        Assert.InRange(texts.Count, 9, 11);

        // The hits stop: within a tenth of a second the label shows them all.
        Frames(7);
        Assert.Equal("Target  hits 60   HP 49,940 / 50,000", label.text);
    }

    [Fact]
    public void EachHitFillsTheResultWithItsOwnAttack()
    {
        var dummy = new GameObject("dummy").AddComponent<TargetDummy>();
        var dealer = new GameObject("aircraft");

        var first = dummy.TakeDamage(new DamageInfo { atk = 3f, whoDealDamage = dealer })!;
        Assert.Equal((3f, dealer), (first.atk, first.whoDealDamage));
        var second = dummy.TakeDamage(new DamageInfo { atk = 5f })!;
        Assert.Equal((5f, (GameObject?)null), (second.atk, second.whoDealDamage));
        Assert.Equal((2, dummy.m_maxHP - 8f), (dummy.Hits, dummy.CurrentHP));
    }
}
