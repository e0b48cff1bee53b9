/*
 * Registers the boss templates in the enemy table and builds what they need: bodies with jointed
 * parts, shots, a shield, an ink cloud and animator controllers. AddBosses prepares the shared
 * shot templates and the bird skeleton first, then stores one template per row of Bosses, whose
 * delegate runs BuildBoss. BuildBoss takes a common body from Body, adds the boss's brain, parts,
 * glows and gun points, and fetches the controller that the brain drives through triggers. Clips
 * reach parts and glows by child name and write absolute angles and scales, so names and resting
 * angles in BuildBoss must agree with those in the controller methods.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Art;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Scenes.Battle;

namespace Skyfire.Game.Scenes.Enemies;

/// <summary>
/// The bosses' templates: each boss a large body with parts that swing on joints (its idle sway, and on each attack
/// trigger the wind-up that tells the player what is coming), glows where an attack gathers, the hit flash over body
/// and parts, and the HP bar; its own shots.
/// </summary>
public sealed partial class EnemyTemplates
{
    /// <summary>The bosses' HP curve: half as fast again with no HP left.</summary>
    public static AnimationCurve BossCurve() => AnimationCurve.Linear(0f, 1f, 1f, 1.5f);

    /// <summary>Every boss: enemy id, body picture, body radius.</summary>
    public static readonly IReadOnlyList<(string Id, string Art, float Radius)> Bosses =
    [
        ("boss bach tuoc", "boss_octopus", 1.05f),
        ("boss bo cap", "boss_scorpion", 1f),
        ("boss ong", "boss_bee", 1f),
        ("boss phuong hoang", "boss_phoenix", 0.9f),
        ("boss rua", "boss_turtle", 1.15f),
    ];

    /// <summary>
    /// AddBosses fills these templates before it registers a boss. BuildBoss copies the references
    /// into the brain when it runs, so a template assigned after that would not reach a boss
    /// already built.
    /// </summary>
    private Template? m_iceBullet;
    private Template? m_sickleBullet;
    private Template? m_stingerBullet;
    private Template? m_birdBullet;
    private Template? m_turtleShield;
    private Template? m_bossInk;
    /// <summary>
    /// Keyed by boss id and filled on first use, so bosses of one kind share a controller object; a
    /// change made to it for one boss shows on the others.
    /// </summary>
    private readonly Dictionary<string, AnimatorController> m_bossControllers = new(StringComparer.Ordinal);
    /// <summary>
    /// One skeleton serves each bird BuildBird makes. It must exist before the first bird is built,
    /// as BuildBird takes it as non-null.
    /// </summary>
    private SkeletonData? m_birdSkeleton;

    /// <summary>The phoenix's bird: its wings beat as it flies to the line, rear up with a glow just before the line dives, and fold as it dives.</summary>
    public const string BirdHover = "hover";

    /// <summary>The pose a waiting bird holds once it has reared up: the line is about to dive.</summary>
    public const string BirdReady = "ready";

    /// <summary>The wing angle of each pose, away from hanging straight back: beating about the side, raised forward, folded back.</summary>
    public const float BirdWingSpread = 90f;
    /// <summary>
    /// Hover ends at this angle, ready swings from it and dive starts from it, so the wings don't
    /// jump when one pose hands over to the next.
    /// </summary>
    public const float BirdWingRaised = 150f;
    /// <summary>
    /// The dive flutters between this angle and 8 degrees more, 14 and 22.
    /// </summary>
    public const float BirdWingFolded = 14f;

    /// <summary>From a bird's birth to its rearing up, within the phoenix's hover before the first group dives.</summary>
    public const float BirdHoverLength = 1.4f;

    /// <summary>One part: its joint on the body (world units from the body's centre), its resting turn and picture.</summary>
    private sealed record BossPart(string Name, string Art, float X, float Y, float Angle, bool Front = false);

    /// <summary>
    /// Shots and the bird skeleton come before the boss table because the builders read them from
    /// fields. The ids used as keys here are also the case labels in BuildBoss.
    /// </summary>
    private void AddBosses()
    {
        m_iceBullet = Bullet("boss bullet ice", "boss_bullet_ice", 0.16f);
        m_bossInk = new Template("boss ink", BuildBossInk);
        m_sickleBullet = Bullet("boss bullet sickle", "boss_bullet_sickle", 0.2f);
        m_stingerBullet = Bullet("boss bullet stinger", "boss_bullet_stinger", 0.12f);
        m_birdSkeleton = BirdSkeleton();
        m_birdBullet = new Template("boss bullet bird", BuildBird);
        m_turtleShield = new Template("boss turtle shield", BuildTurtleShield);
        // Only the delegate is stored here. A new row in Bosses also needs its own case in
        // BuildBoss, or building it throws; an id already in the table is replaced.
        foreach (var (id, art, radius) in Bosses) Table.m_objectDictionary[id] = new Template(id, () => BuildBoss(id, art, radius));
    }

    /// <summary>
    /// Assembles one boss in a fixed order: common body, then the case for its id (brain, parts,
    /// shots, gun points, glows, controller), then the settings shared by all bosses, and Wire
    /// last, when the brain is complete.
    /// </summary>
    private GameObject BuildBoss(string id, string art, float radius)
    {
        var parts = Body(id, art, radius, barWidth: 3f, hideBar: false);
        var root = parts.Root;
        parts.Touch.m_damageToEnemy = 0f;
        // Parts and glows are hung under the object that carries the animator, because the clips
        // look their targets up by name among that object's children.
        var picture = parts.Animator.gameObject;
        var body = picture.GetComponent<SpriteRenderer>()!;
        BossBrain brain;
        // Each case must set the brain and the controller. The ids are matched exactly, and the
        // right-hand side of a boss lies at negative x throughout.
        switch (id)
        {
            case "boss bach tuoc":
                {
                    var octopus = root.AddComponent<BachTuocBossBrain>();
                    // The hands hold the ice: the boss's right hand is on the screen's left, as it faces the player.
                    Parts(picture, body,
                    [
                        new("hand right", "boss_octopus_tentacle", -0.8f, -0.35f, -55f), new("hand left", "boss_octopus_tentacle", 0.8f, -0.35f, 55f),
                        new("tentacle 0", "boss_octopus_tentacle", -0.55f, -0.6f, -30f), new("tentacle 1", "boss_octopus_tentacle", -0.2f, -0.75f, -10f),
                        new("tentacle 2", "boss_octopus_tentacle", 0.2f, -0.75f, 10f), new("tentacle 3", "boss_octopus_tentacle", 0.55f, -0.6f, 30f),
                    ]);
                    octopus.m_bulletMuc = m_bossInk;
                    octopus.m_bulletBang = m_iceBullet;
                    // The throwing points share their coordinates with the two side glows below,
                    // so the glow swells where the ice leaves. Move a point and its glow together.
                    octopus.m_gunPointLuoiLiemRight = GunPoint(root, -1.5f, -1.2f);
                    octopus.m_gunPointLuoiLiemLeft = GunPoint(root, 1.5f, -1.2f);
                    octopus.m_bulletPhun10VienDan = RingBullet;
                    octopus.m_gunPointPhun10VienDan = GunPoint(root, 0f, -0.9f);
                    // Sits on the gun point of the spray. The ink clip swells this same glow, so
                    // the siphon announces two different attacks.
                    Charge(picture, "charge siphon", 0f, -0.9f);
                    Charge(picture, "charge right", -1.5f, -1.2f);
                    Charge(picture, "charge left", 1.5f, -1.2f);
                    parts.Animator.controller = BossController(id, OctopusController);
                    brain = octopus;
                    break;
                }
            case "boss bo cap":
                {
                    var scorpion = root.AddComponent<BoCapBossBrain>();
                    // Pictures hang downward from their joints, so the tail's 180 degrees makes it
                    // stand up from the top of the body, and Front draws it over the body instead
                    // of behind.
                    Parts(picture, body,
                    [
                        new("claw right", "boss_scorpion_claw", -0.55f, -0.75f, -28f), new("claw left", "boss_scorpion_claw", 0.55f, -0.75f, 28f),
                        new("tail", "boss_scorpion_tail", 0f, 0.95f, 180f, Front: true),
                    ]);
                    scorpion.m_bulletLaser = RingBullet;
                    scorpion.m_gunPointLaser = GunPoint(root, 0f, -0.1f);
                    scorpion.m_bulletLuoiLiemLeftRight = m_sickleBullet;
                    scorpion.m_gunPointLuoiLiemRight = GunPoint(root, -1.1f, -1.9f);
                    scorpion.m_gunPointLuoiLiemLeft = GunPoint(root, 1.1f, -1.9f);
                    scorpion.m_bulletTanCongLienTiep = FanBullet;
                    // The outer pair comes first, then the inner pair, right before left in each.
                    // The brain receives them in this order.
                    scorpion.m_listGunPointTanCongLienTiep = [GunPoint(root, -1f, -1.6f), GunPoint(root, 1f, -1.6f), GunPoint(root, -0.4f, -1.2f), GunPoint(root, 0.4f, -1.2f)];
                    // Rows of three a little over a unit apart: gaps the aircraft can weave through.
                    scorpion.m_stepDis = 1.2f;
                    // The three glows repeat the coordinates of the laser point and the two sickle
                    // points. The barrage has no glow; its clip warns with the claws alone.
                    Charge(picture, "charge core", 0f, -0.1f);
                    Charge(picture, "charge right", -1.1f, -1.9f);
                    Charge(picture, "charge left", 1.1f, -1.9f);
                    parts.Animator.controller = BossController(id, ScorpionController);
                    brain = scorpion;
                    break;
                }
            case "boss ong":
                {
                    var bee = root.AddComponent<OngBossBrain>();
                    Parts(picture, body,
                    [
                        new("wing right", "boss_bee_wing", -0.3f, 0.25f, -130f), new("wing left", "boss_bee_wing", 0.3f, 0.25f, 130f),
                    ]);
                    bee.m_bulletSkill1 = Shot;
                    // Five points in an arc, turned in steps of 15 degrees from -30 to 30. The
                    // turn has the same sign as x, so the set is symmetrical about the middle.
                    bee.m_listGunPoint_Skill1 = [GunPoint(root, -0.6f, -0.9f, -30f), GunPoint(root, -0.3f, -1.05f, -15f), GunPoint(root, 0f, -1.15f), GunPoint(root, 0.3f, -1.05f, 15f), GunPoint(root, 0.6f, -0.9f, 30f)];
                    bee.m_bulletSkill2 = m_stingerBullet;
                    bee.m_listGunPoint_Skill2 = [GunPoint(root, -0.45f, -1f, -14f), GunPoint(root, 0f, -1.2f), GunPoint(root, 0.45f, -1f, 14f)];
                    // One glow serves both skills: it lies exactly on the middle point of skill 1
                    // and 0.05 above the middle point of skill 2.
                    Charge(picture, "charge sting", 0f, -1.15f);
                    parts.Animator.controller = BossController(id, BeeController);
                    brain = bee;
                    break;
                }
            case "boss phuong hoang":
                {
                    var phoenix = root.AddComponent<PhuongHoangBossBrain>();
                    Parts(picture, body,
                    [
                        new("wing right", "boss_phoenix_wing", -0.25f, 0.15f, -115f), new("wing left", "boss_phoenix_wing", 0.25f, 0.15f, 115f),
                    ]);
                    // The fans of skill 1 are released by an event in the phoenix's "skill 1"
                    // clip, which calls the brain's Skill1_Execute, so these fields must be set
                    // before that clip can play.
                    phoenix.m_bulletSkill1 = FanBullet;
                    phoenix.m_listGunPointSkill1 = [GunPoint(root, -0.8f, -0.5f, -20f), GunPoint(root, 0f, -1.2f), GunPoint(root, 0.8f, -0.5f, 20f)];
                    phoenix.m_bulletSkill2 = m_birdBullet;
                    phoenix.m_gunPointSkill2 = GunPoint(root, 0f, -0.5f);
                    Charge(picture, "charge heart", 0f, 0.1f);
                    parts.Animator.controller = BossController(id, PhoenixController);
                    brain = phoenix;
                    break;
                }
            case "boss rua":
                {
                    var turtle = root.AddComponent<RuaBossBrain>();
                    Parts(picture, body,
                    [
                        new("flipper front right", "boss_turtle_flipper", -0.75f, -0.45f, -55f), new("flipper front left", "boss_turtle_flipper", 0.75f, -0.45f, 55f),
                        new("flipper back right", "boss_turtle_flipper", -0.7f, 0.55f, -135f), new("flipper back left", "boss_turtle_flipper", 0.7f, 0.55f, 135f),
                    ]);
                    turtle.m_bulletBanDanRaTruoc = FanBullet;
                    turtle.m_gunPointBanDanRaTruoc = GunPoint(root, 0f, -1.1f);
                    turtle.m_bulletVuaXoayVuaBan = RingBullet;
                    turtle.m_gunPointVuaXoayVuaBan = GunPoint(root, 0f, 0f);
                    // The brain gets the template, not a shield object, together with the point in
                    // front of the body where the shield belongs.
                    turtle.m_khienRuaBossTemplate = m_turtleShield;
                    turtle.m_pointTaoKhien = GunPoint(root, 0f, -1.2f);
                    Charge(picture, "charge mouth", 0f, -1.1f);
                    Charge(picture, "charge shield", 0f, -1.3f);
                    parts.Animator.controller = BossController(id, TurtleController);
                    brain = turtle;
                    break;
                }
            default:
                // Reached when Bosses has a row without a case here. The throw also lets the
                // compiler accept that the brain is assigned after the switch.
                throw new ArgumentException($"no boss \"{id}\"", nameof(id));
        }
        // The curve runs from 1 to 1.5, so halfway it gives 1.25.
        brain.m_attackSpeedRelativeHP = BossCurve();
        // The boss keeps wandering: each finished path is followed by another random one.
        parts.Mover.m_onFinishMove = null;
        // The list was emptied just before, so at this point the random move is its only handler;
        // without that, a handler set by Body would run as well.
        parts.Mover.m_onFinishMove += brain.RandomBenzierMove;
        // The end of a path must not mean leaving the field, since here it leads to the next path.
        Wire(parts, brain, escapeAtPathEnd: false);
        return root;
    }

    /// <summary>
    /// The parts on their joints: each hangs from its joint (its picture's top edge), so turning the joint swings it;
    /// behind the body unless in front, each with its own silhouette lit by the body's flash.
    /// </summary>
    private void Parts(GameObject picture, SpriteRenderer body, BossPart[] parts)
    {
        // A joint turned by angle a sends its hanging picture towards (sin a, -cos a). At -55
        // degrees that is about (-0.82, -0.57), down and out to the screen's left, which is why
        // left and right parts carry opposite angles.
        foreach (var part in parts)
        {
            // The joint must be a direct child of the picture and keep exactly this name, as the
            // clips find it by that name.
            var joint = Child(picture, part.Name, BattleLayers.Enemy);
            joint.transform.localPosition = new Vector3(part.X, part.Y, 0f);
            joint.transform.localEulerAngles = new Vector3(0f, 0f, part.Angle);
            var sprite = m_sprites.Get(part.Art);
            var look = Child(joint, "picture", BattleLayers.Enemy);
            // Lowers the picture by half its height less 0.08, so its top overlaps the joint
            // slightly and no gap opens as it swings. A picture 1 unit tall is centred at -0.42
            // and its top edge is at 0.08.
            look.transform.localPosition = new Vector3(0f, -sprite.size.y / 2f + 0.08f, 0f);
            var renderer = look.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingLayerName = BattleLayers.SortEnemy;
            // The flash takes the next higher order, so a rear part uses -2 and -1 and a front
            // part 2 and 3: the flash covers its own part, while that of a rear part stays below
            // 0.
            renderer.sortingOrder = part.Front ? 2 : -2;
            var flash = Child(look, "flash", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
            // Each part picture needs a second sprite with the same name plus "_flash".
            flash.sprite = m_sprites.Get(part.Art + "_flash");
            flash.sortingLayerName = BattleLayers.SortEnemy;
            flash.sortingOrder = part.Front ? 3 : -1;
            // Starts fully transparent, so the silhouette is unseen until the overlay raises its
            // alpha.
            flash.color = new Color(1f, 1f, 1f, 0f);
            var overlay = look.AddComponent<FlashOverlay>();
            overlay.m_body = body;
            overlay.m_overlay = flash;
        }
    }

    /// <summary>
    /// The root is the bullet and the "pose" child carries the skeleton. Its clips turn "wing left"
    /// and "wing right" and scale "glow", so those three must stay direct children of the pose
    /// under these names.
    /// </summary>
    private GameObject BuildBird()
    {
        var go = BulletRoot("boss bullet bird", 0.22f);
        // The pose: the skeleton draws nothing itself, it turns the wings and swells the glow.
        var pose = Child(go, "pose", BattleLayers.EnemyBullet);
        var glow = Child(pose, "glow", BattleLayers.EnemyBullet);
        // Hidden at first; hover begins to swell it only after its first second.
        glow.transform.localScale = Vector3.zero;
        Picture(glow, "boss_charge", -1);
        // For the right wing, side 1 gives a joint at x 0.06 turned 90 degrees, which points the
        // wing to positive x. This is the reverse of the boss parts, where right means negative x.
        foreach (var (name, side) in new[] { ("wing left", -1f), ("wing right", 1f) })
        {
            var joint = Child(pose, name, BattleLayers.EnemyBullet);
            joint.transform.localPosition = new Vector3(side * 0.06f, 0.04f, 0f);
            joint.transform.localEulerAngles = new Vector3(0f, 0f, side * BirdWingSpread);
            var wing = Child(joint, "picture", BattleLayers.EnemyBullet);
            // Picture both adds the renderer and returns it, so the sprite's height is at hand to
            // hang the wing from its top edge with an overlap of 0.04.
            wing.transform.localPosition = new Vector3(0f, -Picture(wing, "boss_bullet_bird_wing", 0).sprite!.size.y / 2f + 0.04f, 0f);
        }
        Picture(Child(pose, "body", BattleLayers.EnemyBullet), "boss_bullet_bird_body", 1);
        var skeleton = pose.AddComponent<SkeletonAnimation>();
        skeleton.sortingLayerName = BattleLayers.SortBullet;
        skeleton.skeletonData = m_birdSkeleton!;
        skeleton.startingAnimation = BirdHover;
        // Hover must play once and end, since its completion is what brings on the ready pose.
        skeleton.startingLoop = false;
        // The name check limits the handler to hover. Without it each completed round of ready
        // would start that clip again, and a completed dive would throw the bird back to ready.
        skeleton.AnimationState.Complete += entry =>
        {
            if (entry.Animation.name == BirdHover) skeleton.AnimationState.SetAnimation(0, BirdReady, true);
        };
        return go;
    }

    /// <summary>
    /// Draws one bird sprite on the bullet layer. The orders used are -1 for the glow, 0 for the
    /// wings and 1 for the body, so the body covers the wing joints.
    /// </summary>
    private SpriteRenderer Picture(GameObject go, string art, int order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = m_sprites.Get(art);
        renderer.sortingLayerName = BattleLayers.SortBullet;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// The bird's three poses. "hover": two wing beats on the way out, then it rears up, wings raised forward, and its
    /// glow swells: the warning that the line dives next. "ready" holds that pose, quivering, until the bird is sent.
    /// The dive the phoenix plays: the wings snap back along the body and only flutter there, the glow goes out.
    /// </summary>
    private static SkeletonData BirdSkeleton()
    {
        var data = new SkeletonData("boss bullet bird");
        var hover = new AnimationClip(BirdHover, BirdHoverLength);
        // Two beats take the wings through 90, 60, 115, 60 and back to 90 degrees in one second;
        // the remaining 0.4 seconds raise them to 150.
        Wings(hover, (0f, BirdWingSpread), (0.25f, 60f), (0.5f, 115f), (0.75f, 60f), (1f, BirdWingSpread), (BirdHoverLength, BirdWingRaised));
        // The key at 1 second holds the glow at zero during the beats. Without it the glow would
        // grow from the start and give no clear warning.
        Scale(hover, "glow", (0f, 0f), (1f, 0f), (BirdHoverLength, 1.5f));
        var ready = new AnimationClip(BirdReady, 0.3f) { isLooping = true };
        // The first and last keys are equal so the loop has no seam; the quiver goes from 150 to
        // 138 degrees and back in 0.3 seconds.
        Wings(ready, (0f, BirdWingRaised), (0.15f, BirdWingRaised - 12f), (0.3f, BirdWingRaised));
        Scale(ready, "glow", (0f, 1.5f), (0.15f, 1f), (0.3f, 1.5f));
        // Far longer than a dive takes to leave the field, so its snap is never seen twice.
        var dive = new AnimationClip(PhuongHoangBossBrain.DiveAnimation, 4f);
        var flutter = new List<(float, float)> { (0f, BirdWingRaised), (0.12f, BirdWingFolded) };
        // The parity of the growing list alternates the angle. It already holds two keys, so the
        // key at 0.2 seconds gets 22 degrees, the next 14, then 22 again.
        for (var t = 0.2f; t < 4f; t += 0.08f) flutter.Add((t, flutter.Count % 2 == 0 ? BirdWingFolded + 8f : BirdWingFolded));
        Wings(dive, [.. flutter]);
        // Starts at the size ready begins with and is gone at 0.1 seconds, just before the wings
        // are fully folded at 0.12.
        Scale(dive, "glow", (0f, 1.5f), (0.1f, 0f));
        return data.AddAnimation(hover).AddAnimation(ready).AddAnimation(dive);

        // The right wing turns one way, the left the mirror of it.
        static void Wings(AnimationClip clip, params (float Time, float Angle)[] keys)
        {
            Turn(clip, "wing right", keys);
            Turn(clip, "wing left", [.. keys.Select(k => (k.Time, -k.Angle))]);
        }
    }

    /// <summary>A glow where an attack gathers, unseen until a wind-up swells it.</summary>
    private void Charge(GameObject picture, string name, float x, float y)
    {
        // The name is what the clips use to swell this glow, so it must match the one in the
        // boss's controller. The trigger-driven clips bring it back to zero by their last key.
        var go = Child(picture, name, BattleLayers.Enemy);
        go.transform.localPosition = new Vector3(x, y, 0f);
        go.transform.localScale = Vector3.zero;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = m_sprites.Get("boss_charge");
        renderer.sortingLayerName = BattleLayers.SortEffect;
    }

    /// <summary>
    /// Runs the build method only for an id not yet stored. A second "boss ong" gets the first
    /// one's controller and its build argument is ignored, so an id must go with the same build
    /// method each time.
    /// </summary>
    private AnimatorController BossController(string id, Func<AnimatorController> build)
    {
        if (!m_bossControllers.TryGetValue(id, out var controller)) m_bossControllers[id] = controller = build();
        return controller;
    }

    /// <summary>The turtle's shield: an arc on the enemy layer that the player's shots and the aircraft meet, with its bar and break effect.</summary>
    private GameObject BuildTurtleShield()
    {
        var go = new GameObject("boss turtle shield") { layer = BattleLayers.Layer(BattleLayers.Enemy) };
        var body = go.AddComponent<Engine.Physics.Rigidbody2D>();
        // A kinematic body without gravity is not moved by forces or contacts, so the shield stays
        // where code puts it.
        body.bodyType = Engine.Physics.RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var box = go.AddComponent<Engine.Physics.BoxCollider2D>();
        // As a trigger the collider reports overlaps without pushing what touches it.
        box.isTrigger = true;
        box.size = new Vector2(1.5f, 0.6f);
        var shield = go.AddComponent<Enemy.KhienRuaBoss>();
        var picture = go.AddComponent<SpriteRenderer>();
        picture.sprite = m_sprites.Get("boss_turtle_shield");
        picture.sortingLayerName = BattleLayers.SortEnemy;
        var flash = Child(go, "flash", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
        flash.sprite = m_sprites.Get("boss_turtle_shield_flash");
        flash.sortingLayerName = BattleLayers.SortEnemy;
        flash.sortingOrder = 1;
        flash.color = new Color(1f, 1f, 1f, 0f);
        var overlay = go.AddComponent<FlashOverlay>();
        // The shield flashes from its own picture, not from the boss's body as the boss's parts
        // do.
        overlay.m_body = picture;
        overlay.m_overlay = flash;
        shield.m_meshRendFillPhase = picture;
        // The bar shows from the start, even while the shield has all its HP.
        shield.m_hpBar = HpBar(go, 0.35f, 1.4f, hideWhenFull: false);
        var effectDie = Child(go, "effect die", BattleLayers.Enemy);
        var boom = effectDie.AddComponent<SkeletonAnimation>();
        boom.sortingLayerName = BattleLayers.SortEffect;
        boom.skeletonData = m_effects.ExplosionData;
        boom.startingAnimation = "boom";
        boom.startingLoop = false;
        effectDie.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        // Switched off once it is set up, so the explosion is not seen while the shield stands.
        // The shield holds the reference for turning it on.
        effectDie.SetActive(false);
        shield.m_effectDie = effectDie;
        return go;
    }

    private GameObject BuildBossInk()
    {
        var go = new GameObject("boss ink");
        var picture = Child(go, "picture", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
        picture.sprite = m_sprites.Get("boss_ink");
        picture.sortingLayerName = BattleLayers.SortEffect;
        var cloud = go.AddComponent<InkCloud>();
        cloud.m_picture = picture;
        // Taken from the brain's constant, so the cloud and the brain keep the same length of
        // time.
        cloud.m_lifeTime = BachTuocBossBrain.InkLifetime;
        cloud.m_scale = 1.6f;
        return go;
    }

    /// <summary>
    /// The resting angles repeat those given to Parts in BuildBoss. Clips overwrite a joint's angle
    /// instead of adding to it, so a differing value here would make the part jump to a new rest as
    /// soon as idle plays.
    /// </summary>
    private static AnimatorController OctopusController()
    {
        var controller = new AnimatorController("boss bach tuoc");
        var tentacles = new[] { ("tentacle 0", -30f), ("tentacle 1", -10f), ("tentacle 2", 10f), ("tentacle 3", 30f) };
        var idle = new AnimationClip("idle", 2f) { isLooping = true };
        // Each tentacle starts 0.9 radians further into the same swing than the one before, so the
        // movement runs along the row like a wave.
        for (var i = 0; i < tentacles.Length; i++) Sway(idle, tentacles[i].Item1, tentacles[i].Item2, 9f, i * 0.9f);
        Sway(idle, "hand right", -55f, 6f, 0.4f);
        Sway(idle, "hand left", 55f, 6f, 2.1f);
        var ink = new AnimationClip("ink", 0.6f);
        // The empty name scales the whole picture: the body draws in to 0.88, then bulges to 1.1
        // at 0.2 seconds while the siphon's glow fades.
        Scale(ink, "", (0f, 1f), (0.12f, 0.88f), (0.2f, 1.1f), (0.6f, 1f));
        Scale(ink, "charge siphon", (0f, 0f), (0.14f, 1.4f), (0.3f, 0f), (0.6f, 0f));
        var spray = new AnimationClip("spray", 0.8f);
        // Multiplying the rest spreads the tentacles without changing their order or side: -30
        // becomes -66 and 10 becomes 22. The spread is held from 0.2 to 0.75 seconds, while the
        // siphon glows.
        foreach (var (name, rest) in tentacles) Turn(spray, name, (0f, rest), (0.2f, rest * 2.2f), (0.75f, rest * 2.2f), (0.8f, rest));
        Scale(spray, "charge siphon", (0f, 0f), (0.25f, 1.2f), (0.75f, 0.9f), (0.8f, 0f));
        var right = new AnimationClip("throw right", 0.6f);
        // The hand draws back to -120 and whips past its rest to -35 at 0.33 seconds; its glow
        // goes out at 0.34, so the light ends with the throw.
        Turn(right, "hand right", (0f, -55f), (0.25f, -120f), (0.33f, -35f), (0.6f, -55f));
        Scale(right, "charge right", (0f, 0f), (0.28f, 1f), (0.34f, 0f), (0.6f, 0f));
        var left = new AnimationClip("throw left", 0.6f);
        Turn(left, "hand left", (0f, 55f), (0.25f, 120f), (0.33f, 35f), (0.6f, 55f));
        Scale(left, "charge left", (0f, 0f), (0.28f, 1f), (0.34f, 0f), (0.6f, 0f));
        return Triggers(controller, idle,
            (BachTuocBossBrain.InkTrigger, ink), (BachTuocBossBrain.SprayTrigger, spray),
            (BachTuocBossBrain.RightThrowTrigger, right), (BachTuocBossBrain.LeftThrowTrigger, left));
    }

    private static AnimatorController ScorpionController()
    {
        var controller = new AnimatorController("boss bo cap");
        var idle = new AnimationClip("idle", 1.6f) { isLooping = true };
        Sway(idle, "claw right", -28f, 7f, 0f);
        // Half a turn of phase makes the left claw mirror the right: a quarter of the way through
        // the clip they stand at 21 and -21 degrees.
        Sway(idle, "claw left", 28f, 7f, MathF.PI);
        Sway(idle, "tail", 180f, 10f, 0.5f);
        // The ring gathers for a whole second: the tail rears, the core swells.
        var laser = new AnimationClip("laser", 1.2f);
        Turn(laser, "tail", (0f, 180f), (0.3f, 150f), (0.6f, 210f), (0.9f, 175f), (1.2f, 180f));
        // The glow swells almost to the end of the gathering and vanishes by 1.05 seconds, as the
        // body contracts to 0.94.
        Scale(laser, "charge core", (0f, 0f), (0.95f, 2.2f), (1.05f, 0f), (1.2f, 0f));
        Scale(laser, "", (0f, 1f), (0.9f, 1.06f), (1.02f, 0.94f), (1.2f, 1f));
        var right = new AnimationClip("claw right", 0.7f);
        Turn(right, "claw right", (0f, -28f), (0.3f, -75f), (0.42f, 10f), (0.7f, -28f));
        Scale(right, "charge right", (0f, 0f), (0.36f, 0.9f), (0.44f, 0f), (0.7f, 0f));
        var left = new AnimationClip("claw left", 0.7f);
        Turn(left, "claw left", (0f, 28f), (0.3f, 75f), (0.42f, -10f), (0.7f, 28f));
        Scale(left, "charge left", (0f, 0f), (0.36f, 0.9f), (0.44f, 0f), (0.7f, 0f));
        var barrage = new AnimationClip("barrage", 2.25f);
        var keysRight = new List<(float, float)> { (0f, -28f) };
        var keysLeft = new List<(float, float)> { (0f, 28f) };
        for (var k = 0; k < 4; k++)
        {
            // The four beats fall at 0.25, 0.75, 1.25 and 1.75 seconds. On even ones the right
            // claw swings in to 5 while the left opens to 40; on odd ones the left swings in to -5
            // and the right opens to -40.
            var t = 0.25f + k * 0.5f;
            keysRight.Add((t, k % 2 == 0 ? 5f : -40f));
            keysLeft.Add((t, k % 2 == 0 ? 40f : -5f));
        }
        // The closing keys bring both claws to rest at the clip's end, so the return to idle
        // starts from the resting angles.
        keysRight.Add((2.25f, -28f));
        keysLeft.Add((2.25f, 28f));
        Turn(barrage, "claw right", [.. keysRight]);
        Turn(barrage, "claw left", [.. keysLeft]);
        return Triggers(controller, idle,
            (BoCapBossBrain.LaserTrigger, laser), (BoCapBossBrain.RightClawTrigger, right),
            (BoCapBossBrain.LeftClawTrigger, left), (BoCapBossBrain.BarrageTrigger, barrage));
    }

    private static AnimatorController BeeController()
    {
        var controller = new AnimatorController("boss ong");
        var idle = new AnimationClip("idle", 0.16f) { isLooping = true };
        // One beat lasts 0.16 seconds, about six a second, and ends on the angle it began with so
        // that the loop is smooth.
        Turn(idle, "wing right", (0f, -130f), (0.08f, -100f), (0.16f, -130f));
        Turn(idle, "wing left", (0f, 130f), (0.08f, 100f), (0.16f, 130f));
        var skill1 = new AnimationClip("skill 1", 0.4f);
        Scale(skill1, "", (0f, 1f), (0.2f, 1.08f), (0.27f, 0.94f), (0.4f, 1f));
        Scale(skill1, "charge sting", (0f, 0f), (0.22f, 1f), (0.28f, 0f), (0.4f, 0f));
        var skill2 = new AnimationClip("skill 2", 0.6f);
        // The glow pulses twice, to 1.5 at 0.14 seconds and to 1.2 at 0.45, and is out by 0.5.
        Scale(skill2, "charge sting", (0f, 0f), (0.14f, 1.5f), (0.2f, 0.6f), (0.45f, 1.2f), (0.5f, 0f), (0.6f, 0f));
        Turn(skill2, "wing right", (0f, -130f), (0.15f, -160f), (0.6f, -130f));
        Turn(skill2, "wing left", (0f, 130f), (0.15f, 160f), (0.6f, 130f));
        var die = DieClip();
        return Triggers(controller, idle, (OngBossBrain.Skill1Trigger, skill1), (OngBossBrain.Skill2Trigger, skill2), (OngBossBrain.DieTrigger, die));
    }

    /// <summary>
    /// Skill 1 and death are triggers that play once, while skill 2 is a looping state held by a
    /// flag, so its transitions are added by hand after Triggers.
    /// </summary>
    private static AnimatorController PhoenixController()
    {
        var controller = new AnimatorController("boss phuong hoang");
        var idle = new AnimationClip("idle", 0.9f) { isLooping = true };
        Turn(idle, "wing right", (0f, -115f), (0.45f, -75f), (0.9f, -115f));
        Turn(idle, "wing left", (0f, 115f), (0.45f, 75f), (0.9f, 115f));
        // The wings beat down hard; the fans leave on the beat.
        var skill1 = new AnimationClip("skill 1", 0.5f);
        Turn(skill1, "wing right", (0f, -115f), (0.2f, -150f), (0.3f, -55f), (0.5f, -115f));
        Turn(skill1, "wing left", (0f, 115f), (0.2f, 150f), (0.3f, 55f), (0.5f, 115f));
        Scale(skill1, "charge heart", (0f, 0f), (0.28f, 1.2f), (0.34f, 0f), (0.5f, 0f));
        // This event fires the shots, so moving it changes play and not just looks. It falls on
        // the key where the wings reach -55 and 55 degrees. The brain is looked up from the
        // animated object through its parents, and nothing happens if none is found.
        skill1.AddEvent(0.3f, static go => go.GetComponentInParent<PhuongHoangBossBrain>()?.Skill1_Execute(), nameof(PhuongHoangBossBrain.Skill1_Execute));
        // While the flag is up the wings stand high and the heart glows: the birds are coming.
        var skill2 = new AnimationClip("skill 2", 0.5f) { isLooping = true };
        Turn(skill2, "wing right", (0f, -160f), (0.25f, -150f), (0.5f, -160f));
        Turn(skill2, "wing left", (0f, 160f), (0.25f, 150f), (0.5f, 160f));
        Scale(skill2, "charge heart", (0f, 1.4f), (0.25f, 1.9f), (0.5f, 1.4f));
        var die = DieClip();
        // Triggers changes the controller it is given, so its return value can be dropped. It must
        // run before the default state is read below.
        Triggers(controller, idle, (PhuongHoangBossBrain.Skill1Trigger, skill1), (PhuongHoangBossBrain.DieTrigger, die));
        controller.AddParameter(PhuongHoangBossBrain.Skill2Flag, AnimatorControllerParameterType.Bool);
        var raised = controller.AddState("skill 2", skill2);
        // The flag can raise the wings from whichever state is playing.
        controller.AddAnyStateTransition(raised).When(PhuongHoangBossBrain.Skill2Flag);
        var idleState = controller.defaultState!;
        // The clip loops and has no exit time, so the flag going down is what returns the phoenix
        // to idle. The threshold of 0 has no meaning for a bool condition.
        raised.AddTransition(idleState).AddCondition(AnimatorConditionMode.IfNot, 0f, PhuongHoangBossBrain.Skill2Flag);
        return controller;
    }

    private static AnimatorController TurtleController()
    {
        var controller = new AnimatorController("boss rua");
        var flippers = new[] { ("flipper front right", -55f), ("flipper front left", 55f), ("flipper back right", -135f), ("flipper back left", 135f) };
        var idle = new AnimationClip("idle", 1.8f) { isLooping = true };
        // Even entries are right flippers and odd ones left, half a turn apart, so each pair moves
        // as a mirror image: a quarter of the way through, the front pair stands at -41 and 41
        // degrees.
        for (var i = 0; i < flippers.Length; i++) Sway(idle, flippers[i].Item1, flippers[i].Item2, 14f, i % 2 == 0 ? 0f : MathF.PI);
        var fan = new AnimationClip("fan", 0.6f);
        Scale(fan, "charge mouth", (0f, 0f), (0.33f, 1.2f), (0.4f, 0f), (0.6f, 0f));
        Scale(fan, "", (0f, 1f), (0.3f, 1.05f), (0.38f, 0.95f), (0.6f, 1f));
        var shield = new AnimationClip("shield", 1.2f);
        // The front flippers close to 10 degrees either side of straight down and stay there from
        // 0.2 to 1 second, framing the spot where the shield's glow appears.
        Turn(shield, "flipper front right", (0f, -55f), (0.2f, -10f), (1f, -10f), (1.2f, -55f));
        Turn(shield, "flipper front left", (0f, 55f), (0.2f, 10f), (1f, 10f), (1.2f, 55f));
        Scale(shield, "charge shield", (0f, 0f), (0.2f, 1.3f), (0.4f, 0f), (1.2f, 0f));
        // The spin: two whole turns over its two and a half seconds, flippers tucked.
        var spin = new AnimationClip("spin", RuaBossBrain.SpinLength);
        clipRotate(spin);
        // The tucked angle is 1.3 times the rest, for example -71.5 for -55. These times are fixed
        // numbers that fit a spin of 2.5 seconds, so a change to SpinLength needs them changed
        // too.
        foreach (var (name, rest) in flippers) Turn(spin, name, (0f, rest), (0.2f, rest * 1.3f), (2.3f, rest * 1.3f), (2.5f, rest));
        return Triggers(controller, idle, (RuaBossBrain.FanTrigger, fan), (RuaBossBrain.ShieldTrigger, shield), (RuaBossBrain.SpinTrigger, spin));

        // The curve works on plain numbers, so 0 to 720 gives two full turns instead of none, and
        // 720 leaves the picture facing as it did at 0.
        static void clipRotate(AnimationClip clip) => Turn(clip, "", (0f, 0f), (RuaBossBrain.SpinLength, 720f));
    }

    /// <summary>The bee's and phoenix's last second: a shudder as it shrinks away.</summary>
    private static AnimationClip DieClip()
    {
        // Scaling and turning the picture itself carries the parts and glows along, as they are
        // its children. It ends at a fifth of its size, turned by 90 degrees.
        var die = new AnimationClip("die", 1f);
        Scale(die, "", (0f, 1f), (0.2f, 1.1f), (1f, 0.2f));
        Turn(die, "", (0f, 0f), (0.1f, 8f), (0.2f, -8f), (0.3f, 6f), (1f, 90f));
        return die;
    }

    /// <summary>Idle, and one state per trigger that plays once and returns to idle.</summary>
    private static AnimatorController Triggers(AnimatorController controller, AnimationClip idle, params (string Trigger, AnimationClip Clip)[] attacks)
    {
        // Idle is made first because each attack state needs it as the target of its way back.
        var idleState = controller.AddState("idle", idle);
        controller.defaultState = idleState;
        foreach (var (trigger, clip) in attacks)
        {
            controller.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
            // The state takes the clip's name, so clips given to one controller should have
            // different names.
            var state = controller.AddState(clip.name, clip);
            // An attack can start from any state, even its own: a trigger set again during its
            // clip plays the wind-up from the beginning.
            controller.AddAnyStateTransition(state).When(trigger).canTransitionToSelf = true;
            // The clip's length decides how long the attack state lasts before idle resumes, with
            // no further parameter needed.
            state.AddTransition(idleState).AtExitTime();
        }
        return controller;
    }

    /// <summary>A part swinging about its rest, once per clip length, starting at its own phase.</summary>
    private static void Sway(AnimationClip clip, string part, float rest, float amplitude, float phase)
    {
        const int steps = 8;
        var keys = new (float, float)[steps + 1];
        // Nine keys sample one full sine wave, and the last repeats the first, so a looping clip
        // has no jump. For the scorpion's right claw (length 1.6, rest -28, amplitude 7, phase 0),
        // key 2 falls at 0.4 seconds with -21 degrees.
        for (var k = 0; k <= steps; k++) keys[k] = (clip.length * k / steps, rest + amplitude * MathF.Sin(phase + MathF.PI * 2f * k / steps));
        Turn(clip, part, keys);
    }

    /// <summary>
    /// Adds a curve whose value replaces the joint's angle outright, so keys must include the
    /// resting angle and not just the change from it.
    /// </summary>
    private static void Turn(AnimationClip clip, string part, params (float Time, float Angle)[] keys)
        => clip.AddCurve(Curve(keys), (go, a) =>
        {
            var t = Find(go, part);
            // A name that matches no child is passed over without an error, so a misspelt part
            // simply stays still.
            if (t != null) t.localEulerAngles = new Vector3(0f, 0f, a);
        });

    /// <summary>Scales a part evenly; the empty name scales the picture itself.</summary>
    private static void Scale(AnimationClip clip, string part, params (float Time, float Scale)[] keys)
        => clip.AddCurve(Curve(keys), (go, s) =>
        {
            var t = Find(go, part);
            if (t != null) t.localScale = new Vector3(s, s, 1f);
        });

    /// <summary>
    /// The part is looked up anew on each call, so clips hold no reference to a particular boss and
    /// can serve several at once.
    /// </summary>
    private static Transform? Find(GameObject picture, string part) => part.Length == 0 ? picture.transform : picture.transform.Find(part);

    /// <summary>
    /// Keeps the keys in the order given and does not sort them, so callers list them by rising
    /// time.
    /// </summary>
    private static AnimationCurve Curve((float Time, float Value)[] keys) => new([.. keys.Select(k => new Keyframe(k.Time, k.Value))]);
}
