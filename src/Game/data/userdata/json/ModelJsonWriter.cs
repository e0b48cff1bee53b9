using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyfire.Game.DataSystem.UserData.Json;

/// <summary>Writes a record as compact JSON: every stored field, in order, keyed by its name.</summary>
internal static class ModelJsonWriter
{
    // Vietnamese texts stay readable in the plain copy that goes to the server; quotes and control characters
    // are still escaped.
    private static readonly JsonWriterOptions s_options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    public static string Write(object model, StoredType type)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, s_options))
        {
            WriteRecord(writer, model, type);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteRecord(Utf8JsonWriter writer, object record, StoredType type)
    {
        writer.WriteStartObject();
        foreach (var field in type.Fields)
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.Field.GetValue(record), field.Type);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, StoredType type)
    {
        switch (type.Kind)
        {
            case StoredKind.Int32:
                writer.WriteNumberValue((int)value!);
                break;
            case StoredKind.Int64:
                writer.WriteNumberValue((long)value!);
                break;
            case StoredKind.Single:
                WriteFloat(writer, (float)value!);
                break;
            case StoredKind.Double:
                WriteDouble(writer, (double)value!);
                break;
            case StoredKind.Boolean:
                writer.WriteBooleanValue((bool)value!);
                break;
            case StoredKind.String:
                // A text is never written as null.
                writer.WriteStringValue((string?)value ?? "");
                break;
            case StoredKind.Enum:
                WriteEnum(writer, value!);
                break;
            case StoredKind.Record:
                // A missing nested record is written as a newly constructed one, so every stored key is present.
                WriteRecord(writer, value ?? type.CreateRecord(), type);
                break;
            case StoredKind.List:
            case StoredKind.Array:
                writer.WriteStartArray();
                if (value is IList items)
                {
                    foreach (var item in items) WriteValue(writer, item, type.Element!);
                }
                writer.WriteEndArray();
                break;
            default:
                throw new InvalidOperationException($"unknown stored kind {type.Kind}");
        }
    }

    private static void WriteEnum(Utf8JsonWriter writer, object value)
    {
        var underlying = Enum.GetUnderlyingType(value.GetType());
        if (underlying == typeof(ulong)) writer.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        else writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    // JSON has no number for NaN and the infinities; they are written as the texts the reader takes back,
    // rather than failing the whole save.
    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(NamedNumber(value));
    }

    private static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(NamedNumber(value));
    }

    private static string NamedNumber(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
