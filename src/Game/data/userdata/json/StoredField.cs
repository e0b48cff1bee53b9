using System.Reflection;

namespace Skyfire.Game.DataSystem.UserData.Json;

/// <summary>One stored field of a record: its JSON key is the field name.</summary>
internal sealed class StoredField
{
    public StoredField(FieldInfo field, StoredType type)
    {
        Field = field;
        Type = type;
    }

    public FieldInfo Field { get; }

    public string Name => Field.Name;

    public StoredType Type { get; }
}
