namespace Skyfire.Bench;

/// <summary>What the benches that run the game say of where they run: the repository and the machine's load.</summary>
internal static class BenchMachine
{
    /// <summary>The folder holding Skyfire.sln above the bench's own binaries, or null outside a checkout.</summary>
    public static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skyfire.sln"))) return dir.FullName;
        }
        return null;
    }

    /// <summary>The one, five and fifteen minute load averages, printed beside the figures they colour.</summary>
    public static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
