namespace Skyfire.Game.GameMode.Advanture;

/// <summary>
/// The diamonds a battle picks up, credited by the server one request at a time: while a credit waits for its
/// answer, new pick-ups add up and go together in the next request once it is answered; a refused credit is kept
/// and goes again with the next pick-up or at the battle's end, so no diamond is lost or credited twice.
/// </summary>
public sealed class DiamondCredit
{
    private readonly Action<int, Action<bool>> m_send;
    private readonly BattleStatus m_status;
    private readonly Action? m_onSend;
    private readonly Action? m_onAnswer;
    private int m_inFlight;

    /// <param name="status">Its <see cref="BattleStatus.currentDiamondCollected"/> holds what waits to be sent.</param>
    /// <param name="send">Asks the server to credit an amount; calls back once with its answer.</param>
    /// <param name="onSend">Called as each request leaves (the busy indicator shows).</param>
    /// <param name="onAnswer">Called as each answer comes (the indicator hides).</param>
    public DiamondCredit(BattleStatus status, Action<int, Action<bool>> send, Action? onSend = null, Action? onAnswer = null)
    {
        m_status = status ?? throw new ArgumentNullException(nameof(status));
        m_send = send ?? throw new ArgumentNullException(nameof(send));
        m_onSend = onSend;
        m_onAnswer = onAnswer;
    }

    /// <summary>Diamonds sent and not yet answered.</summary>
    public int InFlight => m_inFlight;

    /// <summary>Diamonds picked up and not yet sent (also those of a refused credit).</summary>
    public int Pending => m_status.currentDiamondCollected;

    /// <summary>Counts a pick-up and sends what waits when no credit is in flight.</summary>
    public void Add(int value)
    {
        if (value <= 0) return;
        m_status.totalDiamondCollected += value;
        m_status.currentDiamondCollected += value;
        Flush();
    }

    /// <summary>Sends what waits, unless a credit is in flight (its answer sends the rest).</summary>
    public void Flush()
    {
        if (m_inFlight > 0 || m_status.currentDiamondCollected <= 0) return;
        var n = m_status.currentDiamondCollected;
        m_status.currentDiamondCollected = 0;
        m_inFlight = n;
        m_onSend?.Invoke();
        var answered = false;
        m_send(n, ok =>
        {
            if (answered) return;
            answered = true;
            m_inFlight = 0;
            m_onAnswer?.Invoke();
            if (!ok)
            {
                m_status.currentDiamondCollected += n;
                return;
            }
            Flush();
        });
    }
}
