/*
 * Fixes the exact text ModelJson.ToJson produces and checks that ReadInto restores it. Make builds
 * a model from a name, because attribute arguments cannot hold model objects, and the expected
 * text stands beside that name. Changing a field or starting value in JsonFixtures therefore means
 * changing the expected text here.
 */
using Skyfire.Game.DataSystem.UserData.Json;
using static Skyfire.Game.Tests.Data.UserData.Json.JsonFixtures;

namespace Skyfire.Game.Tests.Data.UserData.Json;

public class ModelJsonWriteTests
{
    /// <summary>
    /// Enums are written as numbers, Vietnamese letters stay unescaped, and floats use a short
    /// form: 0.8f gives 0.8, not the longer digits it would show as a double.
    /// </summary>
    [Theory]
    [InlineData("defaults", """{"syncStatus":0,"i":1,"l":2,"f":0.8,"d":0.1,"b":true,"s":"a","items":[],"nested":{"name":""},"tags":[],"highScore":[0,0,0],"numbers":[]}""")]
    [InlineData("filled", """{"syncStatus":2,"i":-7,"l":9007199254740993,"f":0.1,"d":1E+300,"b":false,"s":"Tiếng Việt \"q\" \\ \n","items":[{"id":"bomb","count":1,"untouched":9}],"nested":{"name":"n"},"tags":["x",""],"highScore":[1.5,2,3],"numbers":[3,1,2]}""")]
    [InlineData("skipped", """{"neverIgnored":9,"kept":7}""")]
    [InlineData("derived", """{"baseField":1,"z":2,"a":3}""")]
    [InlineData("nulls", """{"s":"","list":[],"array":[],"nested":{"name":""}}""")]
    [InlineData("non-finite", """{"f":"NaN","d":"-Infinity","g":"Infinity"}""")]
    [InlineData("wide enum", """{"w":1099511627776}""")]
    [InlineData("struct", """{"p":{"x":1,"y":2},"ps":[{"x":3,"y":4}]}""")]
    public void WritesStoredFieldsInDeclarationOrder(string fixture, string expected)
    {
        Assert.Equal(expected, ModelJson.ToJson(Make(fixture)));
    }

    [Fact]
    public void RoundTripGivesTheSameText()
    {
        var model = (SaveLike)Make("filled");
        // One third and pi have no short decimal form, so they show whether enough digits are
        // written. The comparisons at the end allow no tolerance.
        model.f = 1f / 3f;
        model.d = Math.PI;
        var json = ModelJson.ToJson(model);

        var copy = new SaveLike();
        ModelJson.ReadInto(json, copy);

        Assert.Equal(json, ModelJson.ToJson(copy));
        Assert.Equal(model.f, copy.f);
        Assert.Equal(model.d, copy.d);
    }

    [Fact]
    public void RecursiveRecordsRoundTrip()
    {
        // Tree contains a list of its own type, so ModelJson must handle a type that refers to
        // itself; the data ends at an empty children list.
        var tree = new Tree { value = 1, children = { new Tree { value = 2, children = { new Tree { value = 3 } } } } };
        var json = ModelJson.ToJson(tree);
        Assert.Equal("""{"value":1,"children":[{"value":2,"children":[{"value":3,"children":[]}]}]}""", json);

        var copy = new Tree();
        ModelJson.ReadInto(json, copy);
        // The copy starts without children, so the reader had to construct both lower levels.
        Assert.Equal(3, copy.children[0].children[0].value);
    }

    [Theory]
    [InlineData(typeof(WithDictionary), "WithDictionary.map")]
    [InlineData(typeof(WithObject), "WithObject.anything")]
    public void FieldsOfUnstoredTypesFailLoudly(Type type, string fieldName)
    {
        var model = Activator.CreateInstance(type)!;
        var write = Assert.Throws<NotSupportedException>(() => ModelJson.ToJson(model));
        // The message must name class and field, so that whoever adds an unsupported field finds
        // it at once.
        Assert.Contains(fieldName, write.Message);
        // Even an empty object is refused: the check concerns the model's type, not the keys in
        // the text.
        Assert.Throws<NotSupportedException>(() => ModelJson.ReadInto("{}", model));
    }

    /// <summary>
    /// Names must match those in the theory; an unknown one throws, so a typo fails the test.
    /// Values not set here come from the fixture, which is why the item in "filled" is written with
    /// untouched 9.
    /// </summary>
    private static object Make(string fixture) => fixture switch
    {
        "defaults" => new SaveLike(),
        "filled" => new SaveLike
        {
            syncStatus = Status.Synced,
            i = -7,
            l = 9007199254740993,
            f = 0.1f,
            d = 1e300,
            b = false,
            s = "Tiếng Việt \"q\" \\ \n",
            items = { new Item { id = "bomb", count = 1 } },
            nested = { name = "n" },
            tags = { "x", "" },
            highScore = [1.5f, 2, 3],
            numbers = { 3, 1, 2 },
        },
        "skipped" => new Skipped(),
        "derived" => new Derived(),
        "nulls" => new Nulls(),
        "non-finite" => new NonFinite(),
        "wide enum" => new WideEnum(),
        "struct" => new HoldsStruct(),
        _ => throw new ArgumentException(fixture),
    };
}
