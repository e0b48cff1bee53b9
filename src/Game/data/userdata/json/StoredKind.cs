namespace Skyfire.Game.DataSystem.UserData.Json;

/// <summary>How a field's value is stored in a save file.</summary>
internal enum StoredKind
{
    Int32,
    Int64,
    Single,
    Double,
    Boolean,
    String,
    /// <summary>Written and read as its integer value.</summary>
    Enum,
    /// <summary>A class or struct of ours, stored as a nested object of its public fields.</summary>
    Record,
    /// <summary><c>List&lt;T&gt;</c>, stored as an array.</summary>
    List,
    /// <summary><c>T[]</c>, stored as an array; a stored array of another length changes the length.</summary>
    Array,
}
