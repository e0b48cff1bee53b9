using System.Data;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Field;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Enemies.Bosses;

/// <summary>
/// What the boss tests share: the rig camera with a shaker, one boss path, an aircraft to aim at and a clock run in
/// 60 frames a second.
/// </summary>
public abstract class BossTest : EngineTest
{
    protected const double Frame = 1.0 / 60.0;

    public const string BossPath = "{\"list_point\":[{\"Px\":0.3,\"Py\":0.8,\"C1x\":0.3,\"C1y\":0.8,\"C2x\":0.4,\"C2y\":0.9},{\"Px\":0.7,\"Py\":0.8,\"C1x\":0.6,\"C1y\":0.9,\"C2x\":0.7,\"C2y\":0.8}]}";

    protected BossTest()
    {
        LoadScene("bosses");
        Camera = EnemyRig.Camera();
        var shake = Camera.gameObject.AddComponent<CameraShake>();
        Noise = Camera.gameObject.AddComponent<CameraNoise>();
        shake.m_noise = Noise;
    }

    protected CameraController Camera { get; }

    protected CameraNoise Noise { get; }

    protected static DataTable Library(params (object Path, object Speed)[] rows)
    {
        var table = new DataTable();
        table.Columns.Add("list_point", typeof(object));
        table.Columns.Add("speed", typeof(object));
        foreach (var (path, speed) in rows) table.Rows.Add(path, speed);
        return table;
    }

    protected static T Boss<T>(float hp = 1000f, float atkSpeed = 0f, Vector3? at = null) where T : BossBrain, new()
    {
        var boss = EnemyRig.Enemy<T>(hp: hp, atkSpeed: atkSpeed, at: at);
        boss.m_benzierLibrary = Library((BossPath, 1.5));
        return boss;
    }

    protected static GameObject Aircraft(float x, float y)
    {
        var go = new GameObject("aircraft") { tag = BossShots.AircraftTag };
        go.transform.position = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>Runs frames until <paramref name="done"/> or the limit; the seconds it took.</summary>
    protected double RunUntil(Func<bool> done, double limit = 20, double frame = Frame)
    {
        var start = Time.timeAsDouble;
        while (!done() && Time.timeAsDouble - start < limit) Frames(1, frame);
        return Time.timeAsDouble - start;
    }

    protected void Run(double seconds) => RunUntil(() => false, seconds);

    /// <summary>Runs a boss routine on the boss, as its attack loop would start it.</summary>
    protected static void Start(BossBrain boss, System.Collections.IEnumerator routine) => boss.StartCoroutine(routine);
}

/// <summary>A generator that hands out the whole numbers given, in order, then the low end of each range.</summary>
public sealed class ScriptedRandom(params int[] picks) : System.Random
{
    private readonly Queue<int> m_picks = new(picks);

    public override int Next(int minValue, int maxValue) => m_picks.Count > 0 ? m_picks.Dequeue() : minValue;
}
