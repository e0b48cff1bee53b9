/*
 * Pins the JSON form of a stat: its name, its last computed value and its terms in order, with
 * term types as integers. Each test passes a stat through System.Text.Json with shared options and
 * then checks the text or the loaded object. The stored final value is only a record, since a
 * loaded stat computes again from its terms at the first read.
 */
using System.Text.Json;
using Type = Skyfire.Game.Core.Attributes.Attribute.Component.Type;

namespace Skyfire.Game.Tests.Core.Attributes;

public class AttributeJsonTests
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, and the stat's data would then
    /// be missing from the text.
    /// </summary>
    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };

    [Fact]
    public void StoredFormHoldsNameFinalValueAndTermsInOrder()
    {
        var stat = new Attribute("atk");
        stat.AddComponent("root", Type.BaseValue, 100f);
        stat.AddComponent("skill_3", Type.BaseMultiply, 0.5f);
        stat.AddComponent("vip bonus", Type.FinalMultiply, 0.1f);
        // Brings finalValue up to date before it is written: 100 * (1 + 0.5) * (1 + 0.1) = 165.
        stat.UpdateValue();

        var json = JsonSerializer.Serialize(stat, s_options);

        Assert.Equal(
            """{"name":"atk","finalValue":165,"components":[{"name":"root","type":0,"value":100},{"name":"skill_3","type":1,"value":0.5},{"name":"vip bonus","type":6,"value":0.1}]}""",
            json);
    }

    [Fact]
    public void RoundTripGivesAnIndependentCopyWithEveryTypeAsItsInteger()
    {
        var stat = new Attribute("hp");
        foreach (var type in Enum.GetValues<Type>()) stat.AddComponent("t" + (int)type, type, 0.5f + (int)type);
        stat.UpdateValue();

        var json = JsonSerializer.Serialize(stat, s_options);
        var copy = JsonSerializer.Deserialize<Attribute>(json, s_options)!;

        // Renumbering the enum would change the meaning of saved terms, so each of the numbers 0
        // to 6 must appear.
        for (int i = 0; i <= 6; i++) Assert.Contains($"\"type\":{i},", json);
        Assert.Equal("hp", copy.name);
        Assert.Equal(stat.components.Select(c => (c.name, c.type, c.value)), copy.components.Select(c => (c.name, c.type, c.value)));
        Assert.NotSame(stat.components[0], copy.components[0]);
        Assert.Equal(stat.Value, copy.Value);

        copy.AddComponent("item pow", Type.BaseMultiply, 1f);
        // The copy now has eight terms; the source keeps its seven, so the lists are separate.
        Assert.Equal(7, stat.components.Count);
    }

    [Fact]
    public void LoadedStatRecomputesOnFirstRead()
    {
        // 999 disagrees with the terms on purpose: the first read must give 40 + 2 = 42 and
        // overwrite it.
        const string stored = """{"name":"atk","finalValue":999,"components":[{"name":"root","type":0,"value":40},{"name":"level","type":0,"value":2}]}""";

        var stat = JsonSerializer.Deserialize<Attribute>(stored, s_options)!;

        Assert.False(stat.inited);
        Assert.Equal(999f, stat.finalValue);
        Assert.Equal(42f, stat.Value);
        Assert.Equal(42f, stat.finalValue);
    }

    /// <summary>
    /// Covers a null list, a missing list, and a null name with a null term. All must load as a
    /// named stat with no terms.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"atk","finalValue":3,"components":null}""")]
    [InlineData("""{"name":"atk","finalValue":3}""")]
    [InlineData("""{"name":null,"finalValue":3,"components":[null]}""")]
    public void DamagedStoredFormStillGivesAUsableStat(string stored)
    {
        var stat = JsonSerializer.Deserialize<Attribute>(stored, s_options)!;

        Assert.NotNull(stat.name);
        Assert.Empty(stat.components);
        Assert.Equal(0f, stat.Value);
        stat.AddComponent("root", Type.BaseValue, 1f);
        // Value was read above, so the new term counts only after this call.
        stat.UpdateValue();
        Assert.Equal(1f, stat.Value);
    }
}
