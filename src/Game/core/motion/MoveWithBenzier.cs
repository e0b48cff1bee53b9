using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.MoveBenzier;

/// <summary>
/// Moves its object along a Bezier path, one step at the end of every frame, for <see cref="m_loop"/> laps, and
/// raises <see cref="m_onFinishMove"/> when a run ends. Position, segment, t and laps survive a stop, so
/// <see cref="Resume"/> goes on where the object stopped and <see cref="StartRun"/> starts over. Setting a path does
/// not reset the run: callers start a run after setting one.
/// </summary>
public sealed class MoveWithBenzier : Component
{
    private static readonly WaitForEndOfFrame s_endOfFrame = new();

    private RerunRoutines<MoveSteps>? m_steps;

    /// <summary>Speed factor of the step rule.</summary>
    public float m_speed = 1f;

    /// <summary>Laps of a run.</summary>
    public int m_loop = 1;

    /// <summary>Turn the object's up axis towards its motion.</summary>
    public bool m_moveWithTangent;

    /// <summary>
    /// Raised at the end of a run; with <see cref="m_moveWithTangent"/> on, at the end of every lap instead.
    /// </summary>
    public Action? m_onFinishMove;

    /// <summary>The path in world units.</summary>
    public List<Point> m_listPoint = new();

    /// <summary>Laps completed in the current run.</summary>
    public int m_looped;

    /// <summary>The number of points when the path was set.</summary>
    public int m_listPointCount;

    /// <summary>The current segment.</summary>
    public int m_currentIndexPoint;

    /// <summary>The curve parameter within the segment, 0..1.</summary>
    public float m_totalTimeStepThucTe;

    public float Speed
    {
        get => m_speed;
        set => m_speed = value;
    }

    public List<Point> ListPoint => m_listPoint;

    public int CurrentIndexPoint
    {
        get => m_currentIndexPoint;
        set => m_currentIndexPoint = value;
    }

    public float TotalTimeStepThucTe
    {
        get => m_totalTimeStepThucTe;
        set => m_totalTimeStepThucTe = value;
    }

    /// <summary>The stored path (screen units) as new points, converted to world units with the main camera.</summary>
    /// <exception cref="InvalidOperationException">The scene has no main camera.</exception>
    public void SetListPoint_01(ListPointData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var points = new List<Point>(data.list_point.Count);
        foreach (var d in data.list_point)
        {
            points.Add(new Point(new Vector2(d.Px, d.Py), new Vector2(d.C1x, d.C1y), new Vector2(d.C2x, d.C2y)));
        }
        SetListPoint_01(points);
    }

    /// <summary>The given points (screen units) become the path; they are converted to world units in place.</summary>
    /// <exception cref="InvalidOperationException">The scene has no main camera.</exception>
    public void SetListPoint_01(List<Point> listPoint)
    {
        ArgumentNullException.ThrowIfNull(listPoint);
        var camera = Camera.main ?? throw new InvalidOperationException("a path in screen units needs a main camera to convert it");
        m_listPoint = listPoint;
        m_listPointCount = listPoint.Count;
        BenzierCore.ConvertUnit01ToWorld(listPoint, camera);
    }

    /// <summary>The given points (world units) become the path as they are; the point count is left as it was.</summary>
    public void SetListPoint(List<Point> listPoint) => m_listPoint = listPoint ?? throw new ArgumentNullException(nameof(listPoint));

    public List<Point> GetListPoint_01() => m_listPoint;

    /// <summary>Moves the whole path so that it begins at <paramref name="start"/> (world units).</summary>
    /// <exception cref="InvalidOperationException">The path is empty.</exception>
    public void SetStartPosition(Vector2 start)
    {
        if (m_listPoint.Count == 0) throw new InvalidOperationException("an empty path has no start to move");
        var offset = start - m_listPoint[0].p;
        foreach (var point in m_listPoint)
        {
            point.p += offset;
            point.c1 += offset;
            point.c2 += offset;
        }
    }

    /// <summary>Starts over: first segment, t 0, no lap done.</summary>
    public void StartRun()
    {
        m_looped = 0;
        StartRunKeepLooped();
    }

    /// <summary>Starts the path again without resetting the laps (the next lap of a run).</summary>
    public void StartRunKeepLooped()
    {
        m_currentIndexPoint = 0;
        m_totalTimeStepThucTe = 0f;
        Resume();
    }

    public void StopRun() => StopAllCoroutines();

    public void Pause() => StopAllCoroutines();

    /// <summary>Starts stepping again from where the run stands.</summary>
    public void Resume() => m_steps!.Take().Run(this);

    protected override void Awake() => m_steps = new RerunRoutines<MoveSteps>(() => new MoveSteps(this)).Prepare(this);

    /// <summary>
    /// One run's steps, a step at the end of every frame, then the next lap or the end of the run (a tangent run
    /// raises <see cref="m_onFinishMove"/> at every lap). Run again for each run and lap, not made anew: a boss flies
    /// path after path, lap after lap.
    /// </summary>
    private sealed class MoveSteps(MoveWithBenzier owner) : RerunRoutine
    {
        private bool m_tangent;

        public override bool MoveNext()
        {
            if (m_step == 0)
            {
                m_tangent = owner.m_moveWithTangent;
                m_step = 1;
            }
            var o = owner;
            var more = m_tangent
                ? BenzierCore.MoveLinearTangent(o.m_listPoint, o.m_listPointCount, ref o.m_totalTimeStepThucTe, ref o.m_currentIndexPoint, o.m_speed, o.transform)
                : BenzierCore.MoveLinear(o.m_listPoint, o.m_listPointCount, ref o.m_totalTimeStepThucTe, ref o.m_currentIndexPoint, o.m_speed, o.transform);
            if (more)
            {
                Current = s_endOfFrame;
                return true;
            }
            o.m_looped++;
            if (m_tangent)
            {
                if (o.m_looped < o.m_loop) o.StartRunKeepLooped();
                o.m_onFinishMove?.Invoke();
            }
            else if (o.m_looped < o.m_loop)
            {
                o.StartRunKeepLooped();
            }
            else
            {
                o.m_onFinishMove?.Invoke();
            }
            return false;
        }
    }
}
