using Skyfire.Game.GameNetworkSystem.API;

namespace Skyfire.Game.Shell;

/// <summary>What the start-up gate does with the configuration it received.</summary>
public enum GateDecision
{
    /// <summary>No configuration, or not JSON: "lay du lieu that bai, thu lai"; Yes retries, No quits.</summary>
    Retry,

    /// <summary>No section for this build, or a forced and announced update: "thong bao bat buoc cap nhat"; Yes opens the store, No quits.</summary>
    ForceUpdate,

    /// <summary>A newer version announced: "thong bao co phien ban moi"; Yes opens the store, No goes on to the login.</summary>
    OptionalUpdate,

    /// <summary>On to the language flags and the login panel.</summary>
    Pass,
}

/// <summary>The facts the gate reads from the configuration; a key that is missing or of another kind reads as its default.</summary>
public readonly record struct GateFacts(bool HasConfig, bool HasSection, bool IsForceUpdate, bool IsNotifyUpdate, bool HasNewVersion)
{
    /// <summary>Reads <see cref="GameConfig"/> without letting a missing key throw out of the gate (missing flags are off).</summary>
    public static GateFacts FromGameConfig()
    {
        var hasConfig = GameConfig.HasConfig;
        var hasSection = hasConfig && GameConfig.HasConfigOfCurrentVersion;
        return new GateFacts(hasConfig, hasSection,
            hasSection && Read(() => GameConfig.IsForceUpdate, false),
            hasSection && Read(() => GameConfig.IsNotifyUpdate, false),
            hasConfig && GameConfig.HasNewVersion);
    }

    /// <summary>A configuration value, or <paramref name="fallback"/> when the document cannot answer.</summary>
    public static T Read<T>(Func<T> read, T fallback)
    {
        ArgumentNullException.ThrowIfNull(read);
        try
        {
            return read();
        }
        catch (GameConfigException)
        {
            return fallback;
        }
    }
}

public static class ConfigGate
{
    public const string KeyRetry = "lay du lieu that bai, thu lai";
    public const string KeyForceUpdate = "thong bao bat buoc cap nhat";
    public const string KeyNewVersion = "thong bao co phien ban moi";

    /// <summary>The first matching row: no configuration, no section, forced update, newer version, else pass.</summary>
    public static GateDecision Decide(GateFacts facts)
    {
        if (!facts.HasConfig) return GateDecision.Retry;
        if (!facts.HasSection) return GateDecision.ForceUpdate;
        if (facts.IsForceUpdate && facts.IsNotifyUpdate) return GateDecision.ForceUpdate;
        if (facts.HasNewVersion && facts.IsNotifyUpdate) return GateDecision.OptionalUpdate;
        return GateDecision.Pass;
    }

    /// <summary>The dialog's key of a decision; null for <see cref="GateDecision.Pass"/>.</summary>
    public static string? KeyOf(GateDecision decision) => decision switch
    {
        GateDecision.Retry => KeyRetry,
        GateDecision.ForceUpdate => KeyForceUpdate,
        GateDecision.OptionalUpdate => KeyNewVersion,
        _ => null,
    };
}
