using Skyfire.Engine.Core;
using Skyfire.Game.Aircraft;

namespace Skyfire.Game.Enemy.Traps;

/// <summary>
/// Who mirrors an aircraft's controls: every magnetic field that holds it. The controls are mirrored while at least
/// one field holds them and switched back when the last lets go, so overlapping fields never flicker the controls and
/// a field that is removed (killed or gone) never leaves them mirrored.
/// </summary>
public sealed class MirrorLock : Component
{
    private readonly HashSet<object> m_holders = new();

    public AircraftMoveController? m_move;

    /// <summary>How many fields hold the controls now.</summary>
    public int Holders => m_holders.Count;

    /// <summary>The lock of <paramref name="move"/>, made on first use on its object.</summary>
    public static MirrorLock Of(AircraftMoveController move)
    {
        ArgumentNullException.ThrowIfNull(move);
        var found = move.GetComponent<MirrorLock>() ?? move.gameObject.AddComponent<MirrorLock>();
        found.m_move = move;
        return found;
    }

    /// <summary>Mirrors the controls for <paramref name="holder"/> (holding twice counts once).</summary>
    public void Hold(object holder)
    {
        m_holders.Add(holder);
        Apply();
    }

    /// <summary><paramref name="holder"/> lets go; the controls come back when no one holds them.</summary>
    public void Release(object holder)
    {
        m_holders.Remove(holder);
        Apply();
    }

    private void Apply()
    {
        if (m_move.IsAlive()) m_move.Reverse = m_holders.Count > 0;
    }
}
