namespace Skyfire.ContentBuilder;

/// <summary>
/// Content that cannot be compiled. The message is in the form MSBuild and editors recognise, naming the file and,
/// where there is one, the line: "path(12): error CB1: ...".
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string? file, int line, string detail)
        : base(Format(file, line, detail))
    {
        File = file;
        Line = line;
        Detail = detail;
    }

    /// <summary>The source file at fault, when the fault lies in one.</summary>
    public string? File { get; }

    /// <summary>The 1-based line, 0 when the fault concerns the whole file.</summary>
    public int Line { get; }

    public string Detail { get; }

    public static ContentException At(string file, int line, string detail) => new(file, line, detail);

    public static ContentException InFile(string file, string detail) => new(file, 0, detail);

    private static string Format(string? file, int line, string detail) => file switch
    {
        null => "error CB1: " + detail,
        _ when line > 0 => $"{file}({line}): error CB1: {detail}",
        _ => $"{file}: error CB1: {detail}",
    };
}
