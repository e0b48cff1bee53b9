using System.Globalization;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>The battle sandbox's command-line options.</summary>
public sealed class SandboxOptions
{
    public const string Flag = "--sandbox";
    public const string Usage = "--sandbox [--developer] [--gun-level 0-24] [--stress-bullets N] [--aircraft ac_1-ac_5] [--powers] [--satellites] [--stress-pickups N] [--enemy ID]";

    /// <summary>The developer keys, in a release build too.</summary>
    public bool Developer { get; private set; }

    /// <summary>Flies the battle copy at this level (the gun's bullet follows it); the stored record is not changed.</summary>
    public int? GunLevel { get; private set; }

    /// <summary>Gun bullets kept alive for measuring, besides what the gun fires.</summary>
    public int StressBullets { get; private set; }

    /// <summary>Flies this aircraft's template and element instead of the stored one's (the stats stay the stored ones).</summary>
    public string? Aircraft { get; private set; }

    /// <summary>The flown copy holds its element's battle skills and its special power is kept on.</summary>
    public bool Powers { get; private set; }

    /// <summary>Two satellites beside the aircraft from the start.</summary>
    public bool Satellites { get; private set; }

    /// <summary>Coins kept in the field for measuring.</summary>
    public int StressPickups { get; private set; }

    /// <summary>The enemy id that flies over the field again and again (and where the developer key N starts).</summary>
    public string? Enemy { get; private set; }

    /// <summary>The options after <see cref="Flag"/>; null when the flag is not among <paramref name="args"/>.</summary>
    /// <exception cref="ArgumentException">An option is unknown or its value is not a whole number in range.</exception>
    public static SandboxOptions? Parse(IReadOnlyList<string> args)
    {
        if (!args.Contains(Flag)) return null;
        var options = new SandboxOptions();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case Flag:
                    break;
                case "--developer":
                    options.Developer = true;
                    break;
                case "--gun-level":
                    options.GunLevel = Number(args, ref i, 0, PlayerBulletTemplates.Levels - 1);
                    break;
                case "--stress-bullets":
                    options.StressBullets = Number(args, ref i, 0, 100_000);
                    break;
                case "--aircraft":
                    options.Aircraft = SandboxPowers.AircraftID(args, ref i);
                    break;
                case "--powers":
                    options.Powers = true;
                    break;
                case "--satellites":
                    options.Satellites = true;
                    break;
                case "--stress-pickups":
                    options.StressPickups = Number(args, ref i, 0, 10_000);
                    break;
                case "--enemy":
                    options.Enemy = SandboxEnemies.EnemyID(args, ref i);
                    break;
                default:
                    throw new ArgumentException($"unknown argument \"{args[i]}\"");
            }
        }
        return options;
    }

    internal static int Number(IReadOnlyList<string> args, ref int i, int min, int max)
    {
        var name = args[i];
        if (++i >= args.Count) throw new ArgumentException($"{name} needs a value");
        if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new ArgumentException($"{name} needs a whole number from {min} to {max}, not \"{args[i]}\"");
        }
        return value;
    }
}
