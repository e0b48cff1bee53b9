namespace Skyfire.ContentBuilder;

/// <summary>A column of a schema table and the storage class its cells are converted to.</summary>
public sealed record TableColumn(string Name, string Type);
