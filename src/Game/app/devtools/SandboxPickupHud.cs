using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Ship.Pickups;

namespace Skyfire.Game.DevTools;

/// <summary>
/// The battle sandbox's read-out of the pick-ups: coins (doubled while x2 coin is on, as a game mode adds them),
/// diamonds and special items collected in this run, the x2 states, and the aircraft's coin, score and drop bonuses
/// (the satellites' battle-start terms land there). The wallet is not touched. Texts change only when their values do,
/// and at most four times a second, so a stream of coins does not rebuild the line every frame.
/// </summary>
public sealed class SandboxPickupHud : Component
{
    public const string KeysLine = "D pick-up shower · 1-7 one special item · F start items · E satellites";

    public AircraftInfo? m_aircraft;
    public Text? m_counts;
    public Text? m_keys;

    private EventDispatcher? m_bus;
    private Action<object?>? m_onCoin;
    private Action<object?>? m_onDiamond;
    private Action<object?>? m_onX2;
    private long m_coins;
    private long m_diamonds;
    public const float RefreshSeconds = 0.25f;

    private bool m_stale = true;
    private float m_nextRefresh;
    private (int items, bool x2Coin, bool x2Score, float coin, float score, float drop) m_shown;

    public long Coins => m_coins;

    public long Diamonds => m_diamonds;

    protected override void Start()
    {
        m_bus = EventDispatcher.Instance;
        m_onCoin = value =>
        {
            m_coins += (int)value! * (X2CoinScoreManager.Instance.X2Coin ? 2 : 1);
            m_stale = true;
        };
        m_onDiamond = value =>
        {
            m_diamonds += (int)value!;
            m_stale = true;
        };
        m_onX2 = _ => m_stale = true;
        m_bus.RegisterListener(EventID.Battle.LetCollectCoin, m_onCoin);
        m_bus.RegisterListener(EventID.Battle.LetCollectDiamond, m_onDiamond);
        m_bus.RegisterListener(EventID.Battle.OnX2CoinStatusChanged, m_onX2);
        m_bus.RegisterListener(EventID.Battle.OnX2ScoreStatusChanged, m_onX2);
        if (m_keys != null) m_keys.text = DeveloperBuild.Enabled ? KeysLine : "";
    }

    protected override void Update()
    {
        if (m_counts == null) return;
        var x2 = X2CoinScoreManager.Instance;
        var shown = (PickUpCounter.Instance.SpecialItems, x2.X2Coin, x2.X2Score, 0f, 0f, 0f);
        if (m_aircraft.IsAlive())
        {
            var a = m_aircraft.AircraftAttribute;
            shown = (shown.Item1, shown.Item2, shown.Item3, a.bonusCoin.Value, a.bonusScore.Value, a.bonusRateFallItem.Value);
        }
        if ((!m_stale && shown == m_shown) || Time.time < m_nextRefresh) return;
        m_nextRefresh = Time.time + RefreshSeconds;
        m_stale = false;
        m_shown = shown;
        m_counts.text = string.Format(CultureInfo.InvariantCulture,
            "Coins {0:N0}   Diamonds {1:N0}   Items {2}{3}{4}   Bonus coin +{5:0.#} score +{6:0.#} drop +{7:0.#}",
            m_coins, m_diamonds, shown.Item1, shown.Item2 ? "   x2 COIN" : "", shown.Item3 ? "   x2 SCORE" : "", shown.Item4, shown.Item5, shown.Item6);
    }

    protected override void OnDestroy()
    {
        if (!m_bus.IsAlive()) return;
        if (m_onCoin != null) m_bus.RemoveListener(EventID.Battle.LetCollectCoin, m_onCoin);
        if (m_onDiamond != null) m_bus.RemoveListener(EventID.Battle.LetCollectDiamond, m_onDiamond);
        if (m_onX2 != null)
        {
            m_bus.RemoveListener(EventID.Battle.OnX2CoinStatusChanged, m_onX2);
            m_bus.RemoveListener(EventID.Battle.OnX2ScoreStatusChanged, m_onX2);
        }
    }
}
