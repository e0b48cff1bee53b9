/*
 * Checks that the folder-to-namespace table in docs/layout.md, the source tree and the loaded
 * assemblies agree. FindRoot locates the repository once for the class, Rows parses the table with
 * one regex, and SourceFiles with DeclaredNamespace supply each file's path and namespace line
 * through a second one. Paths travel relative to the root with forward slashes, the form the
 * table's folders must have to match. The file-scanning tests gather their mismatches into a list
 * before asserting, so one run reports them together.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Skyfire.Game.Tests;

/// <summary>
/// Namespace = folder, as docs/layout.md maps them: every source file's namespace matches its folder's row, every folder
/// with code has a row, every row names a folder that has code, and no namespace lives in two folders.
/// </summary>
public sealed partial class LayoutTests
{
    private static readonly string s_root = FindRoot();
    private static readonly string[] s_sourceTrees = ["src", "content", "bench"];

    /// <summary>
    /// Matches a table line whose first two cells are in backticks, so a heading or separator line
    /// without them is passed over.
    /// </summary>
    [GeneratedRegex(@"^\|\s*`(?<folder>[^`]+)`\s*\|\s*`(?<ns>[^`]+)`\s*\|", RegexOptions.Multiline)]
    private static partial Regex RowPattern();

    /// <summary>
    /// Sees only a file-scoped declaration that starts its line and ends in a semicolon; a block
    /// namespace yields no match.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+(?<ns>[A-Za-z0-9_.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespacePattern();

    private static IReadOnlyList<(string Folder, string Namespace)> Rows()
    {
        var text = File.ReadAllText(Path.Combine(s_root, "docs", "layout.md"));
        return RowPattern().Matches(text)
            .Select(m => (Folder: m.Groups["folder"].Value, Namespace: m.Groups["ns"].Value))
            .ToList();
    }

    [Fact]
    public void EverySourceFileSitsInItsFoldersNamespace()
    {
        // ToDictionary throws if a folder has two rows, so a duplicate fails here with an
        // exception and is named only by the test below.
        var rows = Rows().ToDictionary(r => r.Folder, r => r.Namespace, StringComparer.Ordinal);
        var wrong = new List<string>();
        foreach (var file in SourceFiles(s_sourceTrees))
        {
            var folder = Path.GetDirectoryName(file)!.Replace('\\', '/');
            var declared = DeclaredNamespace(file);
            // A file without a matched namespace gives null, which differs from the expected name
            // and is reported as "(none)".
            if (!rows.TryGetValue(folder, out var expected)) wrong.Add($"{file}: the folder {folder} has no row in docs/layout.md");
            else if (declared != expected) wrong.Add($"{file}: namespace {declared ?? "(none)"}, its folder's is {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void EveryRowNamesAFolderWithCodeAndEveryNamespaceHasOneFolder()
    {
        var rows = Rows();
        Assert.NotEmpty(rows);
        // The existence check comes first because EnumerateFiles throws on a missing folder. Only
        // the folder itself is searched, so one with code solely in its subfolders counts as
        // stale.
        var stale = rows.Where(r => !Directory.Exists(Path.Combine(s_root, r.Folder))
                || !Directory.EnumerateFiles(Path.Combine(s_root, r.Folder), "*.cs").Any())
            .Select(r => r.Folder);
        Assert.Empty(stale);
        var shared = rows.GroupBy(r => r.Namespace).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(shared);
        var twice = rows.GroupBy(r => r.Folder).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(twice);
    }

    [Fact]
    public void EveryCompiledGameTypeIsInAMappedNamespace()
    {
        // The source scan reads namespace lines; this catches a type declared some other way (a block namespace, a
        // nested namespace) that the scan would miss.
        var mapped = Rows().Select(r => r.Namespace).ToHashSet(StringComparer.Ordinal);
        Assembly[] assemblies = [typeof(Skyfire.Game.Shell.GameBootstrap).Assembly, typeof(Skyfire.Engine.Core.GameObject).Assembly, typeof(Skyfire.Protocol.Wire.MainID).Assembly];
        // Nested types are skipped because they share their outer type's namespace. Requiring a
        // namespace also guarantees the dot that the slice below cuts at:
        // "Skyfire.Engine.Core.GameObject" becomes "Skyfire.Engine.Core".
        var unmapped = assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsNested && t.Namespace != null && !t.Namespace.StartsWith("System", StringComparison.Ordinal)
                && !t.Namespace.StartsWith("Microsoft", StringComparison.Ordinal)
                && t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() == null)
            .Select(t => t.FullName!)
            .Where(n => !mapped.Contains(n[..n.LastIndexOf('.')]))
            .ToList();
        Assert.Empty(unmapped);
    }

    [Fact]
    public void TestsMirrorTheirSourceAndFollowItsFolders()
    {
        var wrong = new List<string>();
        foreach (var project in Directory.GetDirectories(Path.Combine(s_root, "tests"), "*.Tests"))
        {
            // "Game.Tests" is cut to "Game", which gives the root namespace Skyfire.Game.Tests and
            // the source folder src/Game.
            var name = Path.GetFileName(project)[..^".Tests".Length];
            var rootNamespace = $"Skyfire.{name}.Tests";
            // The window tests drive the real program from outside; they have no source tree of their own to mirror.
            bool mirrors = name != "Window";
            foreach (var file in SourceFiles([Path.Combine("tests", Path.GetFileName(project))]))
            {
                var prefix = $"tests/{name}.Tests";
                var relative = Path.GetDirectoryName(file)!.Replace('\\', '/')[prefix.Length..].TrimStart('/');
                // Splitting an empty string would give one empty segment and leave a trailing dot
                // on the expected namespace, so a file at the project's top gets no segments.
                var segments = relative.Length == 0 ? [] : relative.Split('/');
                var expected = string.Join('.', new[] { rootNamespace }.Concat(segments));
                var declared = DeclaredNamespace(file);
                // Case is ignored because folders may be lower case: tests/Game.Tests/app/account
                // expects "Skyfire.Game.Tests.app.account", and the declared
                // Skyfire.Game.Tests.App.Account satisfies it.
                if (!string.Equals(declared, expected, StringComparison.OrdinalIgnoreCase))
                    wrong.Add($"{file}: namespace {declared ?? "(none)"}, its folder's is {expected}");
                // A helper folder that only supports other tests is named Support and mirrors nothing.
                if (mirrors && segments.Length > 0 && segments[0] != "Support"
                    && !Directory.Exists(Path.Combine(s_root, "src", name, relative)))
                    wrong.Add($"{file}: tests/{name}.Tests/{relative} has no src/{name}/{relative} to mirror");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct()));
    }

    private static string? DeclaredNamespace(string relativeFile)
    {
        var match = NamespacePattern().Match(File.ReadAllText(Path.Combine(s_root, relativeFile)));
        return match.Success ? match.Groups["ns"].Value : null;
    }

    /// <summary>The .cs files under the given trees, relative to the repository root, build output left out.</summary>
    private static IEnumerable<string> SourceFiles(IEnumerable<string> trees)
    {
        foreach (var tree in trees)
        {
            var full = Path.Combine(s_root, tree);
            // An absent tree contributes no files instead of making the enumeration throw.
            if (!Directory.Exists(full)) continue;
            foreach (var file in Directory.EnumerateFiles(full, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(s_root, file).Replace('\\', '/');
                if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal)) continue;
                // Assembly-wide set-up files carry no namespace on purpose.
                if (Path.GetFileName(relative) == "AssemblySetup.cs") continue;
                yield return relative;
            }
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the solution file. It runs in a
    /// static initializer, so a failure here stops the tests of this class.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skyfire.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("the repository root (Skyfire.sln) is not above " + AppContext.BaseDirectory);
    }
}
