/*
 * Fixes the contract of ModelJson.ReadInto, which reads save JSON over an existing model instead
 * of building a new one. Objects and lists already held stay the same instances, list elements are
 * matched by position, and absent keys keep their current values. Malformed or unfitting text
 * throws a JsonException and leaves the model as it was. The tests give a fixture values that
 * differ from the stored ones, read, and then check values and, where it matters, object identity.
 */
using System.Text.Json;
using Skyfire.Game.DataSystem.UserData.Json;
using static Skyfire.Game.Tests.Data.UserData.Json.JsonFixtures;

namespace Skyfire.Game.Tests.Data.UserData.Json;

public class ModelJsonReadTests
{
    [Fact]
    public void RecordsAlreadyPresentStayTheSameObjectsAndTakeTheStoredValues()
    {
        var model = new SaveLike { items = { new Item { id = "a", count = 1 }, new Item { id = "b", count = 2 } } };
        // These references are taken before the read, so that Assert.Same can show that code
        // holding them sees the new values.
        var list = model.items;
        var first = model.items[0];
        var second = model.items[1];
        var nested = model.nested;
        var highScore = model.highScore;

        ModelJson.ReadInto("""{"items":[{"id":"a2","count":5},{"id":"b2"}],"nested":{"name":"n2"},"highScore":[1,2,3]}""", model);

        Assert.Same(list, model.items);
        Assert.Same(first, model.items[0]);
        Assert.Same(second, model.items[1]);
        Assert.Same(nested, model.nested);
        // The stored array has 3 elements like the current one, so it is filled in place.
        Assert.Same(highScore, model.highScore);
        Assert.Equal(("a2", 5), (first.id, first.count));
        Assert.Equal(("b2", 2), (second.id, second.count)); // count absent: kept
        Assert.Equal("n2", nested.name);
        Assert.Equal([1f, 2f, 3f], highScore);
    }

    [Fact]
    public void ALongerStoredListAddsConstructedRecords()
    {
        // The 1 differs from the 9 an Item starts with, so a first record that was rebuilt instead
        // of updated would be noticed.
        var model = new SaveLike { items = { new Item { id = "a", untouched = 1 } } };
        var first = model.items[0];

        ModelJson.ReadInto("""{"items":[{"id":"a"},{"id":"new","count":3}]}""", model);

        Assert.Same(first, model.items[0]);
        Assert.Equal(1, first.untouched);
        var added = model.items[1];
        Assert.Equal(("new", 3), (added.id, added.count));
        Assert.Equal(9, added.untouched); // the constructor's value, the file has none
    }

    [Fact]
    public void AShorterStoredListDropsTheRest()
    {
        var model = new SaveLike
        {
            items = { new Item { id = "a" }, new Item { id = "b" }, new Item { id = "c" } },
            numbers = { 1, 2, 3 },
        };
        var list = model.items;
        var first = model.items[0];

        ModelJson.ReadInto("""{"items":[{"id":"x"}],"numbers":[]}""", model);

        Assert.Same(list, model.items);
        Assert.Same(first, Assert.Single(model.items));
        Assert.Equal("x", first.id);
        // An empty stored list clears the current one, unlike a null or an absent key, which keep
        // it.
        Assert.Empty(model.numbers);
    }

    /// <summary>
    /// The field starts with 3 elements and a .NET array cannot change its length, so the model
    /// ends up with an array of the stored length, neither padded with zeros nor cut to 3.
    /// </summary>
    [Theory]
    [InlineData("[1.5,2]", new[] { 1.5f, 2f })]
    [InlineData("[1,2,3,4]", new[] { 1f, 2f, 3f, 4f })]
    [InlineData("[]", new float[0])]
    public void AStoredArrayOfAnotherLengthIsTakenAsItStands(string stored, float[] expected)
    {
        var model = new SaveLike();
        ModelJson.ReadInto("{\"highScore\":" + stored + "}", model);
        Assert.Equal(expected, model.highScore);
    }

    [Fact]
    public void MissingKeysKeepTheirValuesAndUnknownKeysAreIgnored()
    {
        var model = new SaveLike { i = 42, s = "kept", tags = { "t" } };

        // The unknown value nests an array, an object and a null, so the reader must skip all of
        // it to find the items that follow.
        ModelJson.ReadInto("""{"l":5,"unknown":{"deep":[1,{"x":null}]},"items":[{"id":"a","extra":"?"}],"alsoUnknown":"x"}""", model);

        Assert.Equal(5, model.l);
        Assert.Equal(42, model.i);
        Assert.Equal("kept", model.s);
        Assert.Equal(["t"], model.tags);
        Assert.Equal("a", Assert.Single(model.items).id);
    }

    [Fact]
    public void StoredNullsKeepTextsListsAndRecords()
    {
        var model = new SaveLike { s = "kept", tags = { "t" }, items = { new Item { id = "a" } } };
        var nested = model.nested;

        // A null element in a list of records leaves the record at its position alone: index 0
        // keeps id "a", and "b" is added at index 1.
        ModelJson.ReadInto("""{"s":null,"tags":null,"nested":null,"items":[null,{"id":"b"}],"numbers":null}""", model);

        Assert.Equal("kept", model.s);
        Assert.Equal(["t"], model.tags);
        Assert.Same(nested, model.nested);
        Assert.Equal(["a", "b"], model.items.Select(x => x.id));

        // A null text past the current end of the list has no earlier value to keep, so it becomes
        // an empty string.
        ModelJson.ReadInto("""{"tags":["x",null]}""", model);
        Assert.Equal(["x", ""], model.tags);
    }

    /// <summary>
    /// Integers may carry a fraction or an exponent if the value is whole, as in 5.0 and 1e2.
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold, so a long read by way of a double
    /// would come out wrong. Status has no member for 7, yet the number is kept.
    /// </summary>
    [Theory]
    [InlineData("""{"i":5.0}""", "i", 5)]
    [InlineData("""{"i":1e2}""", "i", 100)]
    [InlineData("""{"i":-2147483648}""", "i", int.MinValue)]
    [InlineData("""{"l":9007199254740993}""", "l", 9007199254740993L)]
    [InlineData("""{"f":3}""", "f", 3f)]
    [InlineData("""{"f":"NaN"}""", "f", float.NaN)]
    [InlineData("""{"d":"-Infinity"}""", "d", double.NegativeInfinity)]
    [InlineData("""{"syncStatus":1}""", "syncStatus", Status.Syncing)]
    [InlineData("""{"syncStatus":7}""", "syncStatus", (Status)7)]
    public void NumbersAreReadAsOlderFilesAndTheServerWriteThem(string json, string field, object expected)
    {
        var model = new SaveLike();
        ModelJson.ReadInto(json, model);
        Assert.Equal(expected, typeof(SaveLike).GetField(field)!.GetValue(model));
    }

    /// <summary>
    /// Covers broken text, a root that is no object, and values of the wrong kind or range, such as
    /// 3000000000 above int.MaxValue (2147483647). Null is refused for numbers, though texts, lists
    /// and records tolerate it. In the last case syncStatus, s and the first item are valid and
    /// precede the bad count, so a reader that applied values as it went would leave a half-changed
    /// model.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"i":1""")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("""{"i":"5"}""")]
    [InlineData("""{"i":1.5}""")]
    [InlineData("""{"i":3000000000}""")]
    [InlineData("""{"i":null}""")]
    [InlineData("""{"b":1}""")]
    [InlineData("""{"s":5}""")]
    [InlineData("""{"syncStatus":99999999999}""")]
    [InlineData("""{"items":{}}""")]
    [InlineData("""{"numbers":[1,null]}""")]
    [InlineData("""{"syncStatus":2,"s":"changed","items":[{"id":"a"},{"count":"x"}]}""")]
    public void BadInputThrowsAndLeavesTheModelUnchanged(string json)
    {
        var model = new SaveLike { items = { new Item { id = "old" } } };
        var before = ModelJson.ToJson(model);

        // ThrowsAny accepts types derived from JsonException as well, where Throws would demand
        // the exact type.
        Assert.ThrowsAny<JsonException>(() => ModelJson.ReadInto(json, model));

        // Comparing the JSON of the whole model shows a change in any stored field.
        Assert.Equal(before, ModelJson.ToJson(model));
    }

    [Fact]
    public void NewRecordsWithoutAParameterlessConstructorHoldNoNulls()
    {
        var model = new HoldsNoDefault();

        // Neither element supplies an id or marks, and the second is null altogether. Both still
        // become records, with amount 3 from the text and 0 where none is given.
        ModelJson.ReadInto("""{"list":[{"amount":3}, null]}""", model);

        Assert.Equal(2, model.list.Count);
        Assert.All(model.list, r =>
        {
            Assert.Equal("", r.id);
            Assert.Empty(r.marks);
        });
        Assert.Equal(3, model.list[0].amount);
        Assert.Equal("""{"list":[{"id":"","amount":3,"marks":[]},{"id":"","amount":0,"marks":[]}]}""", ModelJson.ToJson(model));
    }

    [Fact]
    public void StructRecordsAreReadOverTheirCurrentValues()
    {
        var model = new HoldsStruct();

        // A struct is copied when it is read from a field or list, so the merged value has to be
        // written back. Here p goes from (1, 2) to (1, 5). In ps the first point goes from (3, 4)
        // to (7, 4), while the second has no current value and starts from zeros, giving (0, 8).
        ModelJson.ReadInto("""{"p":{"y":5},"ps":[{"x":7},{"y":8}]}""", model);

        Assert.Equal((1f, 5f), (model.p.x, model.p.y));
        Assert.Equal([(7f, 4f), (0f, 8f)], model.ps.Select(p => (p.x, p.y)));
    }
}
