using System.Collections;
using System.Data;
using System.Globalization;
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.Enemy.Shots;
using Skyfire.Game.Field;
using Skyfire.Game.MoveBenzier;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Enemy.Bosses;

/// <summary>
/// The protocol bosses and mini bosses share: from its first frame an attack loop whose pace follows the HP lost;
/// when switched on, a fly-in from above the view to its place; then a random path of the boss path table, reached
/// at half the path's speed and run by the path mover; death with a camera shake.
/// </summary>
public abstract class BossBrain : EnemyBrain
{
    /// <summary>Positions closer than this (squared length of the difference) are the same.</summary>
    public const float SameSqr = 1e-10f;

    private static readonly WaitForEndOfFrame s_endOfFrame = new();

    public float m_flyInSpeed = 2f;

    /// <summary>Invoked once, when the fly-in ends.</summary>
    public Action? m_onFlyInScreenFinished;

    public AnimationCurve? m_attackSpeedRelativeHP;

    /// <summary>The rows of the boss path table, read once per boss.</summary>
    public DataTable? m_benzierLibrary;

    private Coroutine? m_flyToBenzierStart;

    private RerunRoutines<FlyToPathStart>? m_flyToPathStarts;

    private bool m_libraryChecked;

    /// <summary>The table <see cref="m_paths"/> were read from (or failed on).</summary>
    private DataTable? m_pathsOf;

    /// <summary>The library's rows read once: each pick copies one into <see cref="m_path"/>, so a boss that flies
    /// path after path for minutes allocates nothing per path.</summary>
    private readonly List<(ListPointData Data, float Speed)> m_paths = [];

    /// <summary>The path being flown, refilled at each pick (the mover converts it to world units in place).</summary>
    private readonly List<Point> m_path = [];

    /// <summary>The fly-in's speed, world units a second.</summary>
    protected virtual float FlyInSpeed => m_flyInSpeed;

    /// <summary>Where the fly-in starts, in screen units (−1..1).</summary>
    protected virtual Vector2 FlyInFrom => new(0f, 1.3f);

    /// <summary>Where the fly-in ends, in screen units (−1..1).</summary>
    protected virtual Vector2 FlyInTarget => new(0f, 0.7f);

    /// <summary>Whether the path mover runs a boss path now (from its start reached until the next path is picked).</summary>
    public bool OnPath { get; private set; }

    /// <summary>Whether the fly-in has ended.</summary>
    public bool FlownIn { get; private set; }

    // The attack loop and the first flight to a path are made as the boss is made (its spawn), not in a frame after.
    protected override void Awake()
    {
        m_flyToPathStarts = new RerunRoutines<FlyToPathStart>(() => new FlyToPathStart(this)).Prepare(this);
        m_preparedAttack = this.PrepareCoroutine(AttackIE());
    }

    private Coroutine? m_preparedAttack;

    public override void SetBrainActive(bool value) => FlyInScreen();

    public void FlyInScreen() => StartCoroutine(FlyInIE());

    /// <summary>Picks a random path of the table and flies to its start.</summary>
    public void RandomBenzierMove()
    {
        var mover = m_moveWithBenzier;
        if (mover == null) return;
        mover.StopRun();
        OnPath = false;
        if (!ReadPaths()) return;
        var (data, speed) = m_paths[Random.Range(0, m_paths.Count)];
        mover.SetListPoint_01(Refill(data));
        mover.m_speed = speed;
        if (m_flyToBenzierStart != null) StopCoroutine(m_flyToBenzierStart);
        m_flyToBenzierStart = m_flyToPathStarts!.Take().Run(this);
    }

    /// <summary>
    /// Reads the boss path table into <see cref="m_paths"/>, once per table; false, having said why once, when it is
    /// no usable table (the boss keeps fighting where it is). A table set after the first read is read at the next pick.
    /// The battles' spawners call it as the boss comes in, so the reading is part of its making and not of a frame of
    /// the fight when its fly-in ends.
    /// </summary>
    public bool ReadPaths()
    {
        if (m_pathsOf != null && (m_benzierLibrary == null || ReferenceEquals(m_benzierLibrary, m_pathsOf))) return m_libraryChecked;
        m_libraryChecked = false;
        try
        {
            m_benzierLibrary = BenzierLibraryTable.CheckBossPaths(m_benzierLibrary ?? BenzierLibraryTable.GetBossPaths());
            m_paths.Clear();
            foreach (DataRow row in m_benzierLibrary.Rows)
            {
                BenzierLibraryTable.TrySpeed(row["speed"], out var rowSpeed);
                m_paths.Add((ListPointData.Parse(row["list_point"] as string)!, rowSpeed));
            }
            m_libraryChecked = true;
            return true;
        }
        catch (InvalidDataException e)
        {
            // A content error: said once, clearly; the boss keeps fighting where it is.
            Debug.LogError($"<color=red>{name}: {e.Message}; the boss stays where it is</color>");
            m_benzierLibrary ??= new DataTable();
            return false;
        }
        finally
        {
            m_pathsOf = m_benzierLibrary;
        }
    }

    /// <summary>
    /// Moves an object straight to a point at a speed, then turns its up direction toward straight down by at most
    /// 7 radians a second; ends when the object is gone.
    /// </summary>
    public IEnumerator MoveTo(Transform mover, Vector3 destination, float speed)
    {
        while (mover.IsAlive() && (mover.position - destination).sqrMagnitude >= SameSqr)
        {
            mover.position = Vector3.MoveTowards(mover.position, destination, speed * Time.deltaTime);
            yield return s_endOfFrame;
        }
        while (mover.IsAlive() && (mover.up - Vector3.down).sqrMagnitude >= SameSqr)
        {
            var up = mover.up;
            // Signed angle from the up direction to straight down, then at most the step of this frame.
            var angle = MathF.Atan2(up.x * -1f - up.y * 0f, up.x * 0f + up.y * -1f);
            var step = Math.Clamp(angle, -7f * Time.deltaTime, 7f * Time.deltaTime);
            mover.up = EnemyShot.Turn(up, step * Mathf.Rad2Deg);
            yield return s_endOfFrame;
        }
    }

    /// <summary>Stops every routine, shakes the camera, then the standard end.</summary>
    public override void Die()
    {
        StopAllCoroutines();
        CameraShake.Instance?.Shake();
        ShowDeathEffect();
        Destroy(gameObject);
    }

    protected override void Start()
    {
        m_enemyInfo?.FillHP();
        var period = AttackPace.Period(m_enemyInfo, m_attackSpeedRelativeHP);
        if (!(period > 0f) || float.IsInfinity(period))
        {
            // A content error (an attack speed or pace curve that is no positive number): said, not a silent boss.
            var data = m_enemyInfo?.m_enemyData;
            Debug.LogError($"<color=red>{name}: atk_speed {data?.attributes.atkSpeed.Value.ToString(CultureInfo.InvariantCulture) ?? "(no record)"} with its pace curve gives no attack pace; the boss never attacks</color>");
        }
        if (!this.TryStartPrepared(m_preparedAttack)) StartCoroutine(AttackIE());
        m_preparedAttack = null;
    }

    /// <summary>A wait for the brain's routines of varying length, set again before each yield.</summary>
    protected readonly WaitForSeconds m_wait = new(0f);

    /// <summary>The attack loop: the wait at the pace of now, then an attack started without waiting for it.</summary>
    protected virtual IEnumerator AttackIE()
    {
        while (true)
        {
            yield return m_wait.Again(Period());
            StartAttack();
        }
    }

    /// <summary>The wait before the next attack at the pace of now; a pace that is no positive number never attacks (said at the start).</summary>
    protected float Period()
    {
        var period = AttackPace.Period(m_enemyInfo, m_attackSpeedRelativeHP);
        return period > 0f ? period : float.PositiveInfinity;
    }

    /// <summary>Starts one attack (the boss's own choice).</summary>
    protected abstract void StartAttack();

    private IEnumerator FlyInIE()
    {
        var camera = CameraController.Instance;
        if (camera == null)
        {
            Debug.LogError($"<color=red>{name}: no battle camera, the boss cannot fly in</color>");
            yield break;
        }
        transform.position = camera.GetWorldPositionFromScreen(FlyInFrom.x, FlyInFrom.y);
        var target = camera.GetWorldPositionFromScreen(FlyInTarget.x, FlyInTarget.y);
        while ((transform.position - target).sqrMagnitude >= SameSqr)
        {
            transform.position = Vector3.MoveTowards(transform.position, target, FlyInSpeed * Time.deltaTime);
            yield return s_endOfFrame;
        }
        FlownIn = true;
        m_onFlyInScreenFinished?.Invoke();
        RandomBenzierMove();
    }

    private List<Point> Refill(ListPointData data)
    {
        var points = data.list_point;
        while (m_path.Count < points.Count) m_path.Add(new Point());
        if (m_path.Count > points.Count) m_path.RemoveRange(points.Count, m_path.Count - points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var d = points[i];
            var point = m_path[i];
            point.p = new Vector2(d.Px, d.Py);
            point.c1 = new Vector2(d.C1x, d.C1y);
            point.c2 = new Vector2(d.C2x, d.C2y);
        }
        return m_path;
    }

    /// <summary>
    /// Flies to the start of the picked path at half its speed, then sets the path mover off. Run again for each path,
    /// not made anew: a boss flies path after path for minutes.
    /// </summary>
    private sealed class FlyToPathStart(BossBrain boss) : RerunRoutine
    {
        private MoveWithBenzier? m_mover;
        private Vector3 m_goal;

        public override bool MoveNext()
        {
            if (m_step == 0)
            {
                m_mover = boss.m_moveWithBenzier!;
                var start = m_mover.ListPoint[0].p;
                m_goal = new Vector3(start.x, start.y, 0f);
                m_step = 1;
            }
            var mover = m_mover!;
            var t = boss.transform;
            if ((t.position - m_goal).sqrMagnitude >= SameSqr)
            {
                t.position = Vector3.MoveTowards(t.position, m_goal, 0.5f * mover.m_speed * Time.deltaTime);
                Current = s_endOfFrame;
                return true;
            }
            boss.m_flyToBenzierStart = null;
            mover.StartRun();
            boss.OnPath = true;
            return false;
        }
    }
}
