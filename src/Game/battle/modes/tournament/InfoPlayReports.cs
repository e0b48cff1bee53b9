using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.GameMode.Tournament;

/// <summary>
/// The reports of what a Tournament battle gathers (message 114, or 124 in month-champion play), one at a time: the
/// connection answers every waiting request of one id with the first reply of that id, so two reports under way at
/// once could each see the other's answer. While one waits, new gains add up in the <see cref="BattleStatus"/> and go
/// together in the next report, which leaves when the answer comes. The local diamonds are raised by what the server
/// took, in its success answer, so a diamond shows once whatever the answers; a refused report gives its diamonds and
/// score back to the status and the next report carries them.
/// </summary>
public sealed class InfoPlayReports
{
    private readonly BattleStatus m_status;
    private readonly Action<int, int, Action<UpdateInfoPlay_Response>> m_send;
    private readonly Action<int> m_credit;
    private readonly List<Action<bool>?> m_waiting = new();
    private bool m_inFlight;
    private bool m_wanted;

    /// <param name="send">Sends one report of diamonds and score; calls back once with its answer.</param>
    /// <param name="credit">Adds diamonds the server took to the local wallet.</param>
    public InfoPlayReports(BattleStatus status, Action<int, int, Action<UpdateInfoPlay_Response>> send, Action<int> credit)
    {
        m_status = status ?? throw new ArgumentNullException(nameof(status));
        m_send = send ?? throw new ArgumentNullException(nameof(send));
        m_credit = credit ?? throw new ArgumentNullException(nameof(credit));
    }

    /// <summary>The reports of <paramref name="status"/> to the local server in <paramref name="mode"/>, with the small busy indicator.</summary>
    public static InfoPlayReports ToServer(BattleStatus status, DataCacheManager.PlayMode mode) => new(status,
        (d, s, answer) =>
        {
            PopupRequestInProgressMini.Instance?.Show();
            Action<UpdateInfoPlay_Response> hide = reply =>
            {
                PopupRequestInProgressMini.Instance?.Hide();
                answer(reply);
            };
            if (mode == DataCacheManager.PlayMode.ChampionMonth) UpdateInfoPlayCM.Request(d, s, hide);
            else UpdateInfoPlay.Request(d, s, hide);
        },
        static d =>
        {
            if (d <= 0) return;
            MoneyDS.LoadFromDisk();
            MoneyDI.PlusDiamondForever(d);
            MoneyDS.SaveToDisk();
        });

    /// <summary>A report waits for its answer.</summary>
    public bool InFlight => m_inFlight;

    /// <summary>Reports received by the server in this battle, and those it refused.</summary>
    public int Accepted { get; private set; }

    public int Refused { get; private set; }

    /// <summary>
    /// Reports what the status holds unreported; <paramref name="onEnd"/> gets whether the server took the report
    /// that carried it. While a report waits, this one leaves after its answer, with whatever has gathered by then.
    /// </summary>
    public void Report(Action<bool>? onEnd = null)
    {
        m_waiting.Add(onEnd);
        m_wanted = true;
        if (!m_inFlight) SendNext();
    }

    private void SendNext()
    {
        m_wanted = false;
        var callbacks = m_waiting.ToArray();
        m_waiting.Clear();
        var diamonds = m_status.currentDiamondCollected;
        var score = m_status.currentScoreCollected;
        m_status.currentDiamondCollected = 0;
        m_status.currentScoreCollected = 0;
        m_inFlight = true;
        var answered = false;
        m_send(diamonds, score, reply =>
        {
            if (answered) return;
            answered = true;
            m_inFlight = false;
            var ok = reply.rc == 0;
            if (ok)
            {
                Accepted++;
                Debug.Log(TournamentPlay.ReportedLine);
                m_credit(diamonds);
            }
            else
            {
                Refused++;
                m_status.currentDiamondCollected += diamonds;
                m_status.currentScoreCollected += score;
                Debug.Log($"{TournamentPlay.CarriedOverLine}\nrd:{reply.rd}");
            }
            foreach (var callback in callbacks) callback?.Invoke(ok);
            if (m_wanted) SendNext();
        });
    }
}
