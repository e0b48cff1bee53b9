/*
 * Checks monsters with a life cycle of their own: seahorses and clones that bud, a mushroom that
 * may leave a cloud, and a bird that carries a chest. The helpers assemble each monster in code
 * and connect the child objects, animators and events its brain relies on. The constructor loads
 * the scene, creates the camera and registers two listeners that collect kill and escape events in
 * m_reports, which tests read to see that a monster is reported once and in the right way. Timed
 * tests step to just before a deadline, check, then step past it and check again.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Randomness;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Special;
using Skyfire.Game.Field;
using Skyfire.Game.MoveBenzier;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Enemies.Special;

public sealed class SpecialMonsterTests : EngineTest
{
    private const double Frame = 1.0 / 60.0;

    private readonly CameraController m_camera;
    /// <summary>
    /// Kept in order of arrival, so a test can check the kind of report as well as the number.
    /// </summary>
    private readonly List<(string Event, EnemyData Data)> m_reports = new();

    public SpecialMonsterTests()
    {
        LoadScene("special monsters");
        m_camera = EnemyRig.Camera();
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnEnemyKilled, (d, _) => m_reports.Add(("killed", (EnemyData)d!)));
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnEnemyEscaped, (d, _) => m_reports.Add(("escaped", (EnemyData)d!)));
    }

    private Template CloneTemplate()
    {
        Template? template = null;
        // The lambda captures the variable and not its value, so it can refer to the template
        // before the assignment is done. That works as long as the factory first runs after the
        // constructor has returned; run earlier, it would hand null to BuildClone.
        template = new Template("clone", () => BuildClone(template!));
        return template;
    }

    private static GameObject BuildClone(Template self)
    {
        var go = new GameObject("clone");
        var info = go.AddComponent<EnemyInfo>();
        var damageable = go.AddComponent<EnemyDamageable>();
        damageable.m_monsterInfo = info;
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var clone = go.AddComponent<CaNguaBanSaoBrain>();
        clone.m_enemyInfo = info;
        clone.m_rigidBody = body;
        // Ranges with equal ends fix the chase speed at 2 and the rotation at 100, whatever is
        // drawn.
        clone.m_rangeSpeedFollowAircraft = new FloatRange(2f, 2f);
        clone.m_rangeSpeedRotate = new FloatRange(100f, 100f);
        // A clone carries the template it was built from, which lets it bud clones of its own.
        clone.m_caNguaBanSaoBrainTemplate = self;
        // Death passes along a chain: the damageable calls info.Die, and the info's event calls
        // clone.Die. Escape reaches the clone through the info as well. Without these links a
        // fatal hit would not get from the damageable to the brain.
        damageable.m_onDie += info.Die;
        info.m_onDied += clone.Die;
        info.m_onEscaped += clone.Escape;
        return go;
    }

    private static void Make(Template template, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The clones stand one unit apart and some 70 units from the origin, well clear of the
            // view.
            var clone = EngineObject.Instantiate<CaNguaBanSaoBrain>(template, new Vector3(50f + i, 50f, 0f), Quaternion.identity)!;
            clone.SetEnemyData(EnemySpawn.NewData(new EnemySpawn.Stats("ca ngua", "monster", 10f, 1f, 1f, 1, 1, 0f)));
        }
    }

    private CaNguaBrain Seahorse(Template clones)
    {
        var seahorse = EnemyRig.Enemy<CaNguaBrain>(hp: 40f);
        // A distinctive score lets the record test see that clones really copy it from their
        // parent.
        seahorse.m_enemyInfo!.m_enemyData!.score = 9;
        seahorse.m_caNguaBanSaoBrainTemplate = clones;
        return seahorse;
    }

    [Theory]
    [InlineData(11, 11, true)]
    [InlineData(10, 11, false)]
    public void ASeahorseBudsEveryFiveSecondsWhileTenOrFewerClonesExist(int before, int after, bool capped)
    {
        var template = CloneTemplate();
        Make(template, before);
        Seahorse(template);
        Frames(1, Frame);

        // 4.9 s and then another 0.2 s bracket the five-second mark. With 10 clones present the
        // seahorse may still bud and makes 11; with 11 it may not.
        Frames((int)(4.9 / Frame), Frame);
        Assert.Equal(before, Budding.Clones());
        Frames((int)(0.2 / Frame), Frame);

        // The clones themselves are over their own cap and bud nothing.
        Assert.Equal(after, Budding.Clones());
        Assert.Equal(!capped, Logged.Any(l => l.Text == Budding.SpawnLog));
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(2, 3, true)]
    public void ACloneBudsOnlyWhileClonesAndSeahorsesNumberFiveOrFewer(int clones, int seahorses, bool buds)
    {
        var template = CloneTemplate();
        Make(template, clones);
        // Without a template the seahorses cannot bud, so a new clone can come only from a clone.
        // They still count towards the limit: 3 + 3 = 6 is over five, 2 + 3 = 5 is not.
        for (var i = 0; i < seahorses; i++) EnemyRig.Enemy<CaNguaBrain>(at: new Vector3(80f + i, 80f, 0f)).m_caNguaBanSaoBrainTemplate = null;
        Frames(1, Frame);
        Frames((int)(5.1 / Frame), Frame);

        // The clones bud one after another in the same frame, each counting the scene anew: the first new clone
        // brings the sum over five, so the second buds none.
        Assert.Equal(buds ? clones + 1 : clones, Budding.Clones());
        if (!buds) Assert.Contains(Logged, l => l.Text == Budding.CapLog);
    }

    [Fact]
    public void EveryCloneCarriesACopyOfItsParentsRecordThatTheLevelDoesNotCount()
    {
        var template = CloneTemplate();
        var seahorse = Seahorse(template);
        Frames(1, Frame);
        Frames((int)(5.1 / Frame), Frame);
        var first = Assert.Single(EngineObject.FindObjectsOfType<CaNguaBanSaoBrain>());
        Frames((int)(5.1 / Frame), Frame);
        var all = EngineObject.FindObjectsOfType<CaNguaBanSaoBrain>();
        // By 10.2 s the seahorse has budded a second time and its first clone once, so 1 + 2 = 3.
        Assert.Equal(3, all.Length);

        var parent = seahorse.m_enemyInfo!.m_enemyData!;
        // The parent's own record must stay counted, which is why the clones need a separate
        // object: clearing the flag on a shared one would clear it here too.
        Assert.True(parent.countsTowardsLevel);
        foreach (var clone in all)
        {
            var data = clone.m_enemyInfo!.m_enemyData;
            Assert.NotNull(data);
            Assert.NotSame(parent, data);
            Assert.Equal((parent.id, parent.tag, parent.score, false), (data.id, data.tag, data.score, data.countsTowardsLevel));
        }

        // A clone of a clone is shot down: its kill is reported once, with its own uncounted record.
        var grandchild = all.First(c => c != first && Vector3.Distance(c.transform.position, first.transform.position) < 3.01f && c.m_enemyInfo!.m_enemyData != first.m_enemyInfo!.m_enemyData);
        grandchild.GetComponent<EnemyDamageable>()!.TakeDamage(new Skyfire.Game.Core.Damage.DamageInfo { atk = 1000f });
        Frames(1, Frame);
        var report = Assert.Single(m_reports);
        Assert.Equal("killed", report.Event);
        Assert.False(report.Data.countsTowardsLevel);
        Assert.False(grandchild.IsAlive());
    }

    [Fact]
    public void ACloneGrowsInAbout1Point73SecondsAndChasesAtItsSpeedPerSecondFor15Seconds()
    {
        var aircraft = new GameObject("aircraft") { tag = CaNguaBanSaoBrain.AircraftTag };
        // At 2 units a second for 15 s a clone covers about 30 units, so an aircraft 100 units
        // away is never reached during the chase.
        aircraft.transform.position = new Vector3(0f, -100f, 0f);
        var clone = EngineObject.Instantiate<CaNguaBanSaoBrain>(CloneTemplate(), Vector3.zero, Quaternion.identity)!;
        Frames(1, Frame);
        Assert.True(clone.transform.localScale.x < 0.05f);

        // Checks at about 1.6 s and 1.8 s bracket the growth time of 1.73 s.
        Frames((int)(1.6 / Frame), Frame);
        Assert.True(clone.transform.localScale.x < 1f);
        Frames((int)(0.2 / Frame), Frame);
        Assert.Equal(Vector3.one, clone.transform.localScale);
        var beforeSecond = clone.transform.position;
        Frames(60, Frame);
        // 2 units a second, whatever the frame rate.
        Assert.Equal(2f, Vector3.Distance(beforeSecond, clone.transform.position), 1);

        // About 16.3 s have now passed since the clone was made, so the 15 s chase is over. Moving
        // the aircraft aside must leave the velocity as it was; a clone still chasing would turn
        // towards the new place.
        Frames((int)(13.5 / Frame), Frame);
        var velocity = clone.m_rigidBody!.velocity;
        aircraft.transform.position = new Vector3(100f, 0f, 0f);
        Frames(30, Frame);
        Assert.Equal(velocity, clone.m_rigidBody.velocity);
    }

    private CayNamBrain Mushroom(float atk = 14f)
    {
        var mushroom = EnemyRig.Enemy<CayNamBrain>(atk: atk);
        var hitBox = new GameObject("damageable");
        hitBox.transform.SetParent(mushroom.transform, false);
        // This child only shows through its active flag whether the mushroom can still be hit; the
        // EnemyDamageable that takes the damage sits on the mushroom itself.
        mushroom.m_damageable = hitBox;
        var cloud = new GameObject("cloud");
        cloud.transform.SetParent(mushroom.transform, false);
        var body = cloud.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        mushroom.m_khoiDoc = body;
        mushroom.m_khoiDocTouchAircraft = cloud.AddComponent<EnemyTouchAircraft>();
        // The cloud starts inactive, so its active flag tells when it has been let go.
        cloud.SetActive(false);
        var controller = new AnimatorController("mushroom");
        // The die trigger has to exist as a parameter of the controller before a brain can set it;
        // the idle state gives the animator something to rest in.
        controller.AddParameter(CayNamBrain.DieTrigger, AnimatorControllerParameterType.Trigger);
        controller.defaultState = controller.AddState("idle", new AnimationClip("idle", 1f));
        mushroom.m_animator = mushroom.gameObject.AddComponent<Animator>();
        mushroom.m_animator.controller = controller;
        return mushroom;
    }

    [Fact]
    public void AMushroomThatLastsSevenSecondsEscapesAndLetsItsCloudSinkAtOneUnitASecond()
    {
        var mushroom = Mushroom(atk: 14f);
        var cloud = mushroom.m_khoiDoc!.gameObject;
        Frames(1, Frame);

        // 6.9 s and then 7.1 s bracket the moment of escape.
        Frames((int)(6.9 / Frame), Frame);
        Assert.True(mushroom.m_damageable!.activeSelf);
        Frames((int)(0.2 / Frame), Frame);
        Assert.False(mushroom.m_damageable.activeSelf);
        Assert.Equal(new[] { "escaped" }, m_reports.Select(r => r.Event));
        // The escape is reported at once, but the mushroom has to live on for a while because it
        // releases the cloud only later, between 7.1 and 7.9 s.
        Assert.True(mushroom.IsAlive());
        Assert.False(cloud.activeSelf);

        Frames((int)(0.8 / Frame), Frame);
        Assert.True(cloud.activeSelf);
        // Having no parent, the cloud is not destroyed when the mushroom goes.
        Assert.Null(cloud.transform.parent);
        Assert.Equal(14f, mushroom.m_khoiDocTouchAircraft!.m_damageToAircraft);
        var released = cloud.transform.position;
        Frames((int)(0.4 / Frame), Frame);
        Assert.False(mushroom.IsAlive());
        Frames(60, Frame);
        // The start height was read 0.4 s plus 60 frames earlier, 1.4 s in all, so sinking at one
        // unit a second gives -1.4.
        Assert.Equal(-1.4f, cloud.transform.position.y - released.y, 1);
        Assert.Single(m_reports);
    }

    [Fact]
    public void AMushroomKilledBeforeSevenSecondsLetsNoCloudGo()
    {
        var mushroom = Mushroom();
        var cloud = mushroom.m_khoiDoc!.gameObject;
        Frames(60, Frame);
        mushroom.GetComponent<EnemyDamageable>()!.TakeDamage(new Skyfire.Game.Core.Damage.DamageInfo { atk = 1000f });
        // Nine more seconds run past both the seven-second mark and the release after it, so a
        // timer that survived the kill would show.
        Frames((int)(9 / Frame), Frame);

        Assert.False(mushroom.IsAlive());
        // A destroyed cloud and an inactive one both pass; IsAlive is asked first so that
        // activeSelf is not read from a destroyed object.
        Assert.False(cloud.IsAlive() && cloud.activeSelf);
        Assert.Equal(new[] { "killed" }, m_reports.Select(r => r.Event));
    }

    [Theory]
    [InlineData(0.8f, 1f, 5f)]
    [InlineData(0.5f, 1f, 5f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(-0.5f, -1f, -5f)]
    [InlineData(-0.9f, -1f, -5f)]
    public void AShotDownBirdFliesToTheNearestTopCornerOrTheTopCentre(float screenX, float cornerX, float dx)
    {
        var at = m_camera.GetWorldPositionFromScreen(screenX, 0.3f);
        var exit = ChimCapRuongBrain.ExitPoint(at, m_camera);

        // From 0.5 off centre, that value included, the bird takes the top corner on its side,
        // moved 5 units outwards and 5 up. At 0.2 it heads for the top centre and gets only the 5
        // units of height.
        Assert.Equal(m_camera.GetWorldPositionFromScreen(cornerX, 1f) + new Vector3(dx, 5f, 0f), exit);
    }

    private ChimCapRuongBrain Bird(string path)
    {
        var bird = EnemyRig.Enemy<ChimCapRuongBrain>();
        var chest = new GameObject("chest");
        chest.transform.SetParent(bird.transform, false);
        chest.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        var controller = new AnimatorController("bird");
        controller.AddParameter(ChimCapRuongBrain.DieTrigger, AnimatorControllerParameterType.Trigger);
        controller.defaultState = controller.AddState("idle", new AnimationClip("idle", 1f));
        bird.m_ruongAnimator = chest.AddComponent<Animator>();
        bird.m_ruongAnimator.controller = controller;
        bird.m_chimAnimator = bird.gameObject.AddComponent<Animator>();
        bird.m_chimAnimator.controller = controller;
        // Activation is left to the caller, so a test can read the loaded path points before the
        // bird moves.
        bird.SetBrainData(path, 3f, null);
        return bird;
    }

    /// <summary>
    /// Runs level from left to right, from -0.6 to 0.6 on the camera's scale. The first C2 lies to
    /// the right of its anchor, which gives the path its start direction.
    /// </summary>
    private const string Path = "{\"list_point\":[{\"Px\":0.2,\"Py\":0.7,\"C1x\":0.2,\"C1y\":0.7,\"C2x\":0.4,\"C2y\":0.7},{\"Px\":0.8,\"Py\":0.7,\"C1x\":0.6,\"C1y\":0.7,\"C2x\":0.8,\"C2y\":0.7}]}";

    [Fact]
    public void TheBirdEntersFromOutsideTheViewAgainstItsPathsStartAndThenRunsThePath()
    {
        var bird = Bird(Path);
        var first = (Vector3)bird.m_moveWithBenzier!.ListPoint[0].p;
        bird.SetBrainActive(true);
        Frames(1, Frame);
        // The entry point is 2 units beyond the left edge, opposite to the start direction. The
        // extra 0.1 leaves room for the first frame's move, 0.05 at speed 3.
        Assert.True(bird.transform.position.x < m_camera.GetWorldPosXFromScreen(-1f) - 2f + 0.1f, "placed left of the view: its path starts going right");
        Assert.Equal(first.y, bird.transform.position.y, 3);

        Frames(600, Frame);
        Assert.Contains(Logged, l => l.Text == ChimCapRuongBrain.StartPathLog);
        Assert.True(bird.transform.position.x > first.x);
    }

    [Fact]
    public void ABirdOnAPathWithoutAStartDirectionStartsOnItsFirstAnchor()
    {
        // The only anchor coincides with both its handles, so there is no direction to enter
        // against; the bird is put on the anchor and the path start is logged within the first
        // frame.
        var bird = Bird("{\"list_point\":[{\"Px\":0.5,\"Py\":0.5,\"C1x\":0.5,\"C1y\":0.5,\"C2x\":0.5,\"C2y\":0.5}]}");
        bird.SetBrainActive(true);
        Frames(1, Frame);
        Assert.Equal(m_camera.GetWorldPositionFromScreen(0f, 0f), bird.transform.position);
        Assert.Contains(Logged, l => l.Text == ChimCapRuongBrain.StartPathLog);
    }

    [Fact]
    public void AShotDownBirdDropsItsChestWhereItWasHitAndBothGoWhenItHasFlownOff()
    {
        var bird = Bird(Path);
        bird.SetBrainActive(true);
        Frames(240, Frame);
        var chest = bird.m_ruongAnimator!.gameObject;
        // Read before the hit, because the chest must stay at exactly this point while the bird
        // flies on.
        var hitAt = chest.transform.position;

        bird.GetComponent<EnemyDamageable>()!.TakeDamage(new Skyfire.Game.Core.Damage.DamageInfo { atk = 1000f });
        Frames(30, Frame);
        Assert.Null(chest.transform.parent);
        Assert.Equal(hitAt, chest.transform.position);
        // The kill is reported right away, though the bird's object lives on until it has flown
        // off.
        Assert.True(bird.IsAlive());
        Assert.NotNull(bird.FlyOutTarget);
        Assert.Equal(new[] { "killed" }, m_reports.Select(r => r.Event));

        Frames(60 * 8, Frame);
        Assert.False(bird.IsAlive());
        Assert.False(chest.IsAlive());
        Assert.Contains(Logged, l => l.Text == ChimCapRuongBrain.GoneLog);
        // Leaving the view after being shot down must not add an escape to the kill already
        // reported.
        Assert.Single(m_reports);
    }

    [Fact]
    public void AnEscapingBirdFliesOffWithItsChest()
    {
        var bird = Bird(Path);
        bird.SetBrainActive(true);
        Frames(240, Frame);
        var chest = bird.m_ruongAnimator!.gameObject;

        bird.m_enemyInfo!.Escape();
        Frames(30, Frame);
        // An escaping bird keeps the chest as its child, unlike one shot down, so the chest
        // travels along and is destroyed as well.
        Assert.Same(bird.transform, chest.transform.parent);
        Frames(60 * 8, Frame);
        Assert.False(chest.IsAlive());
        Assert.Equal(new[] { "escaped" }, m_reports.Select(r => r.Event));
    }
}
