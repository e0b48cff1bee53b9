/*
 * Creates the templates from which path monsters, mini bosses and their bullets are built. The
 * constructor makes the bullet and ink templates, then registers a builder for each enemy id in
 * Table. A builder calls Body for the common object tree, adds the brain and its guns through
 * small helpers, and ends with Wire, which ties damage, death, drop and escape together. Sprites,
 * effects and one attack animation are shared by the builders, so they have to be set before
 * anything is built.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Enemy.MiniBosses;
using Skyfire.Game.Enemy.Module;
using Skyfire.Game.Enemy.Paths;
using Skyfire.Game.Enemy.Shots;
using Skyfire.Game.Field;
using Skyfire.Game.MoveBenzier;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Scenes.Enemies;

/// <summary>
/// The enemy templates, by enemy id: the eighteen path monsters and the five mini bosses, each an object tagged
/// "Monster" on the enemy layer with its record, damage intake, hit flash, HP bar, body contact, drop request, path
/// mover, brain and death effect, wired so that its death or escape is reported once. Also their bullets (a pool
/// per kind), the squid's ink and the lizard's bite.
/// </summary>
public sealed partial class EnemyTemplates
{
    /// <summary>
    /// Shared by Body and the specials that are put together by hand, so enemies carry the same tag
    /// however they are built.
    /// </summary>
    public const string MonsterTag = "Monster";

    /// <summary>The mini bosses' HP curve: twice the pace with no HP left.</summary>
    public static AnimationCurve MiniBossCurve() => AnimationCurve.Linear(0f, 1f, 1f, 2f);

    /// <summary>The lion's and the fan monsters' HP curve: half as fast again with no HP left.</summary>
    public static AnimationCurve MonsterCurve() => AnimationCurve.Linear(0f, 1f, 1f, 1.5f);

    /// <summary>Every path monster: enemy id, picture, body radius.</summary>
    public static readonly IReadOnlyList<(string Id, string Art, float Radius)> PathMonsters =
    [
        ("chim", "bird", 0.42f),
        ("ong", "bee", 0.38f),
        ("meo sa mac", "desert_cat", 0.44f),
        ("xuong rong xanh", "green_cactus", 0.42f),
        ("nhen", "spider", 0.42f),
        ("tho bac cuc", "arctic_hare", 0.4f),
        ("hai ma", "walrus", 0.5f),
        ("bo cap", "scorpion", 0.46f),
        ("gau bac cuc", "polar_bear", 0.5f),
        ("muc", "squid", 0.44f),
        ("su tu", "lion", 0.52f),
        ("sua hop", "box_jellyfish", 0.42f),
        ("ky nhong", "lizard", 0.44f),
        ("cu tuyet", "snowy_owl", 0.46f),
        ("xuong rong do", "red_cactus", 0.44f),
        ("chuot", "mouse", 0.34f),
        ("hai au", "seagull", 0.4f),
        ("khuc cay", "log", 0.46f),
    ];

    /// <summary>Every mini boss: enemy id, picture, body radius.</summary>
    public static readonly IReadOnlyList<(string Id, string Art, float Radius)> MiniBosses =
    [
        ("mini boss cu tuyet", "miniboss_snowy_owl", 1.05f),
        ("mini boss ong", "miniboss_bee", 0.95f),
        ("mini boss su tu", "miniboss_lion", 1.1f),
        ("mini boss sua hop", "miniboss_box_jellyfish", 1f),
        ("mini boss xuong rong do", "miniboss_red_cactus", 1.05f),
    ];

    private readonly GameSprites m_sprites;
    private readonly BattleEffects m_effects;
    /// <summary>
    /// One controller for all bodies that don't replace it. That works because its clips change
    /// only the object passed to them and capture nothing.
    /// </summary>
    private readonly AnimatorController m_attackPulse;

    /// <summary>
    /// The fields are assigned first because the builders read them, and the templates are complete
    /// before any enemy can be asked for.
    /// </summary>
    public EnemyTemplates(GameSprites sprites, BattleEffects effects)
    {
        m_sprites = sprites;
        m_effects = effects;
        m_attackPulse = AttackPulse();
        Shot = Bullet("enemy bullet shot", "enemy_bullet_shot", 0.1f);
        FanBullet = Bullet("enemy bullet fan", "enemy_bullet_fan", 0.08f);
        RingBullet = Bullet("enemy bullet ring", "enemy_bullet_ring", 0.11f);
        Snowball = Bullet("enemy bullet snowball", "enemy_bullet_snowball", 0.12f);
        Thorn = Bullet("enemy bullet thorn", "enemy_bullet_thorn", 0.08f);
        Ink = new Template("ink cloud", BuildInk);
        // The loop variables are new on each pass, so each lambda keeps its own id, art and
        // radius.
        foreach (var (id, art, radius) in PathMonsters) Table.m_objectDictionary[id] = new Template(id, () => BuildMonster(id, art, radius));
        foreach (var (id, art, radius) in MiniBosses) Table.m_objectDictionary[id] = new Template(id, () => BuildMiniBoss(id, art, radius));
        AddSpecials();
        AddBosses();
    }

    /// <summary>Enemy id to template.</summary>
    public ObjectTemplateDictionaryAsset Table { get; } = new();

    /// <summary>
    /// The bullets and the ink are not in Table: brains receive them as field values from the
    /// builders, and they can't be spawned by enemy id.
    /// </summary>
    public Template Shot { get; }
    public Template FanBullet { get; }
    public Template RingBullet { get; }
    public Template Snowball { get; }
    public Template Thorn { get; }
    public Template Ink { get; }

    /// <summary>
    /// Drawn from the same lists that the constructor registers, and evaluated anew at each
    /// enumeration. The seahorse clone is absent because SpecialIds leaves it out.
    /// </summary>
    public static IEnumerable<string> Ids => PathMonsters.Select(m => m.Id).Concat(MiniBosses.Select(m => m.Id)).Concat(SpecialIds).Concat(Bosses.Select(b => b.Id));

    /// <summary>
    /// An entry added to PathMonsters also needs a case here; otherwise it registers without
    /// complaint and throws only when its template is built.
    /// </summary>
    private GameObject BuildMonster(string id, string art, float radius)
    {
        // The bar is a little narrower than the body: for the bird's radius of 0.42 it is 0.756
        // wide against a circle of 0.84. It stays hidden at full HP.
        var parts = Body(id, art, radius, barWidth: radius * 1.8f, hideBar: true);
        var root = parts.Root;
        // The helpers take the new brain, fill in its bullet and gun points and return it, so they
        // can be nested, as for the squid and the red cactus. The last three monsters get a brain
        // without guns.
        EnemyBrain brain = id switch
        {
            "chim" => Guns(root.AddComponent<ChimBrain>(), radius, -0.25f, 0.25f),
            "ong" => Guns(root.AddComponent<OngBrain>(), radius, 0f),
            "meo sa mac" => Guns(root.AddComponent<MeoSaMacBrain>(), radius, -0.2f, 0.2f),
            "xuong rong xanh" => Guns(root.AddComponent<XuongRongXanhBrain>(), radius, 0f, thorn: true),
            "nhen" => Gun(root.AddComponent<NhenBrain>(), radius),
            "tho bac cuc" => Gun(root.AddComponent<ThoBacCucBrain>(), radius),
            "hai ma" => Gun(root.AddComponent<HaiMaBrain>(), radius),
            "bo cap" => Guns(root.AddComponent<BoCapBrain>(), radius, -0.18f, 0.18f),
            "gau bac cuc" => Gun(root.AddComponent<GauBacCucBrain>(), radius, Snowball, 0.35f),
            "muc" => WithInk(Gun(root.AddComponent<MucBrain>(), radius)),
            "su tu" => Curve(Guns(root.AddComponent<SuTuBrain>(), radius, -0.3f, 0f, 0.3f)),
            "sua hop" => Gun(root.AddComponent<SuaHopBrain>(), radius, RingBullet),
            "ky nhong" => Bite(root.AddComponent<KyNhongBrain>(), radius),
            "cu tuyet" => Fans(root.AddComponent<CuTuyetBrain>(), radius, -0.2f, 0.2f),
            "xuong rong do" => CactusRing(Fans(root.AddComponent<XuongRongDoBrain>(), radius, -0.25f, 0f, 0.25f)),
            "chuot" => root.AddComponent<ChuotBrain>(),
            "hai au" => root.AddComponent<HaiAuBrain>(),
            "khuc cay" => root.AddComponent<KhucCayBrain>(),
            _ => throw new ArgumentException($"no path monster \"{id}\"", nameof(id)),
        };
        // Comes last because it needs the finished brain; it connects the path's end to the
        // escape, so these monsters leave when their path is done.
        Wire(parts, brain);
        return root;
    }

    private GameObject BuildMiniBoss(string id, string art, float radius)
    {
        // The bar has a fixed width of 2 and is shown from the start, whatever the boss's size.
        var parts = Body(id, art, radius, barWidth: 2f, hideBar: false);
        var root = parts.Root;
        // A mini boss is not worn down by ramming the aircraft.
        parts.Touch.m_damageToEnemy = 0f;
        BossBrain brain;
        switch (id)
        {
            case "mini boss cu tuyet":
                {
                    var owl = root.AddComponent<CuTuyetMiniBossBrain>();
                    owl.m_bulletSkill1 = FanBullet;
                    // Heights are given as parts of the radius, so the points stay on the body if
                    // it is resized: with 1.05 the outer two sit at -0.525 and the middle one at
                    // -0.84. The x offsets are fixed.
                    owl.m_listGunPointSkill1 = [GunPoint(root, -0.6f, -radius * 0.5f), GunPoint(root, 0f, -radius * 0.8f), GunPoint(root, 0.6f, -radius * 0.5f)];
                    brain = owl;
                    break;
                }
            case "mini boss ong":
                {
                    var bee = root.AddComponent<OngMiniBossBrain>();
                    bee.m_bullet = Shot;
                    bee.m_listGunPoint = [GunPoint(root, -0.35f, -radius * 0.8f), GunPoint(root, 0f, -radius), GunPoint(root, 0.35f, -radius * 0.8f)];
                    brain = bee;
                    break;
                }
            case "mini boss su tu":
                {
                    var lion = root.AddComponent<SuTuMiniBossBrain>();
                    lion.m_bullet = Shot;
                    // The last argument turns the guns outward: the left pair by -12 and -4
                    // degrees, the right pair by 4 and 12, so the four shots spread like a fan.
                    lion.m_listGunPoint = [GunPoint(root, -0.5f, -radius * 0.7f, -12f), GunPoint(root, -0.2f, -radius * 0.9f, -4f), GunPoint(root, 0.2f, -radius * 0.9f, 4f), GunPoint(root, 0.5f, -radius * 0.7f, 12f)];
                    brain = lion;
                    break;
                }
            case "mini boss sua hop":
                {
                    var jelly = root.AddComponent<SuaHopMiniBossBrain>();
                    jelly.m_bullet = RingBullet;
                    jelly.m_gunPoint = GunPoint(root, 0f, -radius * 0.3f);
                    brain = jelly;
                    break;
                }
            case "mini boss xuong rong do":
                {
                    var cactus = root.AddComponent<XuongRongDoMiniBossBrain>();
                    cactus.m_bulletSkill1 = Thorn;
                    cactus.m_bulletSkill2 = Thorn;
                    cactus.m_listGunPointSkill1 = [GunPoint(root, -0.5f, -radius * 0.6f), GunPoint(root, 0f, -radius * 0.9f), GunPoint(root, 0.5f, -radius * 0.6f)];
                    // The second skill fires from the boss's centre, and the first from three
                    // points along its lower edge.
                    cactus.m_gunPointSkill2 = GunPoint(root, 0f, 0f);
                    brain = cactus;
                    break;
                }
            default:
                throw new ArgumentException($"no mini boss \"{id}\"", nameof(id));
        }
        // Set here for all five, through the common base type, so a new mini boss gets the curve
        // without further work.
        brain.m_attackSpeedRelativeHP = MiniBossCurve();
        // The boss keeps wandering: each finished path is followed by another random one.
        parts.Mover.m_onFinishMove = null;
        // The handler list was emptied just above, so wandering is the one reaction to a finished
        // path.
        parts.Mover.m_onFinishMove += brain.RandomBenzierMove;
        // Passing false matters here: with the default, the first finished path would also report
        // an escape and end the fight.
        Wire(parts, brain, escapeAtPathEnd: false);
        return root;
    }

    /// <summary>
    /// Carries what Body made to the builder and on to Wire. Builders may change the parts in
    /// between, as the mini bosses do with Touch and the mushroom with Damageable.
    /// </summary>
    private sealed record BodyParts(GameObject Root, EnemyInfo Info, EnemyDamageable Damageable, EnemyTouchAircraft Touch, EnemyTakeDamageEffect Effect,
        FallItem Fall, MoveWithBenzier Mover, Animator Animator, GameObject EffectDie);

    /// <summary>
    /// Makes everything enemies have in common except the brain and the event subscriptions, which
    /// the caller adds through Wire. The caller must therefore finish the object before it is used.
    /// </summary>
    private BodyParts Body(string id, string art, float radius, float barWidth, bool hideBar)
    {
        var root = new GameObject(id) { layer = BattleLayers.Layer(BattleLayers.Enemy), tag = MonsterTag };
        var body = root.AddComponent<Rigidbody2D>();
        // Kinematic and without gravity, so the path mover and the brains decide the position, not
        // the physics forces. The circle is a trigger, so it reports contacts without pushing
        // anything.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = radius;
        var info = root.AddComponent<EnemyInfo>();
        var damageable = root.AddComponent<EnemyDamageable>();
        damageable.m_monsterInfo = info;
        var touch = root.AddComponent<EnemyTouchAircraft>();
        // The contact component knows the enemy's own intake, so that ramming the aircraft can
        // hurt the enemy as well.
        touch.m_enemyDamageable = damageable;
        var fall = root.AddComponent<FallItem>();
        fall.m_enemyInfo = info;
        var mover = root.AddComponent<MoveWithBenzier>();

        // The picture is a child because the animation clips rescale the object they run on; on
        // the root they would also scale the circle, the bar and the gun points.
        var picture = Child(root, "picture", BattleLayers.Enemy);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sprite = m_sprites.Get(art);
        renderer.sortingLayerName = BattleLayers.SortEnemy;
        var animator = picture.AddComponent<Animator>();
        animator.controller = m_attackPulse;
        var flash = Child(picture, "flash", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
        // Each art name needs a second sprite with this suffix. It lies exactly over the picture
        // and starts transparent.
        flash.sprite = m_sprites.Get(art + "_flash");
        flash.sortingLayerName = BattleLayers.SortEnemy;
        flash.sortingOrder = 1;
        flash.color = new Color(1f, 1f, 1f, 0f);
        var overlay = picture.AddComponent<FlashOverlay>();
        overlay.m_body = renderer;
        overlay.m_overlay = flash;

        var effect = root.AddComponent<EnemyTakeDamageEffect>();
        effect.m_enemyInfo = info;
        // The renderer of the picture, not of the flash; the seahorse clone uses this reference to
        // tint its body.
        effect.m_meshRendFillPhase = renderer;
        effect.m_hpBar = HpBar(root, radius, barWidth, hideBar);

        var effectDie = Child(root, "effect die", BattleLayers.Enemy);
        var boom = effectDie.AddComponent<SkeletonAnimation>();
        boom.sortingLayerName = BattleLayers.SortEffect;
        boom.skeletonData = m_effects.ExplosionData;
        boom.startingAnimation = "boom";
        boom.startingLoop = false;
        // The explosion grows with the body but has a lower limit: a mouse of radius 0.34 would
        // get 1.156 and is raised to 1.2, while the lion boss of radius 1.1 gets 3.74.
        var size = Math.Max(1.2f, radius * 3.4f);
        effectDie.transform.localScale = new Vector3(size, size, 1f);
        // Kept inactive so that it doesn't play at spawn. The brain holds the object as
        // m_effectDie.
        effectDie.SetActive(false);
        return new BodyParts(root, info, damageable, touch, effect, fall, mover, animator, effectDie);
    }

    /// <summary>
    /// The events of the template: a hit reaches the hit feedback, the death the one kill report, and the kill report
    /// the drop request and the brain's end; the path's end is the escape, and the escape report the brain's.
    /// </summary>
    private static void Wire(BodyParts parts, EnemyBrain brain, bool escapeAtPathEnd = true)
    {
        // These fields are set on the brain after its own helpers have run and override whatever
        // it held for them before.
        brain.m_enemyInfo = parts.Info;
        brain.m_effectDie = parts.EffectDie;
        brain.m_moveWithBenzier = parts.Mover;
        brain.m_animator = parts.Animator;
        // The intake knows nothing of the brain: it reports to the record, and the record tells
        // the others. Code that ends an enemy should therefore go through Info.Die or Info.Escape,
        // so that the listeners below hear of it.
        parts.Damageable.m_onTakeDamage += parts.Effect.OnTakeDamage;
        parts.Damageable.m_onDie += parts.Info.Die;
        // Handlers run in the order they are added, so the drop is requested before the brain ends
        // the enemy.
        parts.Info.m_onDied += parts.Fall.OnDie;
        parts.Info.m_onDied += brain.Die;
        // Left out for enemies that outlive their path, such as the wandering mini bosses and the
        // fire trap.
        if (escapeAtPathEnd) parts.Mover.m_onFinishMove += parts.Info.Escape;
        parts.Info.m_onEscaped += brain.Escape;
    }

    private EnemyHpBar HpBar(GameObject root, float radius, float width, bool hideWhenFull)
    {
        var go = Child(root, "hp bar", BattleLayers.Enemy);
        // Just above the circle: for a radius of 0.42 the bar sits 0.6 over the centre. It hangs
        // on the root, so the picture's bobbing doesn't move it.
        go.transform.localPosition = new Vector3(0f, radius + 0.18f, 0f);
        var frame = Child(go, "frame", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
        frame.sprite = m_sprites.Get("enemy_hp_frame");
        frame.sortingLayerName = BattleLayers.SortEffect;
        // Only the frame is scaled here. The fill's length depends on the HP, so EnemyHpBar gets
        // its transform together with the full width.
        frame.transform.localScale = new Vector3(width, 1f, 1f);
        var fill = Child(go, "fill", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
        fill.sprite = m_sprites.Get("enemy_hp_fill");
        fill.sortingLayerName = BattleLayers.SortEffect;
        fill.sortingOrder = 1;
        var bar = go.AddComponent<EnemyHpBar>();
        bar.m_fill = fill.transform;
        bar.m_width = width;
        bar.m_hideWhenFull = hideWhenFull;
        return bar;
    }

    /// <summary>
    /// For brains with any number of guns firing the ordinary shot, one gun per x.
    /// </summary>
    private ListGunBrain Guns(ListGunBrain brain, float radius, params float[] xs) => Guns(brain, radius, false, xs);

    /// <summary>
    /// For a single gun with a choice of bullet; the named thorn argument in BuildMonster selects
    /// this overload.
    /// </summary>
    private ListGunBrain Guns(ListGunBrain brain, float radius, float x, bool thorn) => Guns(brain, radius, thorn, [x]);

    private ListGunBrain Guns(ListGunBrain brain, float radius, bool thorn, float[] xs)
    {
        brain.m_bullet = thorn ? Thorn : Shot;
        // The guns sit at 0.7 of the radius below the centre, -0.294 for the bird. ToArray runs
        // the query once; enumerating it again would create the gun points a second time.
        brain.m_listGunPoint = xs.Select(x => GunPoint(brain.gameObject, x, -radius * 0.7f)).ToArray();
        return brain;
    }

    /// <summary>
    /// For brains with one central gun. Without a bullet it falls back to the ordinary shot.
    /// </summary>
    private OneGunBrain Gun(OneGunBrain brain, float radius, Template? bullet = null, float speedFactor = 1f)
    {
        brain.m_bullet = bullet ?? Shot;
        // Multiplies the speed the brain already has, so the polar bear's 0.35 means 35 percent of
        // its own default, and a factor of 1 leaves it alone.
        brain.m_bulletSpeed *= speedFactor;
        brain.m_gunPoint = GunPoint(brain.gameObject, 0f, -radius * 0.7f);
        return brain;
    }

    /// <summary>
    /// Takes the squid as the base type that Gun returns and casts it back; any other brain would
    /// throw here.
    /// </summary>
    private MucBrain WithInk(OneGunBrain brain)
    {
        var squid = (MucBrain)brain;
        squid.m_mucCuaMuc = Ink;
        return squid;
    }

    /// <summary>
    /// Returns the same brain with the monsters' curve, so it can be wrapped around Guns in the
    /// switch.
    /// </summary>
    private static FireLoopBrain Curve(FireLoopBrain brain)
    {
        brain.m_attackSpeedRelativeHP = MonsterCurve();
        return brain;
    }

    private FanBrain Fans(FanBrain brain, float radius, params float[] xs)
    {
        // The bullet follows from the brain's type: the red cactus throws thorns, other fan brains
        // the fan bullet.
        brain.m_bulletSkill1 = brain is XuongRongDoBrain ? Thorn : FanBullet;
        brain.m_listGunPointSkill1 = xs.Select(x => GunPoint(brain.gameObject, x, -radius * 0.7f)).ToArray();
        brain.m_attackSpeedRelativeHP = MonsterCurve();
        return brain;
    }

    /// <summary>
    /// Adds the bullet of the second skill to what Fans has set up. The cast holds only for the red
    /// cactus, whose case is the one caller.
    /// </summary>
    private XuongRongDoBrain CactusRing(FanBrain brain)
    {
        var cactus = (XuongRongDoBrain)brain;
        cactus.m_bulletSkill2 = Thorn;
        return cactus;
    }

    /// <summary>The lizard's bite: an attack object of its own body in front of it, switched on by the brain.</summary>
    private KyNhongBrain Bite(KyNhongBrain brain, float radius)
    {
        // For the lizard's radius of 0.44 the bite is centred at -0.396 with a radius of 0.396, so
        // it reaches from the body's centre down to -0.792, well beyond the body's own circle.
        var bite = Child(brain.gameObject, "bite", BattleLayers.EnemyContact);
        bite.transform.localPosition = new Vector3(0f, -radius * 0.9f, 0f);
        // A body of its own, so its contacts reach only its own components and not the lizard's body contact.
        var body = bite.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var circle = bite.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = radius * 0.9f;
        var touch = bite.AddComponent<EnemyTouchAircraft>();
        var picture = Child(bite, "picture", BattleLayers.EnemyContact).AddComponent<SpriteRenderer>();
        picture.sprite = m_sprites.Get("enemy_bite");
        picture.sortingLayerName = BattleLayers.SortBullet;
        // Switched off so that the lizard starts without an active bite; the brain reaches it
        // through the touch component assigned next.
        bite.SetActive(false);
        brain.m_enemyTouchAircraft = touch;
        return brain;
    }

    /// <summary>A gun point firing straight down (its up direction), turned a little outward when asked.</summary>
    private static Transform GunPoint(GameObject root, float x, float y, float turn = 0f)
    {
        var go = Child(root, "gun point", BattleLayers.Enemy);
        go.transform.localPosition = new Vector3(x, y, 0f);
        // A half turn points the up direction downwards. A positive turn then swings the shot to
        // the right and a negative one to the left, so guns on the left need negative values to
        // spread outward.
        go.transform.localEulerAngles = new Vector3(0f, 0f, 180f + turn);
        return go.transform;
    }

    /// <summary>
    /// Returns a template and builds nothing yet; the sprite is looked up when the builder runs.
    /// </summary>
    private Template Bullet(string id, string art, float radius) => new(id, () =>
    {
        var go = BulletRoot(id, radius);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.sprite = m_sprites.Get(art);
        picture.sortingLayerName = BattleLayers.SortBullet;
        return go;
    });

    /// <summary>An enemy bullet without its picture: trigger circle, kinematic body, flight, record and field exit.</summary>
    private GameObject BulletRoot(string id, float radius)
    {
        // Bullets have their own layer and tag, apart from the enemies that fire them.
        var go = new GameObject(id) { layer = BattleLayers.Layer(BattleLayers.EnemyBullet), tag = "Bullet" };
        var circle = go.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = radius;
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var bullet = go.AddComponent<NormalBullet>();
        // The flight component gets the kinematic body made just above, since it has to move the
        // bullet itself: gravity is off and forces don't act on it.
        bullet.m_rigidbody2D = body;
        bullet.m_effectVaCham = m_effects.HitSpark;
        bullet.m_leavesField = true;
        bullet.m_leavesOnceIn = true;
        go.AddComponent<EnemyBulletRecord>();
        return go;
    }

    private GameObject BuildInk()
    {
        // A picture with a lifetime and no collider or body, so the ink covers the view but can't
        // be hit and does no contact damage.
        var go = new GameObject("ink cloud");
        var picture = Child(go, "picture", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
        picture.sprite = m_sprites.Get("enemy_ink");
        picture.sortingLayerName = BattleLayers.SortEffect;
        var cloud = go.AddComponent<InkCloud>();
        cloud.m_picture = picture;
        // Taken from the squid's brain so that both go by the same duration.
        cloud.m_lifeTime = MucBrain.InkLifetime;
        return go;
    }

    /// <summary>A gentle bob, and on "Attack" a quick squash and swell.</summary>
    private static AnimatorController AttackPulse()
    {
        var idle = new AnimationClip("idle", 1.2f)
            .AddCurve(new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1.04f), new Keyframe(1.2f, 1f)), static (go, s) => go.transform.localScale = new Vector3(s, 2f - s, 1f));
        idle.isLooping = true;
        // Shrinks to 0.86 at 0.1 seconds, swells to 1.14 at 0.2 and is back at 1 at 0.3, so the
        // return to idle shows no jump in size.
        var attack = new AnimationClip("attack", 0.3f)
            .AddCurve(new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 0.86f), new Keyframe(0.2f, 1.14f), new Keyframe(0.3f, 1f)), static (go, s) => go.transform.localScale = new Vector3(s, s, 1f));
        var controller = new AnimatorController("enemy attack");
        controller.AddParameter(FireLoopBrain.AttackTrigger, AnimatorControllerParameterType.Trigger);
        var idleState = controller.AddState("idle", idle);
        var attackState = controller.AddState("attack", attack);
        // Allowing a transition to itself lets a new shot restart the pulse while the last one is
        // still playing, which matters for fast-firing brains.
        controller.AddAnyStateTransition(attackState).When(FireLoopBrain.AttackTrigger).canTransitionToSelf = true;
        // Nothing has to clear the attack: it returns to idle by itself when the clip is over.
        attackState.AddTransition(idleState).AtExitTime();
        controller.defaultState = idleState;
        return controller;
    }

    private static GameObject Child(GameObject parent, string name, string layer)
    {
        var go = new GameObject(name) { layer = BattleLayers.Layer(layer) };
        // With false the child keeps its local values, so it starts at the parent's origin with
        // the parent's rotation and scale, and the positions set by callers are relative to the
        // parent.
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
