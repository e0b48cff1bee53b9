/*
 * Builds the object trees of the special enemies and puts their templates in the enemy table.
 * AddSpecials wraps a builder for each id in a Template; the seahorse clone and the ice shatter
 * stay out of the table and are kept as properties that other builders pass to brains. Builders
 * that start from Body adjust its parts and add a brain; Wire then connects the events, except for
 * the clone, the ice wall and the magnetic field, which are connected by hand. Attack objects such
 * as the poison cloud and the flame start inactive and are handed to the brain.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.BayBang;
using Skyfire.Game.Enemy.Meteors;
using Skyfire.Game.Enemy.Module;
using Skyfire.Game.Enemy.Special;
using Skyfire.Game.Enemy.Traps;
using Skyfire.Game.Field;
using Skyfire.Game.Scenes.Battle;

namespace Skyfire.Game.Scenes.Enemies;

/// <summary>
/// The special monsters, traps and meteors: the seahorse and its clone, the mushroom, the chest bird, the ice wall,
/// the fire trap, the magnetic field and the two meteors.
/// </summary>
public sealed partial class EnemyTemplates
{
    /// <summary>
    /// The ids serve as keys of Table and, through the builders, as names of the built roots.
    /// SandboxBrainData and BuildMeteor also branch on them, so go through these constants rather
    /// than repeating the text.
    /// </summary>
    public const string SeahorseId = "ca ngua";
    public const string SeahorseCloneId = "ca ngua ban sao";
    public const string MushroomId = "cay nam";
    public const string ChestBirdId = "chim cap ruong";
    public const string IceWallId = "bay bang";
    public const string FireTrapId = TrapContent.FireTrapId;
    public const string MagneticFieldId = "tu truong";
    public const string AimedMeteorId = "thien thach 1";
    public const string RandomMeteorId = "thien thach 2";

    /// <summary>The blocks across an ice wall.</summary>
    public const int IceBlocks = 5;

    /// <summary>The aimed meteor's path in the sandbox and in Tournament: straight down the screen from just above it.</summary>
    public const string AimedMeteorPath = "{\"list_point\":[{\"Px\":0,\"Py\":1.15,\"C1x\":0,\"C1y\":1.25,\"C2x\":0,\"C2y\":1.05},"
        + "{\"Px\":0,\"Py\":-0.15,\"C1x\":0,\"C1y\":0.05,\"C2x\":0,\"C2y\":-0.15}]}";

    /// <summary>The ids a spawner may ask for (the clone is made only by seahorses).</summary>
    public static readonly IReadOnlyList<string> SpecialIds =
        [SeahorseId, MushroomId, ChestBirdId, IceWallId, FireTrapId, MagneticFieldId, AimedMeteorId, RandomMeteorId];

    /// <summary>The clone's template.</summary>
    public Template SeahorseClone { get; private set; } = null!;

    /// <summary>
    /// Given to the ice wall's brain as m_effectShatter. It has no entry in Table, so it can't be
    /// asked for by id.
    /// </summary>
    public Template IceShatterEffect { get; private set; } = null!;

    /// <summary>What the sandbox hands the <paramref name="n"/>-th enemy of an id: its brain data and path speed.</summary>
    public static (string BrainData, float Speed) SandboxBrainData(string id, int n) => id switch
    {
        FireTrapId => (n % 2 == 0 ? BayLuaBrain.Left : TrapContent.Right, 1f),
        AimedMeteorId => (AimedMeteorPathAt(0.2f + 0.6f * (n * 0.37f % 1f)), 100f),
        _ => (SandboxEnemies.MonsterPath, SandboxEnemies.MonsterSpeed),
    };

    /// <summary>The aimed meteor's straight path at screen-unit x (0..1).</summary>
    public static string AimedMeteorPathAt(float x)
    {
        // The invariant culture keeps the decimal point; a culture that writes a comma would break
        // the JSON. Three decimals survive: for n = 3 SandboxBrainData passes 0.2 + 0.6 * 0.11,
        // which becomes "0.266".
        var text = x.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        // The pattern matches the tail of Px, C1x and C2x alike, so x lands in both points and
        // their control points, six places in all, and the line stays vertical. Keys ending in y
        // don't match. This depends on AimedMeteorPath spelling its x values exactly as 0 followed
        // by a comma.
        return AimedMeteorPath.Replace("x\":0,", "x\":" + text + ",", StringComparison.Ordinal);
    }

    /// <summary>
    /// Called once by the constructor, after the sprites, the effects and the bullet templates are
    /// set, since the builders registered here read those fields.
    /// </summary>
    private void AddSpecials()
    {
        // BuildSeahorse and BuildSeahorseClone both read this property when they run, so it has to
        // be assigned before either of them builds an object. That is also how a clone can hold
        // its own template.
        SeahorseClone = new Template(SeahorseCloneId, BuildSeahorseClone);
        IceShatterEffect = new Template("ice shatter", BuildIceShatter);
        Add(SeahorseId, BuildSeahorse);
        Add(MushroomId, BuildMushroom);
        Add(ChestBirdId, BuildChestBird);
        Add(IceWallId, BuildIceWall);
        Add(FireTrapId, BuildFireTrap);
        Add(MagneticFieldId, BuildMagneticField);
        // The two meteors share one builder, so the lambda passes the id that picks the brain.
        Add(AimedMeteorId, () => BuildMeteor(AimedMeteorId));
        Add(RandomMeteorId, () => BuildMeteor(RandomMeteorId));
    }

    /// <summary>
    /// The id is used both as the key and as the template's own name, which keeps the two from
    /// drifting apart.
    /// </summary>
    private void Add(string id, Func<GameObject> build) => Table.m_objectDictionary[id] = new Template(id, build);

    /// <summary>
    /// The plain case: Body, a brain, then Wire with its default, so reaching the end of the path
    /// counts as the escape. The brain also gets the kinematic body that Body put on the root, and
    /// the template of its copies.
    /// </summary>
    private GameObject BuildSeahorse()
    {
        var parts = Body(SeahorseId, "seahorse", 0.42f, barWidth: 0.8f, hideBar: true);
        var brain = parts.Root.AddComponent<CaNguaBrain>();
        brain.m_rigidBody = parts.Root.GetComponent<Rigidbody2D>();
        brain.m_caNguaBanSaoBrainTemplate = SeahorseClone;
        Wire(parts, brain);
        return parts.Root;
    }

    /// <summary>A paler, see-through seahorse, so the player tells the chasing copies from the original.</summary>
    private GameObject BuildSeahorseClone()
    {
        var parts = Body(SeahorseCloneId, "seahorse", 0.42f, barWidth: 0.8f, hideBar: true);
        var root = parts.Root;
        // Tints the renderer that Body gave to the hit effect, which is the picture itself. Red
        // drops to 0.7 and alpha to 0.8; the sprite is the same as the seahorse's.
        parts.Effect.m_meshRendFillPhase!.color = new Color(0.7f, 1f, 0.95f, 0.8f);
        var clone = root.AddComponent<CaNguaBanSaoBrain>();
        clone.m_enemyInfo = parts.Info;
        clone.m_effectDie = parts.EffectDie;
        clone.m_rigidBody = root.GetComponent<Rigidbody2D>();
        clone.m_caNguaBanSaoBrainTemplate = SeahorseClone;
        // Wire is not used here: the clone gets no path mover or animator, and finishing a path is
        // not an escape. The remaining subscriptions follow Wire's order, with the drop request
        // ahead of the brain's end, so a change to Wire's events has to be repeated here.
        parts.Damageable.m_onTakeDamage += parts.Effect.OnTakeDamage;
        parts.Damageable.m_onDie += parts.Info.Die;
        parts.Info.m_onDied += parts.Fall.OnDie;
        parts.Info.m_onDied += clone.Die;
        parts.Info.m_onEscaped += clone.Escape;
        var leave = root.AddComponent<EscapeOutsideField>();
        leave.m_enemyInfo = parts.Info;
        // The clone has no path end to leave by, so this component is what reports its escape. It
        // is the one builder here that sets m_anySide.
        leave.m_anySide = true;
        return root;
    }

    /// <summary>The mushroom: its hit box and intake on a child that goes dark at seven seconds, its cloud a hidden child.</summary>
    private GameObject BuildMushroom()
    {
        // Body supplies the picture, bar, record and death effect, but its circle and damage
        // intake on the root are replaced by those of a child, so that the brain can switch off
        // the hit box without hiding the mushroom.
        var parts = Body(MushroomId, "mushroom", 0.44f, barWidth: 0.8f, hideBar: true);
        var root = parts.Root;
        // The body's own hit box stays off: the child below is what shots and the aircraft meet.
        root.GetComponent<CircleCollider2D>()!.enabled = false;
        // Detaches the root's intake from the record, leaving the child's intake as the one that
        // holds it. Wire still subscribes to the root's events below, which is harmless to the
        // order of things as its circle is disabled.
        parts.Damageable.m_monsterInfo = null;
        var hitBox = Child(root, "damageable", BattleLayers.Enemy);
        var circle = hitBox.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = 0.44f;
        // This intake shares the root's EnemyInfo, so damage taken by the child counts against the
        // same record that the bar and the brain use.
        var damageable = hitBox.AddComponent<EnemyDamageable>();
        damageable.m_monsterInfo = parts.Info;
        var touch = hitBox.AddComponent<EnemyTouchAircraft>();
        touch.m_enemyDamageable = damageable;

        var cloud = Child(root, "poison cloud", BattleLayers.EnemyContact);
        // The cloud has a body of its own, so its contacts go to its own EnemyTouchAircraft and
        // not to the mushroom's components. The brain receives this body and can move the cloud
        // apart from the root.
        var body = cloud.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var cloudCircle = cloud.AddComponent<CircleCollider2D>();
        cloudCircle.isTrigger = true;
        cloudCircle.radius = 0.85f;
        var cloudTouch = cloud.AddComponent<EnemyTouchAircraft>();
        var picture = Child(cloud, "picture", BattleLayers.EnemyContact).AddComponent<SpriteRenderer>();
        picture.sprite = m_sprites.Get("poison_cloud");
        picture.sortingLayerName = BattleLayers.SortEffect;
        var view = cloud.AddComponent<PoisonCloudView>();
        view.m_picture = picture;
        // Taken from the brain's constant so that the view and the brain work with the same
        // duration.
        view.m_lifeTime = CayNamBrain.CloudLifetime;
        view.m_scale = 1.6f;
        // Inactive from the start, so the cloud neither shows nor touches anything until it is
        // switched on.
        cloud.SetActive(false);

        // Replaces the shared attack pulse from Body. The new controller knows the die trigger
        // only, and lasts 0.8 seconds in its die clip.
        parts.Animator.controller = DieController("mushroom", 0.8f, static (go, t) =>
        {
            // Wilts and swells into the cloud it lets go.
            var s = 1f + 0.35f * t;
            // At t = 1 the picture is 1.35 wide and 0.4 high, with green down to 0.6 and alpha at
            // 0. The object passed in is the picture child that carries the animator, so the
            // root's scale is untouched.
            go.transform.localScale = new Vector3(s, 1f - 0.6f * t, 1f);
            var r = go.GetComponent<SpriteRenderer>();
            if (r != null) r.color = new Color(1f, 1f - 0.4f * t, 1f, 1f - t);
        });
        var brain = root.AddComponent<CayNamBrain>();
        // The brain gets the child object itself, not a component, because switching it off takes
        // the circle, the intake and the touch damage away together.
        brain.m_damageable = hitBox;
        brain.m_khoiDoc = body;
        brain.m_khoiDocTouchAircraft = cloudTouch;
        // Wire subscribes only to parts.Damageable, the root's intake. Without these two lines a
        // hit on the child would give no feedback and its death would not reach the record.
        damageable.m_onTakeDamage += parts.Effect.OnTakeDamage;
        damageable.m_onDie += parts.Info.Die;
        Wire(parts, brain);
        return root;
    }

    private GameObject BuildChestBird()
    {
        // The bar is shown even at full HP, unlike that of the other enemies built on Body here.
        var parts = Body(ChestBirdId, "chest_bird", 0.5f, barWidth: 1f, hideBar: false);
        var root = parts.Root;
        parts.Animator.controller = DieController("chest bird", 0.5f, static (go, t) =>
        {
            // A startled flap as it lets go of the chest.
            var s = 1f + 0.25f * MathF.Sin(t * MathF.PI * 3f) * (1f - t);
            // The sine runs through three half waves while 1 - t damps it, so the scale begins and
            // ends at 1. At t = 1/6 it peaks at about 1.21 wide and 0.79 high; the two sum to 2
            // throughout.
            go.transform.localScale = new Vector3(s, 2f - s, 1f);
        });
        // The chest hangs below the bird as a picture without a collider, so only the bird's
        // circle of radius 0.5 takes hits.
        var chest = Child(root, "chest", BattleLayers.Enemy);
        chest.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        var picture = chest.AddComponent<SpriteRenderer>();
        picture.sprite = m_sprites.Get("chest");
        picture.sortingLayerName = BattleLayers.SortEnemy;
        // Above the bird's picture at order 0 and its hit flash at order 1, so the chest stays
        // visible where they overlap.
        picture.sortingOrder = 2;
        var chestAnimator = chest.AddComponent<Animator>();
        // The chest has its own animator because its clip differs from the bird's in length, 0.7
        // against 0.5 seconds. Both controllers come from DieController and so answer to the same
        // trigger name, but each animator has to be triggered separately.
        chestAnimator.controller = DieController("chest", 0.7f, static (go, t) =>
        {
            // Drops a little, bursts open and fades: the coins are the battle's to spill.
            go.transform.localEulerAngles = new Vector3(0f, 0f, 25f * t);
            var s = 1f + 0.6f * t;
            // At t = 1 the chest is turned 25 degrees, 1.6 times its size and transparent. Alpha
            // falls as 1 - t * t, so it is still 0.75 halfway and most of the fading comes at the
            // end.
            go.transform.localScale = new Vector3(s, s, 1f);
            var r = go.GetComponent<SpriteRenderer>();
            if (r != null) r.color = new Color(1f, 1f, 1f - 0.5f * t, 1f - t * t);
        });
        var brain = root.AddComponent<ChimCapRuongBrain>();
        brain.m_chimAnimator = parts.Animator;
        // The brain needs both animators by name here; Wire sets m_animator to the bird's one
        // only.
        brain.m_ruongAnimator = chestAnimator;
        Wire(parts, brain);
        return root;
    }

    /// <summary>
    /// The wall: a unit stretched to the view's width holding the blocks side by side (each a fifth of it), the blocks
    /// on the enemy layer with their own hit boxes; it leaves by its position, as its blocks may all be gone.
    /// </summary>
    private GameObject BuildIceWall()
    {
        // Put together without Body: the root has no circle, bar, damage intake or drop request,
        // because hits are taken block by block.
        var root = new GameObject(IceWallId) { layer = BattleLayers.Layer(BattleLayers.Enemy), tag = MonsterTag };
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var info = root.AddComponent<EnemyInfo>();
        var unit = Child(root, "unit", BattleLayers.Enemy);
        // The blocks sit in a container under the unit. The brain gets both transforms: the unit
        // to stretch and the container to find the blocks in.
        var container = Child(unit, "blocks", BattleLayers.Enemy);
        for (var i = 0; i < IceBlocks; i++)
        {
            var block = Child(container, "ice block", BattleLayers.Enemy);
            // Centres the row on the unit, whose width counts as 1: the five blocks stand at -0.4,
            // -0.2, 0, 0.2 and 0.4, each 0.2 wide, and fill -0.5 to 0.5 without gaps. Scaling the
            // unit along x therefore sets the width of the whole wall.
            block.transform.localPosition = new Vector3((i + 0.5f) / IceBlocks - 0.5f, 0f, 0f);
            block.transform.localScale = new Vector3(1f / IceBlocks, 1f, 1f);
            var renderer = block.AddComponent<SpriteRenderer>();
            renderer.sprite = m_sprites.Get("ice_block");
            renderer.sortingLayerName = BattleLayers.SortEnemy;
            var flash = Child(block, "flash", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
            flash.sprite = m_sprites.Get("ice_block_flash");
            flash.sortingLayerName = BattleLayers.SortEnemy;
            flash.sortingOrder = 1;
            // Drawn over the block but transparent until the overlay raises it; the same
            // arrangement as the picture and flash in Body.
            flash.color = new Color(1f, 1f, 1f, 0f);
            var overlay = block.AddComponent<FlashOverlay>();
            overlay.m_body = renderer;
            overlay.m_overlay = flash;
            var box = block.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            // Measured in the block's own space, so it covers the block's full width and shrinks
            // with its scale of one fifth; neighbouring boxes meet edge to edge.
            box.size = new Vector2(1f, 0.7f);
            block.AddComponent<BayBangElement>().m_meshRendFillPhase = renderer;
        }
        var brain = root.AddComponent<BayBangBrain>();
        brain.m_enemyInfo = info;
        brain.m_unit = unit.transform;
        brain.m_bayBangElementContainer = container.transform;
        brain.m_rigidBody = body;
        brain.m_effectShatter = IceShatterEffect;
        // Only the escape is connected to the brain here. The blocks deal with hits through their
        // own BayBangElement.
        info.m_onEscaped += brain.Escape;
        var leave = root.AddComponent<EscapeOutsideField>();
        leave.m_enemyInfo = info;
        return root;
    }

    private GameObject BuildIceShatter()
    {
        // A bare effect object: no collider, body or tag, so it takes no part in hits. The shards
        // all start at its centre, and IceShatter is given them as an array to move.
        var go = new GameObject("ice shatter");
        var shards = new List<SpriteRenderer>();
        for (var i = 0; i < 7; i++)
        {
            var shard = Child(go, "shard", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
            shard.sprite = m_sprites.Get("ice_shard");
            shard.sortingLayerName = BattleLayers.SortEffect;
            // Cycles through 0.7, 0.85 and 1, so the seven shards come out as three small, two
            // middle and two full-sized.
            var s = 0.7f + 0.15f * (i % 3);
            shard.transform.localScale = new Vector3(s, s, 1f);
            shards.Add(shard);
        }
        go.AddComponent<IceShatter>().m_shards = shards.ToArray();
        return go;
    }

    /// <summary>
    /// The fire trap: a burner body that can be shot, a warning glow at its nozzle shown by "Warning", and the flame
    /// (an attack object of its own body) that the brain switches on. Drawn for the right-hand side; the left one is
    /// the same turned about its vertical axis.
    /// </summary>
    private GameObject BuildFireTrap()
    {
        var parts = Body(FireTrapId, "fire_burner", 0.42f, barWidth: 0.8f, hideBar: true);
        var root = parts.Root;
        // Touching the burner costs neither side anything. The damage comes from the flame's own
        // EnemyTouchAircraft below, which is the one passed to the brain.
        parts.Touch.m_damageToAircraft = 0f;
        parts.Touch.m_damageToEnemy = 0f;
        var warning = Child(root, "warning", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
        warning.sprite = m_sprites.Get("fire_warning");
        warning.sortingLayerName = BattleLayers.SortEffect;
        warning.transform.localPosition = new Vector3(-0.55f, 0f, 0f);
        warning.color = new Color(1f, 1f, 1f, 0f);
        // The clips capture this trap's glow, so a controller has to be made for each trap. The
        // shared attack pulse can't be treated this way and is replaced.
        parts.Animator.controller = BurnerController(warning);

        // This parent is the hinge of the flame: it sits at the nozzle, so scaling it stretches
        // the flame away from the burner and leaves the near end in place.
        var toScale = Child(root, "flame scale", BattleLayers.EnemyContact);
        toScale.transform.localPosition = new Vector3(-0.38f, 0f, 0f);
        var flame = Child(toScale, "flame", BattleLayers.EnemyContact);
        // The drawing is 2 by 0.5 units; at the standard view the scale above makes it cross the screen.
        const float length = 19f, thickness = 3f;
        // With a length of 19 the centre lies at -9.5, so the flame runs from 0 to -19 in the
        // hinge's space. The scale of 9.5 by 6 turns the drawing of 2 by 0.5 into 19 by 3.
        flame.transform.localPosition = new Vector3(-length / 2f, 0f, 0f);
        flame.transform.localScale = new Vector3(length / 2f, thickness / 0.5f, 1f);
        var flameBody = flame.AddComponent<Rigidbody2D>();
        flameBody.bodyType = RigidbodyType2D.Kinematic;
        flameBody.gravityScale = 0f;
        var box = flame.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // Slightly smaller than the drawing: after the scale above it is 18.05 long and 1.8 high,
        // so the outer fringe of the flame does not hit.
        box.size = new Vector2(1.9f, 0.3f);
        var touch = flame.AddComponent<EnemyTouchAircraft>();
        var picture = flame.AddComponent<SpriteRenderer>();
        picture.sprite = m_sprites.Get("fire_flame");
        picture.sortingLayerName = BattleLayers.SortBullet;
        flame.SetActive(false);
        // Flame and hinge are switched off separately, so both have to be active before the flame
        // shows or hits. The brain holds a reference to each.
        toScale.SetActive(false);

        var brain = root.AddComponent<BayLuaBrain>();
        brain.m_enemyTouchAircraft = touch;
        brain.m_luaCuaBayLua = flame;
        brain.m_luaCuaBayLuaToScale = toScale.transform;
        brain.m_rigidBody = root.GetComponent<Rigidbody2D>();
        // Reaching the end of the path must not remove the trap, which still has to warn and fire
        // there. It escapes through EscapeOutsideField instead.
        Wire(parts, brain, escapeAtPathEnd: false);
        brain.m_animator = parts.Animator;
        var leave = root.AddComponent<EscapeOutsideField>();
        leave.m_enemyInfo = parts.Info;
        return root;
    }

    /// <summary>
    /// The magnetic field: a band stretched along x that can be shot, and a detector of its own body that meets the
    /// aircraft only and tells the brain, on every physics step, who is inside.
    /// </summary>
    private GameObject BuildMagneticField()
    {
        // Put together without Body, since the hit area is a box that stretches with the band
        // instead of a circle on the root. There is no path mover, animator, bar or
        // EnemyTouchAircraft.
        var root = new GameObject(MagneticFieldId) { layer = BattleLayers.Layer(BattleLayers.Enemy), tag = MonsterTag };
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var info = root.AddComponent<EnemyInfo>();
        var fall = root.AddComponent<FallItem>();
        fall.m_enemyInfo = info;
        var unit = Child(root, "band", BattleLayers.Enemy);
        var picture = Child(unit, "picture", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
        picture.sprite = m_sprites.Get("magnet_band");
        picture.sortingLayerName = BattleLayers.SortItem;
        picture.transform.localScale = new Vector3(2f, 1f, 1f);
        var flash = Child(picture.gameObject, "flash", BattleLayers.Enemy).AddComponent<SpriteRenderer>();
        flash.sprite = m_sprites.Get("magnet_band");
        flash.sortingLayerName = BattleLayers.SortItem;
        flash.sortingOrder = 1;
        flash.color = new Color(1f, 1f, 1f, 0f);
        var overlay = picture.gameObject.AddComponent<FlashOverlay>();
        overlay.m_body = picture;
        overlay.m_overlay = flash;
        // The box is on the band and not on the root, so that it stretches together with the
        // picture and the detector when the brain scales the unit.
        var box = unit.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1f, 1.1f);
        var damageable = unit.AddComponent<EnemyDamageable>();
        damageable.m_monsterInfo = info;
        var effect = root.AddComponent<EnemyTakeDamageEffect>();
        effect.m_enemyInfo = info;
        effect.m_meshRendFillPhase = picture;

        var detector = Child(unit, "detector", BattleLayers.EnemyContact);
        // Its own body keeps the detector's contacts apart from the band's: they go to the relay,
        // while shots meet the box that carries the damage intake.
        var detectorBody = detector.AddComponent<Rigidbody2D>();
        detectorBody.bodyType = RigidbodyType2D.Kinematic;
        detectorBody.gravityScale = 0f;
        var sensor = detector.AddComponent<BoxCollider2D>();
        sensor.isTrigger = true;
        // The same size as the hit box, so the area that acts on the aircraft is the area that can
        // be shot.
        sensor.size = new Vector2(1f, 1.1f);
        var relay = detector.AddComponent<TriggerContactEvent>();

        var brain = root.AddComponent<TuTruongBrain>();
        brain.m_enemyInfo = info;
        brain.m_unit = unit.transform;
        brain.m_rigidBody = body;
        relay.m_onTriggerStay.AddListener(brain.OnColliderDetectAircraftTriggerStay);
        // The same chain as in Wire, without the path end: hit to feedback, death to the record,
        // then the drop request before the brain's end.
        damageable.m_onTakeDamage += effect.OnTakeDamage;
        damageable.m_onDie += info.Die;
        info.m_onDied += fall.OnDie;
        info.m_onDied += brain.Die;
        info.m_onEscaped += brain.Escape;
        var leave = root.AddComponent<EscapeOutsideField>();
        leave.m_enemyInfo = info;
        return root;
    }

    private GameObject BuildMeteor(string id)
    {
        var parts = Body(id, "meteor", 0.38f, barWidth: 0.7f, hideBar: true);
        var root = parts.Root;
        // Takes away the bobbing and pulsing controller set by Body, as its clips would keep
        // rescaling the picture.
        parts.Animator.controller = null;
        EnemyBrain brain;
        if (id == AimedMeteorId)
        {
            var line = Child(root, "warning line", BattleLayers.Enemy);
            var picture = line.AddComponent<SpriteRenderer>();
            picture.sprite = m_sprites.Get("meteor_warning_line");
            picture.sortingLayerName = BattleLayers.SortEffect;
            // From the meteor down across the whole view.
            const float length = 14f;
            line.transform.localPosition = new Vector3(0f, -length / 2f - 0.3f, 0f);
            line.transform.localScale = new Vector3(1.3f, length, 1f);
            line.SetActive(false);
            var aimed = root.AddComponent<ThienThach1Brain>();
            aimed.m_enemyTouchAircraft = parts.Touch;
            aimed.m_lineWarning = line;
            brain = aimed;
            // The aimed meteor flies a path, so the path's end is an escape. The random one below
            // is moved through its body and gets no such subscription.
            Wire(parts, brain);
        }
        else
        {
            var random = root.AddComponent<ThienThach2Brain>();
            random.m_enemyTouchAircraft = parts.Touch;
            random.m_rigidBody = root.GetComponent<Rigidbody2D>();
            brain = random;
            Wire(parts, brain, escapeAtPathEnd: false);
        }
        // Shared by both kinds; for the random meteor it is the only way out connected here.
        var leave = root.AddComponent<EscapeOutsideField>();
        leave.m_enemyInfo = parts.Info;
        return root;
    }

    /// <summary>An idle state and, on "Die", one clip of <paramref name="seconds"/> driven by <paramref name="apply"/> (0..1).</summary>
    private static AnimatorController DieController(string name, float seconds, Action<GameObject, float> apply)
    {
        // Width goes from 1 to 1.04 and back while the height is 2 minus the width, down to 0.96.
        // The first and last keys are equal, so the loop has no visible seam.
        var idle = new AnimationClip("idle", 1.2f)
            .AddCurve(new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1.04f), new Keyframe(1.2f, 1f)), static (go, s) => go.transform.localScale = new Vector3(s, 2f - s, 1f));
        idle.isLooping = true;
        // The curve rises from 0 to 1 over the clip's own length, so the callback gets progress
        // and not seconds: 0.25 seconds into a clip of 0.5 gives 0.5.
        var die = new AnimationClip("die", seconds).AddCurve(AnimationCurve.Linear(0f, 0f, seconds, 1f), apply);
        var controller = new AnimatorController(name);
        // The trigger name belongs to the mushroom's brain but serves the bird and the chest too,
        // so renaming it affects all three.
        controller.AddParameter(CayNamBrain.DieTrigger, AnimatorControllerParameterType.Trigger);
        var idleState = controller.AddState("idle", idle);
        var dieState = controller.AddState("die", die);
        // Death can interrupt from any state, and no transition leads back out of it.
        controller.AddAnyStateTransition(dieState).When(CayNamBrain.DieTrigger);
        controller.defaultState = idleState;
        return controller;
    }

    /// <summary>The burner: still; "Warning" pulses the nozzle glow fast; "Attack" shakes it while the flame burns.</summary>
    private static AnimatorController BurnerController(SpriteRenderer warning)
    {
        // The curve is flat and its value ignored; it is there so the callback keeps running and
        // hides the glow left over from the attack state.
        var idle = new AnimationClip("idle", 1f).AddCurve(AnimationCurve.Linear(0f, 0f, 1f, 0f), (_, _) => warning.color = new Color(1f, 1f, 1f, 0f));
        idle.isLooping = true;
        var warn = new AnimationClip("warning", 0.25f)
            .AddCurve(new AnimationCurve(new Keyframe(0f, 0.25f), new Keyframe(0.125f, 1f), new Keyframe(0.25f, 0.25f)), (_, a) =>
            {
                warning.color = new Color(1f, 1f, 1f, a);
                // Alpha swings from 0.25 to 1 and back in a quarter of a second, so the scale
                // moves between 0.9 and 1.2, four pulses a second.
                var s = 0.8f + 0.4f * a;
                warning.transform.localScale = new Vector3(s, s, 1f);
            });
        warn.isLooping = true;
        var attack = new AnimationClip("attack", 0.1f)
            .AddCurve(new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.05f, 1f), new Keyframe(0.1f, 0f)), (go, t) =>
            {
                warning.color = new Color(1f, 1f, 1f, 0.5f);
                // Shakes the picture child by up to 0.03 to one side; the root with its collider
                // stays still.
                go.transform.localPosition = new Vector3(0.03f * t, 0f, 0f);
            });
        attack.isLooping = true;
        var controller = new AnimatorController("fire trap");
        // Both are booleans, not triggers, so a state lasts as long as the brain holds its flag.
        controller.AddParameter(BayLuaBrain.WarningParameter, AnimatorControllerParameterType.Bool);
        controller.AddParameter(BayLuaBrain.AttackParameter, AnimatorControllerParameterType.Bool);
        var idleState = controller.AddState("idle", idle);
        var warnState = controller.AddState("warning", warn);
        var attackState = controller.AddState("attack", attack);
        idleState.AddTransition(warnState).When(BayLuaBrain.WarningParameter);
        idleState.AddTransition(attackState).When(BayLuaBrain.AttackParameter);
        // The warning state has this one exit: lowering the warning flag alone doesn't end it,
        // raising the attack flag does.
        warnState.AddTransition(attackState).When(BayLuaBrain.AttackParameter);
        // IfNot fires when the flag is false, so the 0 threshold has no bearing. The burner
        // returns to idle as soon as the attack flag drops.
        attackState.AddTransition(idleState).AddCondition(AnimatorConditionMode.IfNot, 0f, BayLuaBrain.AttackParameter);
        controller.defaultState = idleState;
        return controller;
    }
}
