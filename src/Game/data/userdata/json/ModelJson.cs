using System.Text.Json;

namespace Skyfire.Game.DataSystem.UserData.Json;

/// <summary>
/// The JSON of save models and their records.
/// <para>Writing: one compact object per record, every public instance field in declaration order (base class
/// first) keyed by its name; enums as their integer values; texts never null ("" instead); lists and arrays as
/// arrays, never null; nested records as objects (a null one is written as a newly constructed one); NaN and the
/// infinities as the texts "NaN", "Infinity", "-Infinity". Static, const and readonly fields, fields marked
/// <see cref="NonSerializedAttribute"/> or <see cref="System.Text.Json.Serialization.JsonIgnoreAttribute"/> and
/// properties are not stored.</para>
/// <para>Reading (<see cref="ReadInto"/>) goes over the live object: a key present replaces the field's value;
/// an absent key keeps it; unknown keys are ignored; a nested record that exists stays the same object; a stored
/// list replaces the list's content inside the same list object, records already at a position stay the same
/// objects and take the stored values, records past the old length are new objects in their constructed state,
/// and a shorter stored list drops the rest; a stored array of another length gives an array of that length.
/// A stored null for a text, list or record keeps the live value; a null item of a list becomes "" or a
/// constructed record. A record implementing <see cref="System.Text.Json.Serialization.IJsonOnDeserialized"/> is
/// told once its stored values are applied.</para>
/// </summary>
public static class ModelJson
{
    /// <summary>The stored JSON of <paramref name="model"/> (a class or struct of ours).</summary>
    /// <exception cref="NotSupportedException">The model holds a field of a type save files do not store.</exception>
    public static string ToJson(object model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return ModelJsonWriter.Write(model, RecordType(model));
    }

    /// <summary>Reads <paramref name="json"/> over the live <paramref name="model"/> in place.</summary>
    /// <exception cref="JsonException">The text is not JSON, not an object, or a value does not fit its field;
    /// the model is then left unchanged.</exception>
    /// <exception cref="NotSupportedException">The model holds a field of a type save files do not store.</exception>
    public static void ReadInto(string json, object model)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(model);
        if (model.GetType().IsValueType)
            throw new ArgumentException("a boxed struct cannot be read in place; read into the record that holds it", nameof(model));
        ModelJsonReader.ReadInto(json, model, RecordType(model));
    }

    private static StoredType RecordType(object model)
    {
        var type = StoredType.Of(model.GetType());
        if (type.Kind != StoredKind.Record)
            throw new NotSupportedException($"{model.GetType()} is not a record: a save model is a class of public fields");
        type.EnsureComplete();
        return type;
    }
}
