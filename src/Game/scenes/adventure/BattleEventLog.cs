/*
 * Turns a running battle into text lines, so that runs can be compared. Kills and escapes arrive
 * through event listeners, registered from Awake to OnDestroy; spawns, money and the end are found
 * in LateUpdate by comparing the roster and the battle status with what was seen before. They all
 * append to one list, which Lines, Hash and Count read. Without m_controller only the enemies are
 * logged.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Enemy;
using Skyfire.Game.GameMode.Advanture;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>
/// What happened in a battle, frame by frame, as text: every enemy that appeared, was killed or escaped (with where),
/// every change of the score, coins and diamonds, and the end. Two runs of one seed give the same lines; the hash
/// makes that one comparison.
/// </summary>
public sealed class BattleEventLog : Component
{
    public AdvantureModeManager? m_controller;

    private readonly List<string> m_lines = new();
    private readonly HashSet<int> m_seen = new();
    private int m_frame;
    private (int Score, int Coins, int Diamonds) m_last;
    private bool m_ended;

    public IReadOnlyList<string> Lines => m_lines;

    /// <summary>SHA-256 of the lines, in hex.</summary>
    public string Hash => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', m_lines))));

    /// <summary>
    /// Lines start with the frame number, so the kind is the second word: "12 kill x 0.000 1.500"
    /// counts for "kill".
    /// </summary>
    public int Count(string kind) => m_lines.Count(l => l.Split(' ')[1] == kind);

    protected override void Awake()
    {
        this.RegisterListener(EventID.Battle.OnEnemyKilled, OnKilled);
        this.RegisterListener(EventID.Battle.OnEnemyEscaped, OnEscaped);
    }

    protected override void OnDestroy()
    {
        this.RemoveListener(EventID.Battle.OnEnemyKilled, OnKilled);
        this.RemoveListener(EventID.Battle.OnEnemyEscaped, OnEscaped);
    }

    protected override void LateUpdate()
    {
        // A kill or escape handled before this step carries the previous number, so 0 in the first
        // frame, while a spawn found below carries the new one.
        m_frame++;
        var enemies = EnemyRoster.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i].gameObject;
            if (m_seen.Add(enemy.GetInstanceID())) Add("spawn", enemy.name, enemy.transform.position);
        }
        if (m_controller == null) return;
        var s = m_controller.m_battleStatus;
        var now = (s.score, (int)s.coinCollected, s.totalDiamondCollected);
        // m_last starts at zeros, so an untouched status adds no line; coins are compared after
        // the cast to int.
        if (now != m_last)
        {
            m_last = now;
            m_lines.Add(string.Create(CultureInfo.InvariantCulture, $"{m_frame} money score {now.Item1} coins {now.Item2} diamonds {now.Item3}"));
        }
        if (!m_ended && m_controller.Won is bool won)
        {
            m_ended = true;
            m_lines.Add(string.Create(CultureInfo.InvariantCulture, $"{m_frame} end {(won ? "won" : "lost")} stars {string.Join(",", s.listStarReachNew)} coins {s.coinCollected}"));
        }
    }

    private void OnKilled(object? data, object? position) => Add("kill", (data as EnemyData)?.id ?? "?", position is Vector3 p ? p : Vector3.zero);

    private void OnEscaped(object? data, object? position) => Add("escape", (data as EnemyData)?.id ?? "?", position is Vector3 p ? p : Vector3.zero);

    /// <summary>
    /// The invariant culture keeps the decimal point, and with it the hash, independent of the
    /// machine's locale.
    /// </summary>
    private void Add(string kind, string what, Vector3 p)
        => m_lines.Add(string.Create(CultureInfo.InvariantCulture, $"{m_frame} {kind} {what} {p.x:0.000} {p.y:0.000}"));
}
