using Skyfire.Engine.Core;
using Skyfire.Game.Core.Services;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>
/// Counts the special items collected in this battle, in memory, and adds them to the player's action counter
/// "thu thap/item ho tro" once, when the battle controller calls <see cref="SaveAtBattleEnd"/>: a pick-up costs no
/// disk write in the middle of a fight. A battle left without its end counts nothing. One per scene.
/// </summary>
public sealed class PickUpCounter : Component
{
    public const string ObjectName = "Pick Up Counter";

    private static PickUpCounter? m_instance;

    public int m_specialItems;

    /// <summary>The scene's counter, made on an object of its own when there is none.</summary>
    public static PickUpCounter Instance => Singleton.Get(ref m_instance, ObjectName, SingletonScope.Scene);

    /// <summary>Special items collected and not yet saved.</summary>
    public int SpecialItems => m_specialItems;

    /// <summary>Forgets the counter, as at the start of the process.</summary>
    internal static void ForgetInstance() => m_instance = null;

    public void AddSpecialItem() => m_specialItems++;

    /// <summary>Adds what was counted to the action counters (loaded and saved) and starts again from 0; no write when nothing was collected.</summary>
    public void SaveAtBattleEnd()
    {
        if (m_specialItems <= 0) return;
        UserActionHistoryDI.PlusValue(UserActionLibrary.thuThap_itemHoTro, m_specialItems, true);
        m_specialItems = 0;
    }

    protected override void Awake() => Singleton.Claim(ref m_instance, this, SingletonScope.Scene);

    protected override void OnDestroy() => Singleton.Release(ref m_instance, this);
}
