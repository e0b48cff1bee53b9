using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Enemy;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Ship.Items;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>
/// A deterministic player for headless battles and for watching a level in the window: it flies the aircraft along
/// the bottom of the field under the lowest enemy, so the aircraft's own gun does the shooting, and, when dodging,
/// steps aside from the enemy bullets coming down on it. It draws no random number, so a seeded battle plays the
/// same every time. Unhurt, it cannot lose; mortal, it declines the revive offer a moment after it opens. It flies an
/// Adventure battle through <see cref="m_controller"/>, any other through <see cref="m_seat"/>.
/// </summary>
public sealed class AdventureBot : Component
{
    /// <summary>Enemy bullets carry this tag (the bomb clears them by it).</summary>
    public const string EnemyBulletTag = Bomb.BulletTag;

    /// <summary>Frames the bot waits on the revive offer before it declines.</summary>
    public const int DeclineAfterFrames = 30;

    public AdvantureModeManager? m_controller;

    /// <summary>The battle flown when <see cref="m_controller"/> is not set.</summary>
    public IBotSeat? m_seat;
    public bool m_invulnerable = true;
    public bool m_dodge = true;

    /// <summary>Mortal, it declines the revive offer; off, it leaves the offer to whoever drives it.</summary>
    public bool m_declineRevive = true;

    /// <summary>Top speed in world units per second.</summary>
    public float m_speed = 9f;

    /// <summary>How far above the aircraft a bullet counts as coming at it, and how wide it is feared.</summary>
    public float m_lookAhead = 3f;
    public float m_bulletRadius = 0.7f;

    private static readonly float[] s_steps = [0f, -0.6f, 0.6f, -1.2f, 1.2f, -1.8f, 1.8f, -2.6f, 2.6f];
    private int m_offerFrames;
    private AdventureSeat? m_adventureSeat;

    private IBotSeat? Seat => m_controller == null
        ? m_seat
        : m_adventureSeat?.Controller == m_controller ? m_adventureSeat : m_adventureSeat = new AdventureSeat(m_controller);

    protected override void Update()
    {
        if (Seat is not { } seat) return;
        if (seat.IsOffering)
        {
            if (!m_invulnerable && m_declineRevive && ++m_offerFrames >= DeclineAfterFrames) seat.Decline();
            return;
        }
        m_offerFrames = 0;
        if (Time.timeScale == 0f || seat.IsEnded) return;
        var module = seat.AircraftModule;
        if (!module.IsAlive()) return;
        var root = module.transform;
        var mover = root.GetComponentInChildren<AircraftMoveController>();
        if (m_invulnerable)
        {
            var damageable = module.GetModule<AircraftDamageable>("damageable");
            if (damageable != null) damageable.m_canTakeDamage = false;
        }
        var here = root.position;
        var target = TargetX(here.x);
        var x = m_dodge ? SafestX(here, target) : target;
        var step = m_speed * Time.deltaTime;
        var next = new Vector3(Mathf.MoveTowards(here.x, x, step), here.y, here.z);
        if (mover != null)
        {
            var half = mover.m_aircraftSize.x;
            next.x = Mathf.Clamp(next.x, mover.m_minX + half, mover.m_maxX - half);
        }
        var body = root.GetComponent<Rigidbody2D>();
        if (body != null) body.position = new Vector2(next.x, next.y);
        root.position = next;
    }

    /// <summary>Under the enemy lowest in the field (the nearest threat and the next to leave); where it is when none is.</summary>
    private static float TargetX(float current)
    {
        var best = current;
        var lowest = float.MaxValue;
        var enemies = EnemyRoster.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var p = enemies[i].transform.position;
            if (p.y < lowest && p.y < 5.5f)
            {
                lowest = p.y;
                best = p.x;
            }
        }
        return best;
    }

    /// <summary>Of a few places beside the aircraft, the one with the fewest bullets coming down on it, nearest the target.</summary>
    private float SafestX(Vector3 here, float target)
    {
        var bullets = EnemyRoster.Bullets;
        var bestX = target;
        var bestCost = float.MaxValue;
        for (var i = -1; i < s_steps.Length; i++)
        {
            var x = i < 0 ? target : here.x + s_steps[i];
            var danger = 0f;
            for (var b = 0; b < bullets.Count; b++)
            {
                var p = bullets[b].transform.position;
                var dy = p.y - here.y;
                if (dy < -0.6f || dy > m_lookAhead) continue;
                var dx = Mathf.Abs(p.x - x);
                if (dx < m_bulletRadius) danger += (m_bulletRadius - dx) * (m_lookAhead - dy + 1f);
                // The way there crosses the bullets between here and there.
                if (Mathf.Abs(p.x - (here.x + x) * 0.5f) < Mathf.Abs(x - here.x) * 0.5f && dy < 1f) danger += 0.5f;
            }
            var cost = danger * 10f + Mathf.Abs(x - target) * 0.1f + Mathf.Abs(x - here.x) * 0.05f;
            if (cost < bestCost)
            {
                bestCost = cost;
                bestX = x;
            }
        }
        return bestX;
    }

    private sealed class AdventureSeat(AdvantureModeManager controller) : IBotSeat
    {
        public AdvantureModeManager Controller => controller;

        public ModuleManager? AircraftModule => controller.Aircraft != null ? controller.m_aircraftModule : null;

        public bool IsEnded => controller.IsEnded;

        public bool IsOffering => controller.IsOfferingRevive;

        public void Decline() => controller.Lose();
    }
}
