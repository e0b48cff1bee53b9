using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Skyfire.Game.DataSystem.UserData.Json;

/// <summary>
/// What the save-file JSON knows of one CLR type, built once per type by reflection and cached.
/// A record's stored fields are its public instance fields, base class first, each class in declaration order;
/// static, const and readonly fields, fields marked <see cref="NonSerializedAttribute"/> or
/// <see cref="JsonIgnoreAttribute"/> (its unconditional form) are not stored, nor are properties.
/// </summary>
internal sealed class StoredType
{
    private static readonly ConcurrentDictionary<Type, StoredType> s_cache = new();

    // Fields are resolved on first use, so a record may hold a field of its own type without an endless build.
    private readonly Lazy<StoredField[]> m_fields;
    private readonly Lazy<Dictionary<string, StoredField>> m_fieldsByName;
    private volatile bool m_complete;

    private StoredType(Type type)
    {
        Type = type;
        Kind = KindOf(type);
        if (Kind is StoredKind.List or StoredKind.Array)
        {
            var elementType = Kind == StoredKind.Array ? type.GetElementType()! : type.GetGenericArguments()[0];
            Element = Of(elementType);
            if (Element.Kind is StoredKind.List or StoredKind.Array)
                throw new NotSupportedException($"{type}: lists of lists are not stored in save files");
        }
        m_fields = new Lazy<StoredField[]>(BuildFields);
        m_fieldsByName = new Lazy<Dictionary<string, StoredField>>(
            () => m_fields.Value.ToDictionary(f => f.Name, StringComparer.Ordinal));
    }

    public Type Type { get; }

    public StoredKind Kind { get; }

    /// <summary>The element of a list or array; null for every other kind.</summary>
    public StoredType? Element { get; }

    /// <summary>The stored fields of a record in their written order; empty for every other kind.</summary>
    public IReadOnlyList<StoredField> Fields => m_fields.Value;

    public static StoredType Of(Type type) => s_cache.GetOrAdd(type, static t => new StoredType(t));

    public StoredField? FindField(string name) => m_fieldsByName.Value.GetValueOrDefault(name);

    /// <summary>
    /// Resolves the fields of every record reachable from this type, so that a field of an unstored type fails on
    /// the first write or read of a model, whatever the data holds.
    /// </summary>
    public void EnsureComplete()
    {
        if (m_complete) return;
        var seen = new HashSet<StoredType>();
        var pending = new Stack<StoredType>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!seen.Add(type)) continue;
            if (type.Element != null) pending.Push(type.Element);
            foreach (var field in type.Fields) pending.Push(field.Type);
        }
        m_complete = true;
    }

    /// <summary>
    /// A record in its constructed state: its parameterless constructor when it has one; otherwise an
    /// uninitialised object whose texts are "" and whose lists and arrays are empty, so nothing stored is null.
    /// </summary>
    public object CreateRecord()
    {
        if (Type.IsValueType || Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            return Activator.CreateInstance(Type, nonPublic: true)!;
        var record = RuntimeHelpers.GetUninitializedObject(Type);
        foreach (var field in Fields)
        {
            if (field.Type.Kind is StoredKind.String or StoredKind.List or StoredKind.Array)
                field.Field.SetValue(record, field.Type.CreateEmpty());
        }
        return record;
    }

    /// <summary>The empty value of a text, list or array ("" , an empty list, an empty array).</summary>
    public object CreateEmpty() => Kind switch
    {
        StoredKind.String => "",
        StoredKind.List => (IList)Activator.CreateInstance(Type)!,
        StoredKind.Array => System.Array.CreateInstance(Element!.Type, 0),
        _ => throw new InvalidOperationException($"{Type} has no empty value"),
    };

    private static StoredKind KindOf(Type type)
    {
        if (type == typeof(int)) return StoredKind.Int32;
        if (type == typeof(long)) return StoredKind.Int64;
        if (type == typeof(float)) return StoredKind.Single;
        if (type == typeof(double)) return StoredKind.Double;
        if (type == typeof(bool)) return StoredKind.Boolean;
        if (type == typeof(string)) return StoredKind.String;
        if (type.IsEnum) return StoredKind.Enum;
        if (type.IsArray && type.GetArrayRank() == 1) return StoredKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return StoredKind.List;
        if (IsRecordType(type)) return StoredKind.Record;
        throw new NotSupportedException($"{type} is not a type that save files store");
    }

    // Records are our own classes and structs; framework types (dictionaries, dates, object, nullable, ...) are not
    // stored, so that a field of such a type fails loudly instead of being written as an empty object.
    private static bool IsRecordType(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsPointer || type.IsByRef || type.ContainsGenericParameters) return false;
        if (!type.IsClass && !type.IsValueType) return false;
        if (type.IsPrimitive || type.IsGenericType) return false;
        var ns = type.Namespace ?? "";
        return ns != "System" && !ns.StartsWith("System.", StringComparison.Ordinal) && !ns.StartsWith("Microsoft.", StringComparison.Ordinal);
    }

    // Records shared with System.Text.Json (the stats) mark their unstored fields with [JsonIgnore]; the conditional
    // forms (when writing null or default) would make a key optional, which save files never are, so they are stored.
    private static bool IsExcluded(FieldInfo field)
    {
        if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) return true;
        var ignore = field.GetCustomAttribute<JsonIgnoreAttribute>(inherit: false);
        return ignore != null && ignore.Condition == JsonIgnoreCondition.Always;
    }

    private StoredField[] BuildFields()
    {
        if (Kind != StoredKind.Record) return [];
        var chain = new List<Type>();
        for (var t = Type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var fields = new List<StoredField>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in chain)
        {
            var declared = level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !f.IsInitOnly && !IsExcluded(f))
                .OrderBy(f => f.MetadataToken);
            foreach (var field in declared)
            {
                if (!names.Add(field.Name))
                    throw new NotSupportedException($"{Type}: two stored fields are named \"{field.Name}\"");
                StoredType fieldType;
                try
                {
                    fieldType = Of(field.FieldType);
                }
                catch (NotSupportedException e)
                {
                    throw new NotSupportedException($"{Type}.{field.Name}: {e.Message}", e);
                }
                fields.Add(new StoredField(field, fieldType));
            }
        }
        return fields.ToArray();
    }
}
