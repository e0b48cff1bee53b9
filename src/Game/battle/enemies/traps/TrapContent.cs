using Skyfire.Engine.Platform;

namespace Skyfire.Game.Enemy.Traps;

/// <summary>
/// Checks of what the game data hands a trap, each reported as a content error naming the trap and the value, so a
/// bad row is found from the log; the trap still runs with what it has.
/// </summary>
public static class TrapContent
{
    public const string Right = "right";

    /// <summary>The fire trap's enemy id: the one enemy whose brain data is a side rather than a path.</summary>
    public const string FireTrapId = "bay lua";

    /// <summary>The speed must be a boxed finite number; false (and logged) otherwise.</summary>
    public static bool CheckSpeed(string trap, object? speed)
    {
        if (speed is float f && float.IsFinite(f)) return true;
        Debug.LogError($"<color=red>content error: {trap} speed {Show(speed)} is not a number</color>");
        return false;
    }

    /// <summary>The fire trap's side must be "left" or "right"; false (and logged) otherwise.</summary>
    public static bool CheckSide(object? side)
    {
        if (side is BayLuaBrain.Left or Right) return true;
        Debug.LogError($"<color=red>content error: fire trap side {Show(side)} is neither \"left\" nor \"right\"{(side is string ? "; it hangs on the right" : "")}</color>");
        return false;
    }

    private static string Show(object? value) => value switch
    {
        null => "(none)",
        string s => "\"" + s + "\"",
        _ => value.ToString() ?? "(none)",
    };
}
