using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyfire.Game.DataSystem.UserData.Json;

/// <summary>
/// Reads stored JSON over a live record. The whole text is parsed and checked against the record's stored types
/// first; only then are values applied, so a file that fails leaves the live model as it was.
/// </summary>
internal static class ModelJsonReader
{
    public static void ReadInto(string json, object model, StoredType type)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"$: a save model is a JSON object, found {root.ValueKind}");
        Check(root, type, "$");
        ApplyRecord(root, model, type);
    }

    // ---- checking: every conversion that applying will do, without changing anything ----

    private static void Check(JsonElement element, StoredType type, string path)
    {
        switch (type.Kind)
        {
            case StoredKind.Record:
                if (element.ValueKind == JsonValueKind.Null) return;
                if (element.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", element);
                foreach (var property in element.EnumerateObject())
                {
                    var field = type.FindField(property.Name);
                    if (field != null) Check(property.Value, field.Type, path + "." + property.Name);
                }
                return;
            case StoredKind.List:
            case StoredKind.Array:
                if (element.ValueKind == JsonValueKind.Null) return;
                if (element.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", element);
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    var itemPath = path + "[" + index++ + "]";
                    if (item.ValueKind == JsonValueKind.Null && type.Element!.Kind is StoredKind.String or StoredKind.Record) continue;
                    Check(item, type.Element!, itemPath);
                }
                return;
            case StoredKind.String:
                if (element.ValueKind == JsonValueKind.Null) return;
                ReadScalar(element, type, path);
                return;
            default:
                ReadScalar(element, type, path);
                return;
        }
    }

    // ---- applying: over the live values, keeping the objects that are already there ----

    private static void ApplyRecord(JsonElement element, object record, StoredType type)
    {
        foreach (var property in element.EnumerateObject())
        {
            var field = type.FindField(property.Name);
            if (field == null) continue; // keys the model does not have are ignored
            var current = field.Field.GetValue(record);
            field.Field.SetValue(record, Apply(property.Value, current, field.Type));
        }
        // Records that repair themselves after reading (a stat drops null terms) are told, as System.Text.Json does.
        if (record is IJsonOnDeserialized repaired) repaired.OnDeserialized();
    }

    /// <summary>The value a slot holds after reading <paramref name="element"/> over <paramref name="current"/>.</summary>
    private static object? Apply(JsonElement element, object? current, StoredType type)
    {
        // A stored null for a text, list or record is treated as an absent key: the live value stays.
        if (element.ValueKind == JsonValueKind.Null && type.Kind is StoredKind.String or StoredKind.Record or StoredKind.List or StoredKind.Array)
            return current;

        switch (type.Kind)
        {
            case StoredKind.Record:
                // A struct arrives boxed: the box is changed and stored back by the caller.
                var record = current ?? type.CreateRecord();
                ApplyRecord(element, record, type);
                return record;
            case StoredKind.List:
                return ApplyList(element, current as IList ?? (IList)type.CreateEmpty(), type.Element!);
            case StoredKind.Array:
                return ApplyArray(element, current as Array, type.Element!);
            default:
                return ReadScalar(element, type, "$");
        }
    }

    private static IList ApplyList(JsonElement element, IList list, StoredType itemType)
    {
        var oldCount = list.Count;
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (index < oldCount) list[index] = ApplyItem(item, list[index], itemType);
            else list.Add(ApplyItem(item, null, itemType));
            index++;
        }
        for (var i = oldCount - 1; i >= index; i--) list.RemoveAt(i);
        return list;
    }

    private static Array ApplyArray(JsonElement element, Array? array, StoredType itemType)
    {
        var length = element.GetArrayLength();
        var target = array;
        if (target == null || target.Length != length)
        {
            // A stored array of another length is taken as it stands; records already present keep their objects.
            target = Array.CreateInstance(itemType.Type, length);
            if (array != null && itemType.Kind == StoredKind.Record)
                Array.Copy(array, target, Math.Min(array.Length, length));
        }
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            target.SetValue(ApplyItem(item, target.GetValue(index), itemType), index);
            index++;
        }
        return target;
    }

    private static object? ApplyItem(JsonElement item, object? current, StoredType itemType)
    {
        if (item.ValueKind == JsonValueKind.Null)
        {
            // Lists never hold a null text or record: an existing record stays as it is, a new one is constructed.
            if (itemType.Kind == StoredKind.String) return "";
            return current ?? itemType.CreateRecord();
        }
        return Apply(item, current, itemType);
    }

    // ---- scalars ----

    private static object ReadScalar(JsonElement element, StoredType type, string path)
    {
        switch (type.Kind)
        {
            case StoredKind.Int32:
                if (element.ValueKind == JsonValueKind.Number)
                {
                    if (element.TryGetInt32(out var i)) return i;
                    if (TryIntegral(element, int.MinValue, int.MaxValue, out var d)) return (int)d;
                }
                throw Mismatch(path, "a 32-bit integer", element);
            case StoredKind.Int64:
                if (element.ValueKind == JsonValueKind.Number)
                {
                    if (element.TryGetInt64(out var l)) return l;
                    if (TryIntegral(element, long.MinValue, long.MaxValue, out var d)) return (long)d;
                }
                throw Mismatch(path, "a 64-bit integer", element);
            case StoredKind.Single:
                return (float)ReadDouble(element, path);
            case StoredKind.Double:
                return ReadDouble(element, path);
            case StoredKind.Boolean:
                return element.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(path, "true or false", element),
                };
            case StoredKind.String:
                if (element.ValueKind == JsonValueKind.String) return element.GetString()!;
                throw Mismatch(path, "a text", element);
            case StoredKind.Enum:
                return ReadEnum(element, type.Type, path);
            default:
                throw new InvalidOperationException($"{type.Type} is not a scalar");
        }
    }

    private static double ReadDouble(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Number) return element.GetDouble();
        if (element.ValueKind == JsonValueKind.String)
        {
            switch (element.GetString())
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        throw Mismatch(path, "a number", element);
    }

    private static object ReadEnum(JsonElement element, Type enumType, string path)
    {
        var underlying = Enum.GetUnderlyingType(enumType);
        if (element.ValueKind == JsonValueKind.Number)
        {
            try
            {
                object raw;
                if (element.TryGetInt64(out var l)) raw = l;
                else if (element.TryGetUInt64(out var u)) raw = u;
                else if (TryIntegral(element, long.MinValue, long.MaxValue, out var d)) raw = (long)d;
                else throw Mismatch(path, "an integer enum value", element);
                return Enum.ToObject(enumType, Convert.ChangeType(raw, underlying, CultureInfo.InvariantCulture));
            }
            catch (OverflowException)
            {
                // out of the enum's range: reported below
            }
        }
        throw Mismatch(path, $"an integer value of {enumType.Name}", element);
    }

    // Older files and the server may write a whole number as 5.0 or 5e0.
    private static bool TryIntegral(JsonElement element, double min, double max, out double value)
    {
        value = element.GetDouble();
        return double.IsFinite(value) && Math.Floor(value) == value && value >= min && value <= max;
    }

    private static JsonException Mismatch(string path, string expected, JsonElement found) =>
        new($"{path}: expected {expected}, found {Describe(found)}");

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => element.GetRawText(),
        JsonValueKind.String => "a text",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => element.ValueKind.ToString().ToLowerInvariant(),
    };
}
