/*
 * Checks how a stat turns its list of terms into one number, when that number is computed, and how
 * terms are found, changed and removed. The first read of Value computes and keeps the result;
 * later edits to the terms show only after UpdateValue, so most tests either read once or call it
 * themselves. Terms are held by reference: operations that take a term compare the object, while
 * those that take a name act on matching names.
 */
using Type = Skyfire.Game.Core.Attributes.Attribute.Component.Type;
namespace Skyfire.Game.Tests.Core.Attributes;

public class AttributeTests
{
    /// <summary>
    /// Builds a stat from unnamed terms in the given order and leaves it uncomputed, so the first
    /// read of Value does the work.
    /// </summary>
    private static Attribute Stat(params (Type type, float value)[] terms)
    {
        var stat = new Attribute("atk");
        foreach (var (type, value) in terms) stat.AddComponent(type, value);
        return stat;
    }

    /// <summary>
    /// The rows fix this order: base sum * (1 + base multipliers), plus add sum * (1 + add
    /// multipliers), then the queue terms one by one, then * (1 + final multipliers). For example
    /// 100 * 1.5 + 20 * 1.5 = 180, so AddMultiply scales only the added part. Queue order matters:
    /// (100 + 10) * 2 = 220, but 100 * 2 + 10 = 210. Multipliers of one type are summed first: two
    /// final terms of 0.25 give 150, not 156.25.
    /// </summary>
    public static TheoryData<(Type, float)[], float> Formulas => new()
    {
        { [], 0f },
        { [(Type.FinalMultiply, 0.5f)], 0f },
        { [(Type.BaseValue, 60f), (Type.BaseValue, 40f)], 100f },
        { [(Type.BaseValue, 100f), (Type.BaseMultiply, 0.5f)], 150f },
        { [(Type.BaseValue, 100f), (Type.BaseMultiply, 0.5f), (Type.AddValue, 20f), (Type.AddMultiply, 0.5f)], 180f },
        // every type together, queue terms interleaved with the others: only their own order matters
        { [(Type.QueueValue, 10f), (Type.BaseValue, 100f), (Type.BaseMultiply, 0.5f), (Type.AddValue, 20f),
           (Type.QueueMultiply, 1f), (Type.AddMultiply, 0.5f), (Type.FinalMultiply, 0.1f)], (180f + 10f) * 2f * 1.1f },
        { [(Type.BaseValue, 100f), (Type.BaseMultiply, 0.5f), (Type.AddValue, 20f), (Type.AddMultiply, 0.5f), (Type.FinalMultiply, 0.1f)], 198f },
        { [(Type.BaseValue, 100f), (Type.QueueValue, 10f), (Type.QueueMultiply, 1f)], 220f },
        { [(Type.BaseValue, 100f), (Type.QueueMultiply, 1f), (Type.QueueValue, 10f)], 210f },
        { [(Type.BaseValue, 100f), (Type.FinalMultiply, 0.25f), (Type.FinalMultiply, 0.25f)], 150f },
    };

    [Theory]
    [MemberData(nameof(Formulas))]
    public void ValueFollowsTheFormula((Type, float)[] terms, float expected)
    {
        var stat = Stat(terms);

        Assert.Equal(expected, stat.Value, 3);
        Assert.Equal(stat.Value, stat.finalValue);
    }

    [Fact]
    public void SumsAccumulateInDoublePrecision()
    {
        // Ten times 0.1f summed in single precision is 1.0000001; in double, rounded at the end, exactly 1.
        var stat = Stat(Enumerable.Repeat((Type.BaseValue, 0.1f), 10).ToArray());

        // In double the sum is about 1.000000015, which is nearer to 1 than to the next float
        // above it.
        Assert.Equal(1f, stat.Value);
        Assert.Equal(1f, stat.totalBaseValue);
    }

    /// <summary>
    /// The five totals are raw sums per type, before the 1 is added to the multipliers. The queue
    /// term is there to show that it enters none of them.
    /// </summary>
    [Fact]
    public void TotalsOfTheLastComputationAreKept()
    {
        var stat = Stat((Type.BaseValue, 100f), (Type.BaseMultiply, 0.5f), (Type.AddValue, 20f),
            (Type.AddMultiply, 0.25f), (Type.FinalMultiply, 0.1f), (Type.QueueValue, 7f));
        stat.UpdateValue();

        Assert.Equal((100f, 0.5f, 20f, 0.25f, 0.1f),
            (stat.totalBaseValue, stat.totalBaseMultiply, stat.totalAddValue, stat.totalAddMultiply, stat.totalFinalMultiply));
    }

    /// <summary>
    /// The edits at first leave the kept 100 in place. After UpdateValue the multiplier counts with
    /// its changed value: 100 * (1 + 1) = 200.
    /// </summary>
    [Fact]
    public void ValueIsNotRecomputedUntilUpdateValue()
    {
        var stat = Stat((Type.BaseValue, 100f));
        Assert.Equal(100f, stat.Value);

        stat.AddComponent("item pow", Type.BaseMultiply, 0.5f);
        stat.UpdateComponent("item pow", 1f);
        stat.RemoveComponents("nothing");
        Assert.Equal(100f, stat.Value);
        Assert.Equal(100f, stat.finalValue);

        stat.UpdateValue();
        Assert.Equal(200f, stat.Value);
    }

    [Fact]
    public void FirstReadComputesAFreshStat()
    {
        var stat = new Attribute("hp");
        stat.AddComponent("root", Type.BaseValue, 500f);
        Assert.False(stat.inited);

        Assert.Equal(500f, stat.Value);
        Assert.True(stat.inited);
    }

    /// <summary>
    /// One term object sits in both stats, so a single change doubles 10 to 20 and 20 to 40, once
    /// each stat is updated.
    /// </summary>
    [Fact]
    public void SharedTermObjectChangesEveryStatHoldingIt()
    {
        var term = new Attribute.Component("buff", Type.BaseMultiply, 0.5f);
        var a = Stat((Type.BaseValue, 10f));
        var b = Stat((Type.BaseValue, 20f));
        a.AddComponent(term);
        b.AddComponents([term]);

        term.value = 1f;
        a.UpdateValue();
        b.UpdateValue();

        Assert.Equal((20f, 40f), (a.Value, b.Value));
        Assert.True(a.HasComponent(term));
        // Same name, type and value, yet not found: the lookup goes by object and not by content.
        Assert.False(a.HasComponent(new Attribute.Component("buff", Type.BaseMultiply, 1f)));
    }

    /// <summary>
    /// The list is taken over, not copied, so whoever passed it in can still change the stat's
    /// terms through it.
    /// </summary>
    [Fact]
    public void ConstructorAdoptsTheGivenList()
    {
        var list = new List<Attribute.Component>();
        var stat = new Attribute("atk", list);

        list.Add(new Attribute.Component("root", Type.BaseValue, 5f));

        Assert.Same(list, stat.components);
        Assert.Equal(5f, stat.Value);
    }

    /// <summary>
    /// Names may repeat and are case-sensitive. Single operations touch the first match in list
    /// order, and only RemoveComponents takes them all.
    /// </summary>
    [Fact]
    public void NamedOperationsActOnTheFirstTermOfThatName()
    {
        var stat = new Attribute("atk");
        var first = stat.AddComponent("level", Type.BaseValue, 1f);
        var second = stat.AddComponent("level", Type.BaseValue, 2f);
        stat.AddComponent("Level", Type.BaseValue, 3f);

        // Changes the first match in place, so the variable first sees the new type and value and
        // no third "level" term appears.
        stat.UpdateOrAddComponent("level", Type.AddValue, 10f);
        Assert.Equal((Type.AddValue, 10f), (first.type, first.value));
        Assert.Equal((Type.BaseValue, 2f), (second.type, second.value));
        Assert.Same(first, stat.GetComponent("level"));
        Assert.Equal([first, second], stat.GetComponents("level"));

        Assert.True(stat.UpdateComponent("level", Type.QueueValue));
        Assert.Equal(Type.QueueValue, first.type);

        Assert.True(stat.RemoveComponent("level"));
        // With the first match gone, the second term takes its place as the one found by name.
        Assert.Same(second, stat.GetComponent("level"));

        stat.RemoveComponents("level");
        Assert.False(stat.HasComponent("level"));
        Assert.True(stat.HasComponent("Level"));
    }

    /// <summary>
    /// A miss is reported by false, null or an empty list, never by an exception, and the terms
    /// stay as they were.
    /// </summary>
    [Fact]
    public void MissingNamesChangeNothing()
    {
        var stat = Stat((Type.BaseValue, 1f));
        var before = stat.components.ToList();

        Assert.False(stat.RemoveComponent("none"));
        Assert.False(stat.RemoveComponent(new Attribute.Component()));
        Assert.False(stat.UpdateComponent("none", Type.AddValue, 5f));
        Assert.False(stat.UpdateComponent("none", 5f));
        Assert.False(stat.UpdateComponent("none", Type.AddValue));
        Assert.Null(stat.GetComponent("none"));
        Assert.Empty(stat.GetComponents("none"));
        Assert.Equal(before, stat.components);

        // Of the update calls tried here only this one adds a missing name, and it does so at the
        // end of the list.
        stat.UpdateOrAddComponent("vip bonus", Type.FinalMultiply, 0.1f);
        Assert.Equal((Type.FinalMultiply, 0.1f), (stat.components[^1].type, stat.components[^1].value));
    }

    /// <summary>
    /// twin has the same content and stands earlier, but it stays; of the two entries for term only
    /// one goes.
    /// </summary>
    [Fact]
    public void RemoveComponentTakesOnlyThatObjectsFirstOccurrence()
    {
        var stat = new Attribute("atk");
        var term = new Attribute.Component("x", Type.BaseValue, 1f);
        var twin = stat.AddComponent("x", Type.BaseValue, 1f);
        stat.AddComponent(term);
        stat.AddComponent(term);

        Assert.True(stat.RemoveComponent(term));

        Assert.Equal([twin, term], stat.components);
    }

    /// <summary>
    /// The indexes just before and just after a list of two.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void GetComponentOutsideTheListThrows(int index)
    {
        var stat = Stat((Type.BaseValue, 1f), (Type.BaseValue, 2f));

        Assert.Throws<ArgumentOutOfRangeException>(() => stat.GetComponent(index));
    }
}
