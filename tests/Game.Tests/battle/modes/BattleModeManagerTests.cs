/*
 * Pausing, continuing and ending a battle, tested on BattleModeManager through a bare subclass
 * whose overrides are empty or constant. The constructor gives it a closed pause panel and a clock
 * running at 1; a test then calls PauseGame, ContinueGame or End and reads Time.timeScale and the
 * panel back. The speed kept in m_oldTimeScale links the steps, since a continue has to restore
 * it.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.GameMode;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Modes;

/// <summary>The pause both battle controllers share: it never saves a stopped time scale as the one to go back to.</summary>
public sealed class BattleModeManagerTests : EngineTest
{
    private readonly Mode m_mode;
    private readonly Panel m_pause;

    public BattleModeManagerTests()
    {
        m_mode = new GameObject("Mode").AddComponent<Mode>();
        var panel = new GameObject("Pause", rect: true);
        m_pause = panel.AddComponent<Panel>();
        m_pause.CloseImmediately();
        m_mode.m_panelPause = m_pause;
        Time.timeScale = 1f;
    }

    [Fact]
    public void ASecondPauseLeavesTheRunningSpeedToContinueAt()
    {
        m_mode.PauseGame();
        // The scale is already 0 here. Stored as the speed to go back to, it would leave the game
        // standing still after ContinueGame.
        m_mode.PauseGame();
        Assert.Equal(0f, Time.timeScale);

        m_mode.ContinueGame();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(m_pause.IsOpened || m_pause.IsOpening);
    }

    public static TheoryData<string> Stopped => new() { "offer", "ended" };

    [Theory]
    [MemberData(nameof(Stopped))]
    public void NoPauseOpensOverAnOfferOrAfterTheEnd(string state)
    {
        if (state == "offer")
        {
            // With the scale already at 0, the scale check below cannot tell a refused pause from
            // an accepted one; the closed panel does.
            m_mode.Offering = true;
            Time.timeScale = 0f;
        }
        else
        {
            Assert.True(m_mode.End());
            // EndOnce answers true for the first call and false for a repeat.
            Assert.False(m_mode.End());
        }
        var scale = Time.timeScale;

        m_mode.PauseGame();

        Assert.Equal(scale, Time.timeScale);
        Assert.True(m_pause.IsClosed);
        Assert.Equal(1f, m_mode.m_oldTimeScale);
    }

    internal sealed class Mode : BattleModeManager
    {
        public bool Offering;

        protected override bool IsOfferingNewLife => Offering;

        protected override int DiamondsPickedUp => 0;

        protected override IEnemyKillCounter? KillCounter => null;

        public bool End() => EndOnce();

        public override void LetCollectCoin(int c)
        {
        }

        public override void LetCollectScore(int s)
        {
        }

        public override void LetCollectDiamond(int v)
        {
        }

        protected override void CreateAircraft()
        {
        }

        protected override void OnAircraftDie(object? _)
        {
        }
    }
}
