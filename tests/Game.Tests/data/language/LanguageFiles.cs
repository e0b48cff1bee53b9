using Skyfire.ContentBuilder;
using Skyfire.Game.DataSystem;
using Skyfire.Game.Tests.Data.GameData;

namespace Skyfire.Game.Tests.Data.Language;

/// <summary>
/// Real "Language" files for the upgrade tests: the shipped one (version 1), and the same texts compiled as versions
/// 5 and 7, whose "comming soon" text carries the version so that a test can tell which file is installed.
/// </summary>
internal static class LanguageFiles
{
    private static readonly Lazy<byte[]> s_version5 = new(() => Compile(5));
    private static readonly Lazy<byte[]> s_version7 = new(() => Compile(7));

    public static byte[] Shipped => File.ReadAllBytes(CompiledContent.ShippedLanguage);

    public static byte[] Version5 => s_version5.Value;

    public static byte[] Version7 => s_version7.Value;

    public static byte[] Variant(int version) => version switch
    {
        5 => Version5,
        7 => Version7,
        _ => throw new ArgumentOutOfRangeException(nameof(version)),
    };

    /// <summary>The English "comming soon" text of the version made by <see cref="Compile"/>.</summary>
    public static string Marker(int version) => "Coming soon v" + version;

    private static byte[] Compile(int version)
    {
        var folder = Path.Combine(TestEnvironment.DataFolder, "language-v" + version);
        var tables = Path.Combine(folder, "tables");
        Directory.CreateDirectory(tables);
        foreach (var file in Directory.GetFiles(Path.Combine(CompiledContent.ContentFolder, "language"), "*.csv"))
        {
            var text = File.ReadAllText(file);
            if (Path.GetFileName(file) == "database_info.csv") text = $"id,info\nversion,{version}\n";
            if (Path.GetFileName(file) == "ui.csv") text = text.Replace("comming soon,Coming soon,", $"comming soon,{Marker(version)},", StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(tables, Path.GetFileName(file)), text);
        }
        var output = Path.Combine(folder, "Language");
        ContentCompiler.Compile(Path.Combine(CompiledContent.ContentFolder, "language_schema.sql"), tables, output, DataSettings.PasswordToSetup);
        return File.ReadAllBytes(output);
    }
}
