/*
 * Steps the engine frame by frame to check two hazards: a flame trap on a repeating timetable and
 * a field that mirrors an aircraft's controls. The constructor loads the scene and makes the
 * camera from which placements are later worked out. FireTrap and Field build the hazard under
 * test, and Aircraft builds the victim. Run feeds contacts by calling the field's stay callback
 * ahead of each frame, so these tests need no physical overlap. Results are read from component
 * state and from the captured log.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Traps;
using Skyfire.Game.Field;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Enemies.Traps;

public sealed class TrapTests : EngineTest
{
    private const double Frame = 1.0 / 60.0;

    private readonly CameraController m_camera;

    public TrapTests()
    {
        LoadScene("traps");
        m_camera = EnemyRig.Camera();
    }

    /// <summary>
    /// Builds the parts the brain drives by hand. The flame hangs under the object that is scaled,
    /// and both start inactive, so nothing burns until the brain says so. The animator has a single
    /// idle state; what matters is its two Bool parameters, which the timetable test reads back to
    /// tell the phases apart.
    /// </summary>
    private BayLuaBrain FireTrap(float atk = 33f)
    {
        var trap = EnemyRig.Enemy<BayLuaBrain>(atk: atk);
        trap.m_enemyTouchAircraft = new GameObject("flame touch").AddComponent<EnemyTouchAircraft>();
        var toScale = new GameObject("flame scale");
        toScale.transform.SetParent(trap.transform, false);
        var flame = new GameObject("flame");
        flame.transform.SetParent(toScale.transform, false);
        flame.SetActive(false);
        toScale.SetActive(false);
        trap.m_luaCuaBayLua = flame;
        trap.m_luaCuaBayLuaToScale = toScale.transform;
        var controller = new AnimatorController("trap");
        controller.AddParameter(BayLuaBrain.WarningParameter, AnimatorControllerParameterType.Bool);
        controller.AddParameter(BayLuaBrain.AttackParameter, AnimatorControllerParameterType.Bool);
        controller.defaultState = controller.AddState("idle", new AnimationClip("idle", 1f));
        trap.m_animator = trap.gameObject.AddComponent<Animator>();
        trap.m_animator.controller = controller;
        return trap;
    }

    /// <summary>
    /// Follows two full cycles. The warning starts at 3.0 s, ignition at 4.0, the flame burns from
    /// 4.1 to 6.0, and the next warning comes at 8.0, five seconds after the first.
    /// </summary>
    [Fact]
    public void TheFireTrapWarnsForASecondThenBurnsFor1Point9SecondsEveryFiveSecondsFromThreeSeconds()
    {
        var trap = FireTrap();
        trap.SetBrainData("right", 1f, null);
        trap.SetBrainActive(true);
        var states = new List<(double At, string State)>();
        var last = "";
        var start = Time.timeAsDouble;
        // 11.5 s lies past the end of the second burn at 11.0 but before a third warning at 13.0,
        // so exactly two cycles are recorded.
        while (Time.timeAsDouble - start < 11.5)
        {
            Frames(1, Frame);
            // Burning is tested first because it outranks the animator flags. "ignite" is
            // therefore the short gap in which the attack flag is set but the flame does not burn
            // yet.
            var now = trap.Burning ? "burn" : trap.m_animator!.GetBool(BayLuaBrain.WarningParameter) ? "warn" : trap.m_animator.GetBool(BayLuaBrain.AttackParameter) ? "ignite" : "idle";
            // Only changes are stored. The empty starting value matches no state name, so the
            // first frame is always recorded.
            if (now != last) states.Add((Time.timeAsDouble - start, now));
            last = now;
        }

        // Checking the names first also fixes the count at nine. Zip stops at the shorter list, so
        // without this a missing step would go unnoticed in the time check.
        Assert.Equal(new[] { "idle", "warn", "ignite", "burn", "idle", "warn", "ignite", "burn", "idle" }, states.Select(s => s.State));
        // Each wait ends on a frame, so a step may come up to a few frames late.
        var expected = new[] { 0.0, 3.0, 4.0, 4.1, 6.0, 8.0, 9.0, 9.1, 11.0 };
        // Lateness of up to six frames (0.1 s) is allowed, but a step that comes early fails.
        Assert.All(expected.Zip(states), p => Assert.InRange(p.Second.At, p.First - 1e-6, p.First + 6 * Frame));
        Assert.True(trap.m_luaCuaBayLuaToScale!.gameObject.activeSelf == false);
    }

    /// <summary>
    /// The side is matched exactly: an empty string and "LEFT" both end up on the right,
    /// unmirrored. The height 1.1 is in normalised screen units, where 1 is the top edge, so the
    /// trap hangs just above the view.
    /// </summary>
    [Theory]
    [InlineData("left", -1f, true)]
    [InlineData("right", 1f, false)]
    [InlineData("", 1f, false)]
    [InlineData("LEFT", 1f, false)]
    public void OnlyLeftHangsTheFireTrapOnTheLeftMirrored(string side, float edge, bool mirrored)
    {
        var trap = FireTrap(atk: 33f);
        trap.SetBrainData(side, 1f, null);

        // The edge value serves twice, as the normalised screen x and as the sign of the offset,
        // so the offset flips with the side.
        var expectedX = m_camera.GetWorldPosXFromScreen(edge) + edge * BayLuaBrain.EdgeOffset;
        Assert.Equal(expectedX, trap.transform.position.x, 4);
        Assert.Equal(m_camera.GetWorldPosYFromScreen(1.1f), trap.transform.position.y, 4);
        Assert.Equal(mirrored, Math.Abs(trap.transform.eulerAngles.y - 180f) < 0.01f);
        Assert.Equal(33f, trap.m_enemyTouchAircraft!.m_damageToAircraft);
    }

    /// <summary>
    /// Both arguments have the wrong type, and one call must report both, so the first error may
    /// not cut the checks short. The damage stays at 40 instead of the rig's 33, which shows that
    /// the attack value was not passed on either.
    /// </summary>
    [Fact]
    public void BadTrapDataIsAContentErrorAndTheTrapStaysUnplaced()
    {
        var trap = FireTrap();
        // A position other than the origin makes any move by the brain visible.
        trap.transform.position = new Vector3(1f, 2f, 0f);
        trap.SetBrainData(7, "fast", null);

        Assert.Equal(new Vector3(1f, 2f, 0f), trap.transform.position);
        Assert.Equal(40f, trap.m_enemyTouchAircraft!.m_damageToAircraft);
        var errors = Logged.Where(l => l.Type == LogType.Error).Select(l => Debug.StripRichText(l.Text)).ToList();
        Assert.Contains(errors, e => e.Contains("content error") && e.Contains("speed \"fast\" is not a number"));
        Assert.Contains(errors, e => e.Contains("BayLuaBrain SetBrainData: para1 phải là chuỗi left hoặc right"));

        Logged.Clear();
        // A wrong side in string form is reported but still has a fallback, the right. NaN is
        // rejected as a speed although it is a float.
        FireTrap().SetBrainData("LEFT", float.NaN, null);
        errors = Logged.Where(l => l.Type == LogType.Error).Select(l => Debug.StripRichText(l.Text)).ToList();
        Assert.Contains(errors, e => e.Contains("side \"LEFT\" is neither \"left\" nor \"right\"; it hangs on the right"));
        Assert.Contains(errors, e => e.Contains("speed NaN is not a number"));
    }

    /// <summary>
    /// The collider sits on a child while the module manager is on the root, so the field has to
    /// find its way from the hull up to the aircraft. The move module is registered by hand under
    /// "move", the key the field looks for.
    /// </summary>
    private static (Collider2D Collider, AircraftMoveController Move) Aircraft()
    {
        var go = new GameObject("aircraft") { tag = "Aircraft" };
        var move = go.AddComponent<AircraftMoveController>();
        go.AddComponent<ModuleManager>().m_moduleDictionary["move"] = move;
        var hull = new GameObject("hull");
        hull.transform.SetParent(go.transform, false);
        return (hull.AddComponent<CircleCollider2D>(), move);
    }

    private TuTruongBrain Field()
    {
        var field = EnemyRig.Enemy<TuTruongBrain>();
        field.SetBrainData(null, 1f, null);
        field.SetBrainActive(true);
        return field;
    }

    /// <summary>Runs <paramref name="seconds"/>, the aircraft inside the field for the first <paramref name="touching"/> of them.</summary>
    private void Run(double seconds, double touching, params (TuTruongBrain Field, Collider2D Collider)[] contacts)
    {
        var start = Time.timeAsDouble;
        // The small margin stops rounding from adding a frame: twelve steps of 1/60 may sum to
        // slightly under 0.2.
        while (Time.timeAsDouble - start < seconds - 1e-6)
        {
            if (Time.timeAsDouble - start < touching)
            {
                foreach (var (field, collider) in contacts)
                {
                    // A field can be removed during the run, and a removed one must get no more
                    // contacts.
                    if (field.IsAlive()) field.OnColliderDetectAircraftTriggerStay(collider);
                }
            }
            Frames(1, Frame);
        }
    }

    /// <summary>
    /// The release falls between 2.9 s and 3.2 s after the last contact: still mirrored after the
    /// first wait, free after 0.3 s more.
    /// </summary>
    [Fact]
    public void AnAircraftThatLeavesTheFieldStaysMirroredThreeSecondsMoreAndIsMirroredAgainWhenItComesBack()
    {
        var field = Field();
        var (collider, move) = Aircraft();
        Frames(1, Frame);

        Run(0.12, 0.12, (field, collider));
        Assert.True(move.Reverse);
        Run(2.9, 0, (field, collider));
        Assert.True(move.Reverse);
        Run(0.3, 0, (field, collider));
        Assert.False(move.Reverse);
        Run(0.12, 0.12, (field, collider));
        Assert.True(move.Reverse);
    }

    [Fact]
    public void TwoFieldsKeepTheControlsMirroredUntilTheLastLetsGo()
    {
        var first = Field();
        var second = Field();
        var (collider, move) = Aircraft();
        Frames(1, Frame);

        Run(0.2, 0.2, (first, collider), (second, collider));
        // The aircraft stays in the second field only: the first lets go after 3 s, the second still holds.
        Run(4f, 4f, (second, collider));
        // The lock on the aircraft counts the fields holding it. It has dropped from two to one
        // here, and the controls return only at zero.
        Assert.Equal(1, move.GetComponent<MirrorLock>()!.Holders);
        Assert.True(move.Reverse);
        Run(3.3, 0);
        Assert.False(move.Reverse);
    }

    /// <summary>
    /// The killed field is gone within a frame, yet the controls stay mirrored because the escaped
    /// one still holds them. The escaped field outlives its own hold: it has let go by 3.5 s and is
    /// removed by 4.1 s.
    /// </summary>
    [Fact]
    public void AKilledFieldLetsGoAtOnceAndAnEscapedOneBeforeItIsRemoved()
    {
        var killed = Field();
        var escaped = Field();
        var (collider, move) = Aircraft();
        Frames(1, Frame);
        Run(0.2, 0.2, (killed, collider), (escaped, collider));

        killed.m_enemyInfo!.Die();
        Frames(1, Frame);
        Assert.False(killed.IsAlive());
        Assert.True(move.Reverse);

        escaped.m_enemyInfo!.Escape();
        Run(3.5, 0);
        Assert.False(move.Reverse);
        Assert.True(escaped.IsAlive());
        Run(0.6, 0);
        Assert.False(escaped.IsAlive());
    }

    /// <summary>
    /// With no second field to keep the mirror on, this shows that death itself releases the hold
    /// without the three second wait.
    /// </summary>
    [Fact]
    public void AFieldKilledWhileItHoldsTheOnlyMirrorGivesTheControlsBack()
    {
        var field = Field();
        var (collider, move) = Aircraft();
        Frames(1, Frame);
        Run(0.2, 0.2, (field, collider));
        Assert.True(move.Reverse);

        field.m_enemyInfo!.Die();
        Frames(1, Frame);

        Assert.False(move.Reverse);
    }

    /// <summary>
    /// Two separate failures: the rock has no module manager at all, while the other object has one
    /// without a "move" entry. Each gets its own message naming the object, and neither becomes a
    /// target.
    /// </summary>
    [Fact]
    public void AnObjectWithoutTheMoveModuleIsLoggedAndIgnored()
    {
        var field = Field();
        var bare = new GameObject("rock").AddComponent<CircleCollider2D>();
        var noMove = new GameObject("empty");
        noMove.AddComponent<ModuleManager>();
        var noMoveCollider = noMove.AddComponent<CircleCollider2D>();

        field.OnColliderDetectAircraftTriggerStay(bare);
        field.OnColliderDetectAircraftTriggerStay(noMoveCollider);

        Assert.Empty(field.m_dictTarget);
        Assert.Contains(Logged, l => l.Text.StartsWith(TuTruongBrain.LogPrefix, StringComparison.Ordinal) && l.Text.Contains("rock") && l.Text.Contains("module manager"));
        Assert.Contains(Logged, l => l.Text.StartsWith(TuTruongBrain.LogPrefix, StringComparison.Ordinal) && l.Text.Contains("empty") && l.Text.Contains("\"move\""));
    }

    [Fact]
    public void TheFieldStartsFiveUnitsAboveTheViewWithinItsWidthAndSinks()
    {
        var field = EnemyRig.Enemy<TuTruongBrain>();
        field.m_unit = new GameObject("band").transform;
        // Equal bounds take the chance out of the width, leaving only the x position random.
        field.m_rangeSizeX = new Skyfire.Game.Core.Randomness.FloatRange(0.5f, 0.5f);
        field.m_rigidBody = field.gameObject.AddComponent<Rigidbody2D>();
        field.m_rigidBody.bodyType = RigidbodyType2D.Kinematic;
        field.SetBrainData(null, 1f, null);
        field.SetBrainActive(true);

        // GetSize gives half extents, hence the doubling. The band is half the view wide, so its
        // centre may stray by a quarter: with a width of 6 the band is 3 and its centre stays
        // within 1.5 of the middle.
        var w = 2f * m_camera.GetSize().x;
        Assert.Equal(w * 0.5f, field.m_unit.localScale.x, 4);
        Assert.InRange(field.transform.position.x, -w / 4f - 1e-4f, w / 4f + 1e-4f);
        Assert.Equal(m_camera.GetWorldPosYFromScreen(1f) + 5f, field.transform.position.y, 4);
        Assert.Equal(new Vector2(0f, -1f), field.m_rigidBody.velocity);
    }
}
