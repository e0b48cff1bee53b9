/*
 * Builds the player's aircraft as templates. The constructor checks the bullets, makes what the
 * aircraft share (the tilt animation and the power templates) and fills Table with one template
 * per id, whose factory calls Build. Build assembles one object tree: a root with the body and the
 * movement, and children for hull, gun, items, shield, magnet, collector and satellite holders. It
 * wires these to each other by reference and then enters modules in the ModuleManager's dictionary
 * under string keys. Pictures is separate: it needs only the sprites and makes UI images for the
 * same ids.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.Ship.Pickups;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The aircraft templates "ac_1" to "ac_5", one per element (fire, wood, water, light, dark), and the table from
/// aircraft id to template that the battle scenes keep. Each holds the five core parts, the main gun with a bullet
/// for every level, the item modules with their effects, the shield, the magnet, the pick-up collector, the two
/// satellite holders and its element's special power and skills, named by the module keys.
/// </summary>
public sealed class AircraftTemplates
{
    /// <summary>
    /// Table and Pictures are both filled from this list. The element picks the sprite and is
    /// handed to the power templates, so a new pair needs both to know its element.
    /// </summary>
    public static readonly IReadOnlyList<(string Id, string Element)> Aircraft =
        [("ac_1", "fire"), ("ac_2", "wood"), ("ac_3", "water"), ("ac_4", "light"), ("ac_5", "dark")];

    /// <summary>The picture's full size in world units, for the move bounds.</summary>
    public static readonly Vector2 AircraftSize = new(1f, 1.125f);

    /// <summary>
    /// Much smaller than the picture: the hit circle is 0.44 across on an aircraft 1 unit wide, so
    /// shots may overlap the wings without hurting.
    /// </summary>
    public const float HitRadius = 0.22f;
    /// <summary>
    /// A circle 1.5 across, larger than the picture's 1 by 1.125, so bullets meet the shield before
    /// they reach the hull's hit circle.
    /// </summary>
    public const float ShieldRadius = 0.75f;
    public const float CollectorRadius = 0.5f;
    /// <summary>
    /// Just above the picture's upper edge, which lies at 1.125 / 2 = 0.5625 from the centre. The
    /// pow effect is placed here too.
    /// </summary>
    public static readonly Vector3 MuzzleOffset = new(0f, 0.62f, 0f);

    private readonly GameSprites m_sprites;
    private readonly BattleEffects m_effects;
    private readonly Template[] m_bullets;
    /// <summary>
    /// One controller serves the aircraft of all elements; the banking amount comes from each
    /// animator's own parameters.
    /// </summary>
    private readonly AnimatorController m_tilt;
    private readonly PowerTemplates m_powers;

    public AircraftTemplates(GameSprites sprites, BattleEffects effects, Template[] bullets)
    {
        m_sprites = sprites;
        m_effects = effects;
        // A longer array is accepted, and Build then hands the extra templates to the gun as well;
        // a short one or a null entry stops the construction here instead of failing in battle.
        if (bullets.Length < PlayerBulletTemplates.Levels || bullets.Any(b => b == null))
        {
            throw new ArgumentException($"the main gun needs a bullet template for each of the {PlayerBulletTemplates.Levels} levels", nameof(bullets));
        }
        m_bullets = bullets;
        m_tilt = TiltController();
        m_powers = new PowerTemplates(sprites, effects.HitSpark);
        // Comes last because Build reads the fields set above. Each pass captures its own id and
        // element, so the factories do not share the last pair.
        foreach (var (id, element) in Aircraft) Table.m_objectDictionary[id] = new Template(id, () => Build(id, element));
    }

    /// <summary>Aircraft id to template.</summary>
    public ObjectTemplateDictionaryAsset Table { get; } = new();

    private GameObject Build(string id, string element)
    {
        var root = new GameObject(id) { layer = BattleLayers.Layer(BattleLayers.Aircraft) };
        var modules = root.AddComponent<ModuleManager>();
        var body = root.AddComponent<Rigidbody2D>();
        // Kinematic and without gravity, so that the movement comes from script and the aircraft
        // does not fall or get pushed.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var move = root.AddComponent<AircraftMoveController>();
        move.m_aircraftSize = AircraftSize;

        var hull = Child(root, "hull", BattleLayers.Aircraft);
        // The tag sits on the hull because the hull carries the hit collider; the root has none of
        // its own.
        hull.tag = "Aircraft";
        var info = hull.AddComponent<AircraftInfo>();
        var hit = hull.AddComponent<CircleCollider2D>();
        hit.isTrigger = true;
        hit.radius = HitRadius;
        var damageable = hull.AddComponent<AircraftDamageable>();
        damageable.m_aircraftInfo = info;
        var protect = hull.AddComponent<ProtectAircraftWhenTakeDamage>();
        protect.m_colliderTakeDamage = hit;
        var die = hull.AddComponent<OnAircraftDie>();
        die.m_effectDie = m_effects.Explosion;
        // One hit event and one death event leave the damageable: the first starts the protection,
        // which holds the hit collider and the renderer, the second the explosion.
        damageable.m_onTakeDamage.AddListener(protect.OnTakeDamage);
        damageable.m_onDie.AddListener(die.OnDie);

        var picture = Child(hull, "picture", BattleLayers.Aircraft);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sprite = m_sprites.Aircraft(element);
        renderer.sortingLayerName = BattleLayers.SortAircraft;
        // Set only now because the picture is a child made after the hull's components. Keeping it
        // a child also lets the tilt turn and narrow the picture without changing the hit circle.
        protect.m_meshRenderer = renderer;
        var animator = picture.AddComponent<Animator>();
        animator.controller = m_tilt;
        move.m_animator = animator;

        var muzzle = Child(root, "gun", BattleLayers.Aircraft);
        muzzle.transform.localPosition = MuzzleOffset;
        var gun = muzzle.AddComponent<NormalGunAuto>();
        gun.m_aircraftInfo = info;
        // The templates keep the order of the array given to the constructor.
        gun.m_listBullet.AddRange(m_bullets);

        var items = Child(root, "items", BattleLayers.Aircraft);
        var healing = items.AddComponent<Healing>();
        healing.m_aircraftInfo = info;
        healing.m_effectHealing = Effect(items, "effect healing", BattleLayers.SortEffect, 1f);
        var speed = items.AddComponent<IncreaseAtkSpeed>();
        speed.m_aircraftInfo = info;
        // Sorted with the bullets, this effect is drawn beneath the aircraft, while the healing
        // and pow effects are drawn over it.
        speed.m_effect = Effect(items, "effect speed", BattleLayers.SortBullet, 1f);
        var pow = items.AddComponent<Pow>();
        pow.m_aircraftInfo = info;
        pow.m_effect = Effect(items, "effect pow", BattleLayers.SortEffect, 1.7f);
        pow.m_effect.transform.localPosition = MuzzleOffset;

        var shieldObject = Child(root, "shield", BattleLayers.Shield);
        shieldObject.tag = Shield.ShieldTag;
        var shieldCollider = shieldObject.AddComponent<CircleCollider2D>();
        shieldCollider.isTrigger = true;
        shieldCollider.radius = ShieldRadius;
        // Starts disabled, so a new aircraft's shield stops nothing until this collider is
        // enabled. The Shield component gets the reference to it.
        shieldCollider.enabled = false;
        var shield = shieldObject.AddComponent<Shield>();
        shield.m_colliderShield = shieldCollider;
        shield.m_effect = Effect(shieldObject, "effect shield", BattleLayers.SortEffect, 1f);

        var magnetObject = Child(root, "magnet", BattleLayers.Magnet);
        var magnetCollider = magnetObject.AddComponent<CircleCollider2D>();
        magnetCollider.isTrigger = true;
        var magnet = magnetObject.AddComponent<Magnet>();
        magnet.m_collider = magnetCollider;
        var ring = Child(magnetObject, "ring", BattleLayers.Magnet).AddComponent<SpriteRenderer>();
        ring.sprite = m_sprites.MagnetRing;
        ring.sortingLayerName = BattleLayers.SortEffect;
        // Alpha 0 keeps the ring invisible at first; the MagnetRingView holds it together with the
        // magnet.
        ring.color = new Color(1f, 1f, 1f, 0f);
        ring.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        var view = magnetObject.AddComponent<MagnetRingView>();
        view.m_magnet = magnet;
        view.m_ring = ring;

        // The powers take the gun and the magnet as arguments, so both must exist by this point.
        var spow = m_powers.AddTo(root, element, info, gun, magnet);
        var (collector, leftHolder, rightHolder) = PickupParts(root);

        // Modules are found by these exact strings, so renaming a key here also means changing the
        // code that looks it up.
        var map = modules.m_moduleDictionary;
        map["info"] = info;
        map["damageable"] = damageable;
        map["move"] = move;
        map["protect aircraft when take damage"] = protect;
        map["healing"] = healing;
        map["increase atk speed"] = speed;
        map["pow"] = pow;
        map["magnet"] = magnet;
        map["spow"] = spow;
        map["collector"] = collector;
        map[SatelliteTemplates.LeftHolder] = leftHolder;
        map[SatelliteTemplates.RightHolder] = rightHolder;
        return root;
    }

    /// <summary>The trigger that collects pick-ups, and the two points the satellites hang from.</summary>
    private static (Collector, Transform, Transform) PickupParts(GameObject root)
    {
        var collectorObject = Child(root, "collector", BattleLayers.Aircraft);
        var circle = collectorObject.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = CollectorRadius;
        var collector = collectorObject.AddComponent<Collector>();
        var left = Child(root, SatelliteTemplates.LeftHolder, BattleLayers.Aircraft).transform;
        // The left holder mirrors the right one: same height, x negated.
        left.localPosition = new Vector3(-SatelliteTemplates.HolderOffset.x, SatelliteTemplates.HolderOffset.y, 0f);
        var right = Child(root, SatelliteTemplates.RightHolder, BattleLayers.Aircraft).transform;
        right.localPosition = SatelliteTemplates.HolderOffset;
        return (collector, left, right);
    }

    /// <summary>
    /// Parents without keeping the world position, so the child starts at the parent's origin and a
    /// localPosition set afterwards counts from there.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, string layer)
    {
        var go = new GameObject(name) { layer = BattleLayers.Layer(layer) };
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>A hidden effect of the item animations, shown while its item acts.</summary>
    private SkeletonAnimation Effect(GameObject parent, string name, string sortingLayer, float scale)
    {
        var go = Child(parent, name, BattleLayers.Aircraft);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var fx = go.AddComponent<SkeletonAnimation>();
        // The effects share one set of animations, and no starting animation is chosen here.
        fx.skeletonData = m_effects.ItemEffects;
        fx.sortingLayerName = sortingLayer;
        go.SetActive(false);
        return fx;
    }

    /// <summary>The picture banks with "Horizontal" (−1..1: a roll and a narrower outline) and stays level otherwise.</summary>
    private static AnimatorController TiltController()
    {
        // The clip's time is a pose, not a duration: time 0 is full left, 0.5 level and 1 full
        // right.
        var clip = new AnimationClip("bank", 1f)
            .AddCurve(AnimationCurve.Linear(0f, 14f, 1f, -14f), static (go, z) => go.transform.localEulerAngles = new Vector3(0f, 0f, z))
            .AddCurve(new AnimationCurve(new Keyframe(0f, 0.82f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0.82f)),
                static (go, sx) => go.transform.localScale = new Vector3(sx, 1f, 1f));
        var controller = new AnimatorController("aircraft tilt");
        controller.AddParameter(AircraftMoveController.HorizontalParameter, AnimatorControllerParameterType.Float);
        controller.AddParameter(AircraftMoveController.VerticalParameter, AnimatorControllerParameterType.Float);
        var bank = controller.AddState("bank", clip);
        // The parameter replaces the clock and is mapped from −1..1 to the clip's 0..1. Horizontal
        // 0.5 gives time 0.75 and a roll of 14 − 28 × 0.75 = −7 degrees; 0 gives 0.5, which is
        // level at full width.
        bank.timeParameter = AircraftMoveController.HorizontalParameter;
        bank.timeParameterMin = -1f;
        bank.timeParameterMax = 1f;
        controller.defaultState = bank;
        return controller;
    }

    /// <summary>The aircraft pictures of the revive and respawn offers, by aircraft id, each filling its holder.</summary>
    public static TemplateDictionaryAsset Pictures(GameSprites sprites)
    {
        var graphics = new TemplateDictionaryAsset();
        foreach (var (id, element) in Aircraft)
        {
            graphics.m_objectDictionary[id] = new Template(id + " picture", () =>
            {
                var go = new GameObject(id + " picture", rect: true);
                var rt = (RectTransform)go.transform;
                // Anchors at the holder's corners with zero offsets stretch the rectangle to the
                // holder's size; preserveAspect below keeps the aircraft from being distorted in
                // it.
                rt.anchorMin = Vector2.zero;
                rt.anchorMax = Vector2.one;
                rt.offsetMin = rt.offsetMax = Vector2.zero;
                var image = go.AddComponent<Image>();
                image.sprite = sprites.Aircraft(element);
                image.preserveAspect = true;
                return go;
            });
        }
        return graphics;
    }
}
