namespace Skyfire.ContentBuilder;

/// <summary>What one compile produced: the file, its content version and the rows per table.</summary>
public sealed record CompiledDatabase(string Path, int Version, IReadOnlyDictionary<string, int> RowsPerTable);
