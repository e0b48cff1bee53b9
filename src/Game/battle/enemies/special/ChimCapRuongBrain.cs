using System.Collections;
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Field;
using Skyfire.Game.MoveBenzier;
using Skyfire.Game.Ship.Pickups;

namespace Skyfire.Game.Enemy.Special;

/// <summary>
/// The chest-carrying bird: it comes in from outside the view against its path's start direction, flies the path,
/// and when shot down drops its chest where it was hit and flies off through the nearest top corner (or the top
/// centre); when it escapes it flies off with the chest. It drops nothing itself: the kill's coins are the battle's.
/// </summary>
public class ChimCapRuongBrain : EnemyBrain
{
    public const string DieTrigger = "Die";

    /// <summary>The share of the path speed at which the bird flies in.</summary>
    public const float FlyInSpeedFactor = 0.525f;

    /// <summary>How far beyond the view's edge the bird starts.</summary>
    public const float OutsideMargin = 2f;

    public const string StartPathLog = "giờ mới chạy benzier đây";

    public const string GoneLog = "Biến mất nào";

    private static readonly WaitForEndOfFrame s_endOfFrame = new();

    public Animator? m_chimAnimator;

    public Animator? m_ruongAnimator;

    public float m_flyOutSpeed = 4f;

    /// <summary>Not used: the battle drops the kill's coins.</summary>
    public MoneyObjectCreator? m_moneyObjectCreator;

    private Coroutine? m_flyIn;

    private Coroutine? m_flyOut;

    /// <summary>Where the bird is flying off to, once it flies off.</summary>
    public Vector3? FlyOutTarget { get; private set; }

    public override void SetBrainActive(bool value)
    {
        if (m_flyIn != null) StopCoroutine(m_flyIn);
        m_flyIn = StartCoroutine(FlyIn());
    }

    protected override void Start() => m_enemyInfo?.FillHP();

    public override void Die()
    {
        StopFlyIn();
        m_moveWithBenzier?.Pause();
        if (m_chimAnimator.IsAlive()) m_chimAnimator.SetTrigger(DieTrigger);
        if (m_ruongAnimator.IsAlive())
        {
            m_ruongAnimator.transform.SetParent(null, true);
            m_ruongAnimator.SetTrigger(DieTrigger);
        }
        StartFlyOut();
    }

    public override void Escape()
    {
        StopFlyIn();
        StartFlyOut();
    }

    /// <summary>The point outside the view where the bird starts, on the line back from its path's start.</summary>
    public Vector3 EntryPoint()
    {
        var path = m_moveWithBenzier?.ListPoint;
        if (path == null || path.Count == 0) return transform.position;
        Vector3 first = path[0].p;
        var d = -BenzierCore.GetTangentStart(path, m_moveWithBenzier!.Speed).normalized;
        var controller = CameraController.Instance;
        if (controller == null) return first;
        var size = controller.GetSize();
        var c = controller.Camera.transform.position;
        float w = size.x, h = size.y;
        var n = (int)MathF.Ceiling(Math.Max(2f * w, 2f * h));
        var candidate = first;
        for (var i = 0; i < n; i++)
        {
            candidate = first + d * i;
            if (candidate.x + OutsideMargin < c.x - w || candidate.x - OutsideMargin > c.x + w
                || candidate.y - OutsideMargin > c.y + h || candidate.y + OutsideMargin < c.y - h) break;
        }
        return candidate;
    }

    /// <summary>
    /// The exit of a bird at <paramref name="position"/>: the nearest of the top-left corner, the top centre and the
    /// top-right corner, moved five units out; on equal distances the right corner wins, then the left one.
    /// </summary>
    public static Vector3 ExitPoint(Vector3 position, CameraController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var a = controller.GetWorldPositionFromScreen(-1f, 1f);
        var b = controller.GetWorldPositionFromScreen(0f, 1f);
        var cc = controller.GetWorldPositionFromScreen(1f, 1f);
        position.z = 0f;
        float da = Vector3.Distance(position, a), db = Vector3.Distance(position, b), dc = Vector3.Distance(position, cc);
        var target = da <= db && da <= dc ? a + new Vector3(-5f, 5f, 0f) : b + new Vector3(0f, 5f, 0f);
        if (dc <= da && dc <= db) target = cc + new Vector3(5f, 5f, 0f);
        return target;
    }

    private IEnumerator FlyIn()
    {
        var path = m_moveWithBenzier?.ListPoint;
        if (path == null || path.Count == 0)
        {
            m_flyIn = null;
            yield break;
        }
        Vector3 first = path[0].p;
        transform.position = EntryPoint();
        while (true)
        {
            if (transform.position == first)
            {
                Debug.Log(StartPathLog);
                m_moveWithBenzier!.StartRun();
                m_flyIn = null;
                yield break;
            }
            transform.position = Vector3.MoveTowards(transform.position, first, m_moveWithBenzier!.Speed * FlyInSpeedFactor * Time.deltaTime);
            yield return s_endOfFrame;
        }
    }

    private void StopFlyIn()
    {
        if (m_flyIn != null) StopCoroutine(m_flyIn);
        m_flyIn = null;
    }

    private void StartFlyOut()
    {
        if (m_flyOut != null) return;
        m_flyOut = StartCoroutine(FlyOut());
    }

    private IEnumerator FlyOut()
    {
        var controller = CameraController.Instance;
        var target = controller != null ? ExitPoint(transform.position, controller) : transform.position + new Vector3(0f, 10f, 0f);
        FlyOutTarget = target;
        while (true)
        {
            var here = transform.position;
            if (here == target)
            {
                Debug.Log(GoneLog);
                if (m_ruongAnimator.IsAlive()) Destroy(m_ruongAnimator.gameObject);
                Destroy(gameObject);
                yield break;
            }
            transform.position = Vector3.MoveTowards(here, new Vector3(target.x, target.y, here.z), m_flyOutSpeed * Time.deltaTime);
            yield return s_endOfFrame;
        }
    }
}
