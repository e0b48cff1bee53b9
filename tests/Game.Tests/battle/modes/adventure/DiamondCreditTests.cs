using Skyfire.Game.GameMode.Advanture;

namespace Skyfire.Game.Tests.Battle.Modes.Adventure;

/// <summary>Diamonds go to the server one request at a time, and none is lost or credited twice.</summary>
public class DiamondCreditTests
{
    private readonly BattleStatus m_status = new();
    private readonly List<(int Amount, Action<bool> Answer)> m_sent = new();
    private readonly DiamondCredit m_credit;
    private int m_busy;

    public DiamondCreditTests() => m_credit = new DiamondCredit(m_status, (n, answer) => m_sent.Add((n, answer)), () => m_busy++, () => m_busy--);

    [Fact]
    public void PickUpsWhileACreditWaitsGoTogetherInTheNextRequest()
    {
        m_credit.Add(1);
        m_credit.Add(1);
        m_credit.Add(2);
        Assert.Equal([1], m_sent.Select(s => s.Amount));
        Assert.Equal((1, 3, 1), (m_credit.InFlight, m_credit.Pending, m_busy));

        m_sent[0].Answer(true);
        // A second answer to the same request (a duplicate reply) changes nothing.
        m_sent[0].Answer(true);
        Assert.Equal([1, 3], m_sent.Select(s => s.Amount));
        m_sent[1].Answer(true);

        Assert.Equal((0, 0, 0, 4), (m_credit.InFlight, m_credit.Pending, m_busy, m_status.totalDiamondCollected));
        Assert.Equal(2, m_sent.Count);
    }

    [Fact]
    public void ARefusedCreditIsKeptAndGoesWithTheNextPickUpOrAtTheEnd()
    {
        m_credit.Add(2);
        m_sent[0].Answer(false);
        Assert.Equal((0, 2), (m_credit.InFlight, m_credit.Pending));

        m_credit.Add(1);
        Assert.Equal(3, m_sent[1].Amount);
        m_sent[1].Answer(false);

        // The battle ends with 3 still owed: they are sent, not dropped.
        m_credit.Flush();
        Assert.Equal([2, 3, 3], m_sent.Select(s => s.Amount));
        m_sent[2].Answer(true);
        Assert.Equal((0, 0, 3), (m_credit.Pending, m_credit.InFlight, m_status.totalDiamondCollected));
    }

    [Fact]
    public void NothingIsSentForNothing()
    {
        m_credit.Add(0);
        m_credit.Flush();
        Assert.Empty(m_sent);
    }
}
