using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Services;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>
/// The battle's double-coin and double-score buffs: timed ones from the x2 pick-ups (a new pick-up restarts the full
/// duration, durations do not add up) and level-long ones, which nothing in the scene clears. The aircraft's death
/// ends the timed buffs only. Every change of a timed state is posted with the new timed state, so the x2 icons go
/// off when a timed buff ends even while a level-long one keeps doubling. Timers run in game time. One per scene.
/// </summary>
public sealed class X2CoinScoreManager : Component
{
    public const string ObjectName = "X2 Coin Ruby Manager";

    private static X2CoinScoreManager? m_instace;

    public bool m_x2Coin;
    public bool m_x2Score;
    public bool m_x2CoinToFinishLevel;
    public bool m_x2ScoreToFinishLevel;

    private Coroutine? m_coinTimer;
    private Coroutine? m_scoreTimer;
    private EventDispatcher? m_bus;
    private Action<object?>? m_onAircraftDie;

    /// <summary>The scene's manager, made on an object of its own when there is none.</summary>
    public static X2CoinScoreManager Instance => Singleton.Get(ref m_instace, ObjectName, SingletonScope.Scene);

    /// <summary>Coins count double: a timed buff runs or the level-long one is on.</summary>
    public bool X2Coin => m_x2Coin || m_x2CoinToFinishLevel;

    /// <summary>Score counts double: a timed buff runs or the level-long one is on, as for coins.</summary>
    public bool X2Score => m_x2Score || m_x2ScoreToFinishLevel;

    /// <summary>Forgets the manager, as at the start of the process.</summary>
    internal static void ForgetInstance() => m_instace = null;

    public void ActiveX2Coin(float duration)
    {
        m_x2Coin = true;
        StopCoroutine(m_coinTimer);
        m_coinTimer = StartCoroutine(X2CoinTimer(duration));
        this.PostEvent(EventID.Battle.OnX2CoinStatusChanged, (object)m_x2Coin);
    }

    public void ActiveX2Score(float duration)
    {
        m_x2Score = true;
        StopCoroutine(m_scoreTimer);
        m_scoreTimer = StartCoroutine(X2ScoreTimer(duration));
        this.PostEvent(EventID.Battle.OnX2ScoreStatusChanged, (object)m_x2Score);
    }

    public void ActiveX2CoinToFinishLevel()
    {
        m_x2CoinToFinishLevel = true;
        this.PostEvent(EventID.Battle.OnX2CoinStatusChanged, (object)true);
    }

    public void ActiveX2ScoreToFinishLevel()
    {
        m_x2ScoreToFinishLevel = true;
        this.PostEvent(EventID.Battle.OnX2ScoreStatusChanged, (object)true);
    }

    /// <summary>The timed buffs end; the level-long ones stay.</summary>
    public void OnAircraftDie()
    {
        StopCoroutine(m_coinTimer);
        StopCoroutine(m_scoreTimer);
        m_coinTimer = m_scoreTimer = null;
        m_x2Coin = m_x2Score = false;
        this.PostEvent(EventID.Battle.OnX2CoinStatusChanged, (object)false);
        this.PostEvent(EventID.Battle.OnX2ScoreStatusChanged, (object)false);
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(ref m_instace, this, SingletonScope.Scene)) return;
        m_bus = EventDispatcher.Instance;
        m_onAircraftDie = _ => OnAircraftDie();
        m_bus.RegisterListener(EventID.Battle.OnAircraftDie, m_onAircraftDie);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref m_instace, this);
        if (m_bus.IsAlive() && m_onAircraftDie != null) m_bus.RemoveListener(EventID.Battle.OnAircraftDie, m_onAircraftDie);
    }

    private IEnumerator X2CoinTimer(float duration)
    {
        yield return new WaitForSeconds(duration);
        m_coinTimer = null;
        m_x2Coin = false;
        this.PostEvent(EventID.Battle.OnX2CoinStatusChanged, (object)false);
    }

    private IEnumerator X2ScoreTimer(float duration)
    {
        yield return new WaitForSeconds(duration);
        m_scoreTimer = null;
        m_x2Score = false;
        this.PostEvent(EventID.Battle.OnX2ScoreStatusChanged, (object)false);
    }
}
