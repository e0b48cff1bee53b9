/*
 * Checks how an Attribute, a stat built from named components, passes through ModelJson, and that
 * the hook after reading runs. A stat already in use keeps its computed value after a read until
 * UpdateValue is called, while a newly read one computes it when Value is first asked for.
 */
using Skyfire.Game.DataSystem.UserData.Json;
using static Skyfire.Game.Tests.Data.UserData.Json.JsonFixtures;
using Type = Skyfire.Game.Core.Attributes.Attribute.Component.Type;

namespace Skyfire.Game.Tests.Data.UserData.Json;

/// <summary>The stats inside save models go through the save JSON, which must store them as System.Text.Json does.</summary>
public class ModelJsonStatTests
{
    [Fact]
    public void AStatIsStoredAsNameFinalValueAndTermsOnly()
    {
        var stat = new Attribute("atk");
        stat.AddComponent("root", Type.BaseValue, 100f);
        stat.AddComponent("vip bonus", Type.FinalMultiply, 0.1f);
        // Computes the final value before writing: 100 raised by a tenth gives the 110 in the
        // text.
        stat.UpdateValue();

        Assert.Equal(
            """{"name":"atk","finalValue":110,"components":[{"name":"root","type":0,"value":100},{"name":"vip bonus","type":6,"value":0.1}]}""",
            ModelJson.ToJson(stat));
    }

    [Fact]
    public void AStatReadInPlaceKeepsItsComputedValueAndANewOneRecomputes()
    {
        // The stored 999 contradicts the terms, which give 40, so the test can tell a stored
        // result from a computed one.
        const string stored = """{"name":"hp","finalValue":999,"components":[{"name":"root","type":0,"value":40}]}""";
        var live = new Attribute("hp");
        live.AddComponent("root", Type.BaseValue, 10f);
        live.UpdateValue();

        ModelJson.ReadInto(stored, live);

        Assert.True(live.inited);
        Assert.Equal(10f, live.Value); // until UpdateValue, as for any change of the terms
        live.UpdateValue();
        Assert.Equal(40f, live.Value);

        var fresh = new Attribute();
        ModelJson.ReadInto(stored, fresh);
        // Reading does not count as initialising, which is why finalValue still shows 999 and
        // Value then gives 40.
        Assert.False(fresh.inited);
        Assert.Equal(999f, fresh.finalValue);
        Assert.Equal(40f, fresh.Value);
    }

    [Fact]
    public void RecordsAreToldOnceTheirValuesAreRead()
    {
        var model = new Repairs();

        ModelJson.ReadInto("""{"items":[{"id":"a"},{"id":""},null],"repairs":50}""", model);

        // Exactly 1: the stored 50 is ignored and the hook ran a single time.
        Assert.Equal(1, model.repairs);
        Assert.Equal(["a"], model.items.Select(i => i.id));
    }
}
