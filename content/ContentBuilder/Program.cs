using Skyfire.Game.DataSystem;

namespace Skyfire.ContentBuilder;

/// <summary>
/// Usage: Skyfire.ContentBuilder --content DIR --out DIR. Compiles the content folder into "GameData" and "Language"
/// in the output folder, keyed with the game's setup password. Exit code 1 on bad content, 2 on bad arguments.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: Skyfire.ContentBuilder --content DIR --out DIR";

    private static int Main(string[] args)
    {
        string? content = null;
        string? output = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--content" when value != null:
                    content = value;
                    i++;
                    break;
                case "--out" when value != null:
                    output = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (content == null || output == null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            foreach (var database in ContentCompiler.CompileAll(content, output, DataSettingsDefaults.PasswordToSetup))
            {
                Console.WriteLine($"{Path.GetFileName(database.Path)} v{database.Version}: " +
                                  $"{database.RowsPerTable.Count} tables, {database.RowsPerTable.Values.Sum()} rows -> {database.Path}");
            }
            return 0;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
