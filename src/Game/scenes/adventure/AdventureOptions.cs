using Skyfire.Game.Scenes.Battle;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>The developer's direct start of an Adventure level: <c>--level N [--difficulty D]</c>.</summary>
public sealed class AdventureOptions
{
    public const string Flag = "--level";
    public const string Usage = "--level 1-40 [--difficulty 0-2] [--autoplay] [--developer]";

    /// <summary>The levels of the map, numbered from 1 as the map shows them.</summary>
    public const int Levels = 40;

    /// <summary>The level as the map shows it, 1 to <see cref="Levels"/>.</summary>
    public int Level { get; private set; }

    /// <summary>0 normal, 1 hard, 2 very hard.</summary>
    public int Difficulty { get; private set; }

    /// <summary>The developer keys, in a release build too.</summary>
    public bool Developer { get; private set; }

    /// <summary>A bot flies the aircraft (unhurt, dodging, firing its gun) from the start to the result popup.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>The level's overall number, 0-based, as the game data stores it.</summary>
    public int LevelIndexTotal => Level - 1;

    /// <summary>The options with <see cref="Flag"/>; null when it is not among <paramref name="args"/>.</summary>
    /// <exception cref="ArgumentException">An option is unknown or its value is not a whole number in range.</exception>
    public static AdventureOptions? Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (!args.Contains(Flag)) return null;
        var options = new AdventureOptions();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case Flag:
                    options.Level = Number(args, ref i, 1, Levels);
                    break;
                case "--difficulty":
                    options.Difficulty = Number(args, ref i, 0, 2);
                    break;
                case "--developer":
                    options.Developer = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                default:
                    throw new ArgumentException($"unknown argument \"{args[i]}\"");
            }
        }
        return options;
    }

    private static int Number(IReadOnlyList<string> args, ref int i, int min, int max) => SandboxOptions.Number(args, ref i, min, max);
}
