/*
 * Gives the octopus boss its three attacks, while BossBrain supplies the fly-in, path flight, pace
 * and death. The base attack loop calls StartAttack, which starts one of three routines at random;
 * a routine sets its trigger, waits out a wind-up and then makes its shots. The loop does not wait
 * for a routine to end, so attacks can overlap when the pace is quick. The routines stop with the
 * boss, but the watch over a thrown ice bullet runs on RoutineRunner.
 */
using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Routines;
using Skyfire.Game.Enemy.Shots;
using Skyfire.Game.Field;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Enemy.Bosses;

/// <summary>
/// The octopus boss: an ink blot splashed over the aircraft, an ice bullet thrown from the hand on the aircraft's
/// side that sticks at the view's edge with a shake, and a sweeping spray of ten.
/// </summary>
public class BachTuocBossBrain : BossBrain
{
    private static readonly WaitForSeconds s_inkWindUp = new(InkWindUp);
    private static readonly WaitForSeconds s_throwWindUp = new(ThrowWindUp);
    private static readonly WaitForSeconds s_iceStay = new(IceStay);
    private static readonly WaitForSeconds s_sprayWindUp = new(SprayWindUp);

    public const string InkTrigger = "Phun Muc";
    public const string RightThrowTrigger = "Nem Bang Tay Phai";
    public const string LeftThrowTrigger = "Nem Bang Tay Trai";
    public const string SprayTrigger = "Phun 10 Vien Dan";
    public const float InkWindUp = 0.15f;
    public const float InkLifetime = 3.3f;
    public const float ThrowWindUp = 0.3f;
    public const float SprayWindUp = 0.25f;
    public const int SprayCount = 10;

    /// <summary>How far inside the view the ice stops.</summary>
    public const float EdgeInset = 0.8f;
    public const float IceStay = 5f;
    public const float IceFade = 2f;

    public Template? m_bulletMuc;
    public float m_tolerance = 1f;
    public Template? m_bulletBang;
    public Transform? m_gunPointLuoiLiemLeft;
    public Transform? m_gunPointLuoiLiemRight;
    public float m_bulletSpeedBang = 10f;
    public Template? m_bulletPhun10VienDan;
    public Transform? m_gunPointPhun10VienDan;
    public float m_bulletSpeedPhun10VienDan = 10f;
    public float m_thoiGianGiuaCacVienDan = 0.05f;
    public float m_stepRotZ = 5f;

    private static readonly WaitForEndOfFrame s_endOfFrame = new();

    protected override string LogName => "Bạch tuộc boss";

    protected override void StartAttack()
    {
        // The upper bound is exclusive, so the draw is 1, 2 or 3, and 3 falls to default.
        switch (Random.Range(1, 4))
        {
            case 1: StartCoroutine(AttackPhunMuc()); break;
            case 2: StartCoroutine(AttackNemBangTayTraiPhai()); break;
            default: StartCoroutine(Phun10VienDan()); break;
        }
    }

    public IEnumerator AttackPhunMuc()
    {
        Trigger(InkTrigger);
        yield return s_inkWindUp;
        if (m_bulletMuc == null) yield break;
        var blot = Instantiate(m_bulletMuc);
        var aircraft = BossShots.Aircraft();
        if (aircraft == null)
        {
            // Nobody to blind: a blot left where its template put it would hang there for ever.
            Destroy(blot);
            yield break;
        }
        // A random offset within a circle of radius m_tolerance: at 1 the blot lands at most one
        // unit from the aircraft.
        var scatter = Random.insideUnitCircle * m_tolerance;
        var at = aircraft.transform.position;
        blot.transform.position = new Vector3(at.x + scatter.x, at.y + scatter.y, 0f);
        Destroy(blot, InkLifetime);
    }

    public IEnumerator AttackNemBangTayTraiPhai()
    {
        var aircraft = BossShots.Aircraft();
        if (aircraft == null) yield break;
        // The side is fixed before the wind-up, so trigger and gun point match even if the
        // aircraft crosses over meanwhile. An equal x counts as the right hand.
        var right = aircraft.transform.position.x <= transform.position.x;
        Trigger(right ? RightThrowTrigger : LeftThrowTrigger);
        var gun = right ? m_gunPointLuoiLiemRight : m_gunPointLuoiLiemLeft;
        yield return s_throwWindUp;
        // The aircraft may be gone after the wind-up; if it lives, the aim is taken from where it
        // is now.
        if (!aircraft.IsAlive() || gun == null) yield break;
        var from = gun.position;
        var ice = BossShots.Make(m_bulletBang, from, aircraft.transform.position - from, Atk);
        if (ice == null) yield break;
        BossShots.Launch(ice, aircraft.transform.position - from, m_bulletSpeedBang);
        // Run outside the boss, whose Die stops its own routines, so ice already in flight still
        // stops and fades after the boss is gone.
        RoutineRunner.Instance.StartCoroutine(StopAndShakeCameraWhenToLimitScreen(ice));
        // This timed end can come while the watch is waiting, which is why the watch checks
        // IsAlive again after its waits.
        Destroy(ice, EnemyShot.Lifetime);
    }

    /// <summary>
    /// Watches one ice bullet: once it leaves the box 0.8 units inside the view while moving away from the view's
    /// centre it stops and shakes the camera; 5 s later it fades out over 2 s. Ends with the bullet.
    /// </summary>
    public static IEnumerator StopAndShakeCameraWhenToLimitScreen(GameObject ice)
    {
        var camera = CameraController.Instance;
        if (camera == null) yield break;
        var centre = camera.GetWorldPositionFromScreen(0f, 0f);
        var half = camera.GetSize();
        // GetSize gives half extents: with the centre at 0 and a half width of 5, the box runs
        // from -4.2 to 4.2. It is worked out once, before the loop.
        var minX = centre.x - half.x + EdgeInset;
        var maxX = centre.x + half.x - EdgeInset;
        var minY = centre.y - half.y + EdgeInset;
        var maxY = centre.y + half.y - EdgeInset;
        var body = ice.GetComponent<Skyfire.Engine.Physics.Rigidbody2D>();
        while (true)
        {
            if (!ice.IsAlive() || !camera.IsAlive()) yield break;
            var p = ice.transform.position;
            var outside = p.x < minX || p.x > maxX || p.y < minY || p.y > maxY;
            var velocity = body != null ? body.velocity : Vector2.zero;
            var toCentre = camera.GetWorldPositionFromScreen(0f, 0f) - p;
            // A negative dot product means the ice is moving away from the centre: at x 5 with
            // velocity 10 and the centre at 0, it is -50. Ice outside the box but heading inwards
            // flies on, and ice without a body has zero velocity and never stops here.
            if (outside && Vector2.Dot(new Vector2(toCentre.x, toCentre.y), velocity) < 0f)
            {
                if (body != null)
                {
                    body.bodyType = Skyfire.Engine.Physics.RigidbodyType2D.Kinematic;
                    body.velocity = Vector2.zero;
                }
                CameraShake.Instance?.Shake();
                break;
            }
            yield return s_endOfFrame;
        }
        yield return s_iceStay;
        if (!ice.IsAlive()) yield break;
        var sprite = ice.GetComponentInChildren<SpriteRenderer>();
        if (sprite == null)
        {
            Debug.LogError("Đạn băng bullet cần có sprite renderer");
            yield break;
        }
        var colour = sprite.color;
        var t = 0f;
        while (t < IceFade)
        {
            if (!ice.IsAlive()) yield break;
            // Scales the sprite's own starting alpha, so a half-transparent sprite fades from 0.5;
            // after 1 of the 2 seconds it is at 0.25.
            sprite.color = new Color(colour.r, colour.g, colour.b, colour.a * (1f - t / IceFade));
            yield return s_endOfFrame;
            t += Time.deltaTime;
        }
        if (ice.IsAlive()) Destroy(ice);
    }

    public IEnumerator Phun10VienDan()
    {
        Trigger(SprayTrigger);
        yield return s_sprayWindUp;
        // Centres the spray on straight down: a step of 5 gives -5 * 9 / 2 = -22.5 degrees for the
        // first bullet and +22.5 for the tenth.
        var start = -m_stepRotZ * (SprayCount - 1) / 2f;
        for (var i = 0; i < SprayCount; i++)
        {
            // The gun point is read for each bullet, so the spray follows a moving boss; without
            // one the waits still run.
            if (m_gunPointPhun10VienDan != null)
                EnemyShot.Fire(m_bulletPhun10VienDan, m_gunPointPhun10VienDan.position, EnemyShot.Turn(Vector3.down, start + m_stepRotZ * i), m_bulletSpeedPhun10VienDan, Atk);
            yield return m_wait.Again(m_thoiGianGiuaCacVienDan);
        }
    }
}
