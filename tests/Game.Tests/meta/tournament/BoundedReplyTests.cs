using Skyfire.Engine.Core;
using Skyfire.Game.Meta.Tournament;
using Skyfire.Game.Tests.Core;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.Tests.Meta.Tournament;

/// <summary>A request given a bounded time: its reply or its time-out reaches the caller, once.</summary>
public sealed class BoundedReplyTests : EngineTest
{
    private const double Frame = 1.0 / 60.0;

    private readonly List<string> m_seen = new();
    private Action<int>? m_reply;

    private Component Host() => new GameObject("screen").AddComponent<Probe>();

    private void Send(Component host, float seconds) =>
        BoundedReply.Send<int>(host, "probe", seconds, reply => m_reply = reply, r => m_seen.Add("reply " + r), () => m_seen.Add("time-out"));

    private void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame), Frame);

    [Fact]
    public void AReplyInTimeReachesTheCallerAndTheTimeRunsOutSilently()
    {
        Send(Host(), 1f);
        Seconds(0.5);
        m_reply!(7);
        Seconds(2);
        m_reply(8);

        Assert.Equal(["reply 7"], m_seen);
        Assert.Contains(Logged, l => l.Text == "probe: the answer came too late and is dropped");
    }

    [Fact]
    public void NoReplyFailsOnceAfterItsTimeInRealTimeAndALateReplyIsDropped()
    {
        Send(Host(), 1f);
        // A paused game does not stretch the wait.
        Time.timeScale = 0f;
        Seconds(0.9);
        Assert.Empty(m_seen);
        Seconds(0.2);
        Assert.Equal(["time-out"], m_seen);
        Time.timeScale = 1f;

        m_reply!(7);
        Seconds(2);
        Assert.Equal(["time-out"], m_seen);
        Assert.Contains(Logged, l => l.Text == "<color=red>probe: no answer within 1 s</color>");
    }

    [Fact]
    public void AReplyAfterTheScreenIsGoneReachesNobody()
    {
        var host = Host();
        Send(host, 5f);
        EngineObject.Destroy(host.gameObject);
        Frames(1);
        m_reply!(7);
        Seconds(6);

        Assert.Empty(m_seen);
    }

    // A request the server may have acted on (a charge) gives a late handler: the late reply reaches it, once the time
    // ran out and also once the screen is gone, and never the in-time path.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALateReplyReachesTheLateHandlerWhenOneIsGiven(bool screenGone)
    {
        var host = Host();
        BoundedReply.Send<int>(host, "probe", 1f, reply => m_reply = reply, r => m_seen.Add("reply " + r), () => m_seen.Add("time-out"), r => m_seen.Add("late " + r));
        if (screenGone)
        {
            EngineObject.Destroy(host.gameObject);
            Frames(1);
        }
        else Seconds(1.1);
        m_reply!(7);

        Assert.Equal(screenGone ? ["late 7"] : ["time-out", "late 7"], m_seen);
    }

    private sealed class Probe : Component
    {
    }
}
